/*
 * Plays the shipped board headlessly through simulated mouse input and checks what a player would
 * see and hear. Most tests take a ready board from Board, act on it, step the host so that the
 * input takes effect, then read the tracks, the mixers or the rendered audio. The palette is the
 * way in to the rest: its items start a pull, its tracks hold the placed musicians and its mixer
 * holds one loop per kind. A musician's prefab name is the key into both the tracks and the
 * mixers. Two small sample helpers measure how smooth the sound is.
 */
using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

public class BoardSceneTests
{
    /// <summary>
    /// Unpacks a fresh ShippedBoard into a tuple, so that a test can discard the parts it does not
    /// use. The number picks the level by its place in the content's list.
    /// </summary>
    private static (HeadlessHost Host, InputSimulator Input, DrumrowContent Content, UIDragDrop Palette) Board(int level = 0)
    {
        var board = new ShippedBoard(level);
        return (board.Host, board.Input, board.Content, board.Palette);
    }

    private static Vector2 Centre(Component element) => ScreenBox.Centre(element.SceneObject);

    /// <summary>Drags a palette item straight up onto the middle track and lets go.</summary>
    private static void PullOntoTheMiddleTrack(HeadlessHost host, InputSimulator input, UIDragDrop palette, int item = 0)
    {
        var start = Centre(palette.Items[item].button!);
        input.MouseMove(start.X, start.Y);
        input.MouseDown();
        // The press gets a frame of its own at the start point, so that the movement after it
        // belongs to a drag begun on the item.
        host.Step();
        var camera = palette.tracks!.TrackCam!;
        // The camera turns a viewport point into pixels, which is what the mouse needs. The target
        // is a little above the standing line of row 1, the middle track.
        var target = camera.ViewportToScreenPoint(new Vector3(0.45f, BoardGeometry.StandingLine(1) + 0.05f, 0f));
        for (var i = 1; i <= 12; i++)
        {
            var t = i / 12f;
            // Sideways movement follows t squared while the upward one follows t, so the pull
            // begins almost vertical. At i = 6, t is 0.5: the pointer has done half of the climb
            // but only a quarter of the way across.
            input.MouseMove(start.X + ((target.X - start.X) * t * t), start.Y + ((target.Y - start.Y) * t));
            host.Step();
        }

        input.MouseUp();
        host.Step(3);
    }

