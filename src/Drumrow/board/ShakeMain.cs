using System.Collections;
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Shakes its object with one of its preset shakes, around the local position it had when first
/// updated. One shaker of a scene can be the main one that activators fall back on.
/// </summary>
internal class ShakeMain : Component
{
    /// <summary>Makes this shaker the scene's main one when it is first updated.</summary>
    public bool mainShake;

    public ShakeData[] datas = [];

    private int currentShake;
    private Vector3 originPosition;

    [NonSerialized]
    private RoutineHandle? coroutine;

    /// <summary>The scene's main shaker, none at first in a run.</summary>
    public static ShakeMain? MainShake
    {
        get => Runtime.Current.Service<Main>().Shaker;
        private set => Runtime.Current.Service<Main>().Shaker = value;
    }

    /// <summary>The number of presets.</summary>
    public int GetShakes => datas.Length;

    /// <summary>Plays a preset; an index outside the presets does nothing. A running shake snaps back to the origin first.</summary>
    public void Shake(int index)
    {
        if (index < 0 || index >= datas.Length)
        {
            return;
        }

        currentShake = index;
        if (coroutine is { IsRunning: true })
        {
            StopRoutine(coroutine);
            Transform.LocalPosition = originPosition;
        }

        coroutine = StartRoutine(ShakeRoutine());
    }

    /// <summary>
    /// The origin is taken when the object is made too, so that a shake asked for before the first
    /// update moves around where the object stands rather than around the scene's origin.
    /// </summary>
    protected override void OnCreated() => originPosition = Transform.LocalPosition;

    protected override void OnFirstUpdate()
    {
        if (mainShake)
        {
            MainShake = this;
        }

        originPosition = Transform.LocalPosition;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(MainShake, this))
        {
            MainShake = null;
        }
    }

    /// <summary>The smallest multiple of the half period above the wanted time, so the shake ends where the sine crosses zero.</summary>
    private static float Goal(ShakeData d)
    {
        var half = 1f / d.frequency * 0.5f;
        return d.time + (half - (d.time % half));
    }

    private IEnumerator ShakeRoutine()
    {
        var playing = currentShake;
        var d = datas[playing];
        var elapsed = 0f;
        var goal = Goal(d);
        while (elapsed < goal)
        {
            if (currentShake != playing)
            {
                playing = currentShake;
                d = datas[playing];
                goal = Goal(d);
                elapsed = 0f;
            }

            var a = d.smooth.IsNull() ? 0f : d.smooth.Evaluate(elapsed / goal);
            var w = MathF.Sin(elapsed * d.frequency * 2f * MathF.PI);
            Transform.LocalPosition = new Vector3((d.x * (1f - a) * w) + originPosition.X, (d.y * (1f - a) * w) + originPosition.Y, originPosition.Z);
            elapsed += GameTime.DeltaTime;
            yield return null;
        }

        Transform.LocalPosition = originPosition;
    }

    /// <summary>One preset shake. Its frequency must not be 0.</summary>
    [Serializable]
    public class ShakeData
    {
        /// <summary>The wanted duration in seconds; the shake runs on to the next zero crossing.</summary>
        public float time = 0.5f;

        /// <summary>Fades the amplitude over the shake's progress from 0 to 1 (its value is taken from 1).</summary>
        public AnimationCurve smooth = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        /// <summary>Oscillations per second.</summary>
        public int frequency = 10;

        /// <summary>The amplitude along x, in local units.</summary>
        public float x = 0.1f;

        /// <summary>The amplitude along y, in local units.</summary>
        public float y = 0.1f;
    }

    /// <summary>A run's main shaker.</summary>
    private sealed class Main
    {
        public ShakeMain? Shaker;
    }
}
