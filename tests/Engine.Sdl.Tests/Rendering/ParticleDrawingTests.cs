/*
 * Renders one particle burst through the real drawing path and checks the pixels. A headless host
 * advances the scene, `DrawFrame.Capture` takes what the camera sees after the last step, and a
 * `SoftwareCanvas` of the same size paints it without a window. The host therefore comes before
 * any scene object, and the capture after the stepping.
 */
using System.Numerics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Sdl.Tests.Rendering;

public class ParticleDrawingTests
{
    [Fact]
    public void ABurstIsDrawnAsItsTintedSpritesAroundTheEmitter()
    {
        var host = new HeadlessHost(0.05f);
        host.Runtime.ScreenWidth = 200;
        host.Runtime.ScreenHeight = 200;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 5f;
        camera.Background = Color.Black;
        var white = Texture.FromSvg(
            "dot", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20"><circle cx="10" cy="10" r="10" fill="#ffffff"/></svg>""", 20, 20);
        var burst = new SceneObject("burst").AddComponent<ParticleSystem>();
        burst.Sprite = Sprite.Whole(white, 20f);
        // All 40 particles start at time 0 and live 5 seconds, so none expires during the ten
        // steps of 0.05 s.
        burst.Bursts = [new ParticleBurst(0f, 40)];
        burst.StartSpeedMin = 1f;
        burst.StartSpeedMax = 3f;
        burst.SpreadAngle = 180f;
        burst.StartLifetimeMin = burst.StartLifetimeMax = 5f;
        burst.StartColors = [Color.Red];
        burst.StartSizeMin = burst.StartSizeMax = 0.5f;
        burst.Play();
        host.Step(10);

        using var canvas = new SoftwareCanvas(200, 200);
        canvas.Draw(DrawFrame.Capture());

        var red = 0;
        var strayed = 0;
        for (var y = 0; y < 200; y += 2)
        {
            for (var x = 0; x < 200; x += 2)
            {
                var (r, g, b) = canvas.Pixel(x, y);
                // The sprite is white, so only a working tint gives red; the margins let slightly
                // blended edge pixels count.
                if (r > 200 && g < 40 && b < 40)
                {
                    red++;
                    var distance = Vector2.Distance(new Vector2(x, y), new Vector2(100f, 100f));
                    strayed += distance > 80f ? 1 : 0;
                }
            }
        }

        // Every second pixel is read on both axes, 10,000 samples in all.
        Assert.True(red > 200, $"only {red} red samples");
        Assert.Equal(0, strayed);
        Assert.Equal(((byte)0, (byte)0, (byte)0), canvas.Pixel(2, 2));
    }
}