    [Fact]
    public void ADragStraightUpFromAPaletteItemPullsACharacterOntoTheMiddleTrackAndItsLoopPlays()
    {
        var (host, input, content, palette) = Board();
        var kind = content.Levels[0].characters[0].characterPrefab!.Name;
        PullOntoTheMiddleTrack(host, input, palette);
        var camera = palette.tracks!.TrackCam!;
        var placed = palette.tracks.Characters[kind];
        Assert.Single(placed);
        // The row is worked out from where the musician stands in the camera's view, so this
        // checks its place and not just that it was added to the band.
        var row = palette.tracks.GetRow(camera.WorldToViewportPoint(placed[0].Transform.Position).Y);
        Assert.Equal(1, row);

        var burst = placed[0].GetComponent<FxController>()!.GetPlayers(BandEffects.LandingNotes);
        Assert.True(burst is { Length: 1 }, "no burst of notes where the musician landed");

        // The loop does not have to be loud at the moment of the drop; it gets one second to rise
        // above 0.9.
        host.RunFor(1f);
        var source = palette.mixer!.mixers[kind].audioSource;
        Assert.True(source.Volume > 0.9f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void LeavingTheBoardFadesTheBandOutInsteadOfCuttingIt()
    {
        var (host, input, _, palette) = Board();
        for (var item = 0; item < 3; item++)
        {
            PullOntoTheMiddleTrack(host, input, palette, item);
        }

        host.RunFor(1f);
        var audio = host.Runtime.Audio;
        // Advances the board one step and then renders a sixtieth of a second of sound, keeping
        // the left channel. Successive calls give consecutive audio, so their results can be
        // joined and searched for jumps.
        float[] Frame()
        {
            host.Step();
            return Left(audio.RenderSeconds(1.0 / 60));
        }

        // The band as it plays, up to a frame where it is loud, then the frame that leaves the board and what follows.
        var playing = new List<float>();
        // At least 60 frames are collected, and then more until the last 100 samples reach a peak
        // of 0.1. The frame count is tested first, so the slice is not taken while the list is
        // still empty. Leaving at a loud moment matters: a cut during a quiet one would make no
        // measurable jump.
        for (var frame = 0; frame < 60 || playing[^100..].Max(MathF.Abs) < 0.1f; frame++)
        {
            Assert.True(frame < 600, "the band was never loud");
            playing.AddRange(Frame());
        }

        host.Runtime.Scenes.Load(MenuSceneBuilder.SceneName);
        // The last sample before leaving is put in front of the three frames that follow, so that
        // the jump across the seam is measured too.
        var leaving = playing[^1..].Concat(Enumerable.Range(0, 3).SelectMany(_ => Frame())).ToArray();
        // The band's own steepest step is the yardstick, because loud music has large steps of its
        // own and a fixed limit would depend on the loops.
        var own = Steepest([.. playing]);
        Assert.True(Steepest(leaving) <= own, $"a step of {Steepest(leaving)} on leaving, where the band's own steepest is {own}");
        // Index 0 is the sample from before leaving, so the range takes the first 120 samples
        // after it. Without this check, sudden silence from a sample near zero could pass the test
        // above.
        Assert.True(leaving[1..121].Max(MathF.Abs) > 0.02f, "the band stopped dead");
    }

    /// <summary>
    /// Stereo samples are interleaved, left first: from L0, R0, L1, R1 this keeps L0, L1.
    /// </summary>
    private static float[] Left(float[] stereo) => [.. stereo.Where((_, i) => i % 2 == 0)];

    /// <summary>
    /// The largest difference between neighbouring samples, which is how a click shows. It needs at
    /// least two samples: 0, 0.2, -0.1 gives 0.3.
    /// </summary>
    private static float Steepest(float[] mono) => Enumerable.Range(1, mono.Length - 1).Max(i => MathF.Abs(mono[i] - mono[i - 1]));

    [Fact]
    public void ATappedBushWigglesAndHops()
    {
        var (host, input, _, palette) = Board();
        // The decoration is loaded additively, so the board and its camera stay in place for the
        // click.
        host.Runtime.Scenes.Load(LevelDesigns.Sunny.DecorationScene, SceneLoadMode.Additive);
        host.Step(2);
        var bush = SceneObject.Find("Left tappable")!;
        var ground = bush.Transform.Position.Y;
        var at = palette.tracks!.TrackCam!.WorldToScreenPoint(bush.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f));
        input.Click(at.X, at.Y);
        var highest = ground;
        var tilted = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            highest = MathF.Max(highest, bush.Transform.Position.Y);
            // Angles above 180 are read as negative before the size is taken, so a lean to 350
            // degrees counts as 10 and not as 350.
            tilted = MathF.Max(tilted, MathF.Abs(bush.Transform.EulerAngles.Z is var z && z > 180f ? z - 360f : z));
        }

        Assert.True(highest > ground + 0.1f, "the bush did not hop");
        Assert.True(tilted > 3f, "the bush did not wiggle");
        // The hop must be over within the 30 steps, with the bush back at its starting height to
        // three decimals.
        Assert.Equal(ground, bush.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheSpeedSliderAtItsDefaultStepMarchesForwardAtNormalTempo()
    {
        var (_, _, _, palette) = Board(1);
        var step = PaletteBuilder.SpeedSteps[6];
        // The slider's value is an index into SpeedSteps, so 6 has to select the same entry as the
        // one read above.
        Assert.Equal(6f, palette.SpeedSlider!.Value);
        Assert.Equal(step.Speed, palette.tracks!.actualSpeed);
        Assert.Equal(1f, step.Pitch);
        Assert.True(palette.mixer!.mixers.Values.First().audioSource.OutputAudioMixerGroup!.Mixer.GetFloat("Pitch", out var pitch));
        Assert.Equal(1f, pitch);
    }

    [Fact]
    public void APaletteDropsTheItemsALevelDoesNotNeed()
    {
        const int kinds = 4;
        // The board is left without its level, so that the palette's first data is the band of
        // four made here.
        var board = new ShippedBoard(0, setUp: false);
        var source = board.Level;
        var level = DataAsset.Create<LevelData>();
        level.Name = "Test band";
        level.metronome = source.metronome;
        level.audioSourceMetronome = source.audioSourceMetronome;
        // The modulo reuses the source's characters if it has fewer than four. Each template is an
        // instance of its own with its own name, because the name identifies a kind.
        level.characters = [.. Enumerable.Range(0, kinds).Select(i =>
        {
            var template = EngineObject.Instantiate(source.characters[i % source.characters.Length].characterPrefab!);
            template.Name = $"Kind {i}";
            template.Transform.SetParent(null);
            return new CharacterData { theme = source.characters[0].theme, audioSource = source.characters[0].audioSource, characterPrefab = template };
        })];
        var palette = board.Palette;
        palette.AddData(level);
        board.Host.Step();

        Assert.Equal(level.characters.Select(c => c.characterPrefab), palette.Items.Select(i => i.toInstantiate));
        // Buttons are counted under the palette's object as well as in Items, so an item dropped
        // from the list but left in the scene would be noticed.
        Assert.Equal(kinds, palette.SceneObject.GetComponentsInChildren<Brindlewick.Tools.ButtonRepeatable>(true).Length);
    }

    [Fact]
    public void EveryLevelFillsEveryPaletteItemWithItsOwnMusician()
    {
        for (var level = 0; level < LevelDesigns.All.Count; level++)
        {
            var (_, _, content, palette) = Board(level);
            Assert.Equal(content.Levels[level].characters.Select(c => c.characterPrefab), palette.Items.Select(i => i.toInstantiate));
        }
    }
}
