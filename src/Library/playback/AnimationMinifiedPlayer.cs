using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Moves, turns and scales a target by a minified clip. A clip without loop ends after its total
/// duration; a looping or ping-pong clip runs until aborted, and an aborted player puts the target
/// back as it was when the player started.
/// </summary>
public class AnimationMinifiedPlayer : Player<AnimationClipMinified>
{
    public float scale;

    public Transform? target;

    public float totalDuration;

    public float loopProgress;

    public Vector3 cachedPosition;

    public Vector3 cachedScale;

    public Vector3 cachedRotation;

    public bool pong;

    public override float Lifetime
    {
        get => elements.loop != AnimationClipMinified.ELoop.None ? -1f : totalDuration;
        protected set
        {
        }
    }

    /// <summary>The normalised progress of the current pass; reading it wraps the progress and may turn a ping-pong round.</summary>
    private float frameProgress
    {
        get
        {
            var n = totalDuration;
            var loop = elements.loop;
            // A pass that ends exactly on a frame turns round too; waiting for the progress to pass
            // the end would miss that turn and jump back to the start.
            if (loop == AnimationClipMinified.ELoop.PingPong && loopProgress >= n)
            {
                pong = !pong;
            }

            float position;
            if (loop == AnimationClipMinified.ELoop.None && loopProgress > n)
            {
                loopProgress = 0f;
                position = 0f;
            }
            else
            {
                position = loopProgress % n;
                loopProgress = position;
            }

            var t = position / n;
            return pong ? 1f - t : t;
        }
    }

    public override void Hold()
    {
        var world = elements.isWorld;
        cachedPosition = world ? target!.Position : target!.LocalPosition;
        cachedScale = world ? target.LossyScale : target.LocalScale;
        cachedRotation = world ? target.EulerAngles : target.LocalEulerAngles;
        loopProgress = 0f;
        pong = false;
        lifetime = totalDuration = elements.duration * scale;
        base.Hold();
    }

    /// <summary>Starts the pass again from progress 0.</summary>
    public override void Reset() => loopProgress = 0f;

    /// <summary>The index of the first custom curve of that name, or -1.</summary>
    public int GetCustomSettingId(string name) => Array.FindIndex(elements.customCurve, c => c is not null && c.name == name);

    public float Eval(string customSettingName) => Eval(GetCustomSettingId(customSettingName));

    /// <summary>The custom curve's value at the current progress; the id must be valid.</summary>
    public float Eval(int customSettingID) => elements.customCurve[customSettingID].curve.Evaluate(frameProgress);

    protected override void Updating()
    {
        loopProgress += GameTime.DeltaTime;
        if (elements.loop == AnimationClipMinified.ELoop.None)
        {
            lifetime = totalDuration - loopProgress;
        }

        if (target.IsNull())
        {
            return;
        }

        var relative = elements.isRelative;
        var world = elements.isWorld;
        if (elements.position.isUse)
        {
            var value = (relative ? cachedPosition : Vector3.Zero) + elements.position.curve.Evaluate(frameProgress);
            SetPosition(world, value);
        }

        if (elements.scale.isUse)
        {
            var value = (relative ? cachedScale : Vector3.Zero) + elements.scale.curve.Evaluate(frameProgress);
            SetScale(world, value);
        }

        if (elements.rotation.isUse)
        {
            var value = (relative ? cachedRotation : Vector3.Zero) + elements.rotation.curve.Evaluate(frameProgress);
            SetRotation(world, value);
        }
    }

    protected override bool ReleaseCondition() => lifetime <= 0f;

    /// <summary>An aborted player restores the target's start values; one that ends by itself leaves its last frame.</summary>
    protected override void Releasing()
    {
        if (!abort || target.IsNull())
        {
            return;
        }

        var world = elements.isWorld;
        SetPosition(world, cachedPosition);
        SetScale(world, cachedScale);
        SetRotation(world, cachedRotation);
    }

    protected override void Pausing()
    {
    }

    protected override void Resuming()
    {
    }

    private void SetPosition(bool world, Vector3 value)
    {
        if (world)
        {
            target!.Position = value;
        }
        else
        {
            target!.LocalPosition = value;
        }
    }

    /// <summary>In world space the target is taken off its parent for a moment, so the value becomes its world scale.</summary>
    private void SetScale(bool world, Vector3 value)
    {
        if (!world)
        {
            target!.LocalScale = value;
            return;
        }

        var parent = target!.Parent;
        target.SetParent(null, true);
        target.LocalScale = value;
        target.SetParent(parent, true);
    }

    private void SetRotation(bool world, Vector3 value)
    {
        if (world)
        {
            target!.EulerAngles = value;
        }
        else
        {
            target!.LocalEulerAngles = value;
        }
    }
}
