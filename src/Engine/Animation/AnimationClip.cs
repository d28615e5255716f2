using System.Diagnostics.CodeAnalysis;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Animation;

/// <summary>
/// A designer's animation: curves on the transform, sprite renderer and active flag of an object
/// and of the objects at paths below it, sprite keys, and calls placed at times. It lasts
/// <see cref="Length"/> seconds and either loops or holds its last frame.
/// </summary>
[SuppressMessage(
    "Style",
    "IDE0044:Add readonly modifier",
    Justification = "Copies of the clip carry its bindings and events: the object copier skips read-only fields.")]
public sealed class AnimationClip : DataAsset
{
    private List<FloatBinding> curves = [];
    private List<SpriteBinding> sprites = [];
    private List<ClipEvent> events = [];
    private float length;

    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's duration in seconds at speed 1.</summary>
    public float Length
    {
        get => length;
        set => length = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "A clip cannot last less than nothing") : value;
    }

    /// <summary>Whether playback starts again from the beginning at the end; otherwise it holds the last frame.</summary>
    public bool Loop { get; set; }

    /// <summary>The calls placed in the clip, in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Binds a curve to a property of the object at <paramref name="path"/> ("" for the animated object); none removes the binding.</summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve? curve)
    {
        curves.RemoveAll(b => b.Path == path && b.Property == property);
        if (curve is not null)
        {
            curves.Add(new FloatBinding { Path = path, Property = property, Curve = curve });
        }
    }

    /// <summary>The curve bound to a property of the object at a path; none when there is none.</summary>
    public AnimationCurve? GetCurve(string path, AnimatedProperty property) =>
        curves.Find(b => b.Path == path && b.Property == property)?.Curve;

    /// <summary>Sets the sprites shown by the sprite renderer at <paramref name="path"/>; no keys removes the binding.</summary>
    public void SetSprites(string path, params SpriteKey[] keys)
    {
        sprites.RemoveAll(b => b.Path == path);
        if (keys.Length > 0)
        {
            sprites.Add(new SpriteBinding { Path = path, Keys = [.. keys.OrderBy(k => k.Time)] });
        }
    }

    public void AddEvent(ClipEvent clipEvent)
    {
        var index = events.FindLastIndex(e => e.Time <= clipEvent.Time) + 1;
        events.Insert(index, clipEvent);
    }

    /// <summary>Sets the object, and the objects at the clip's paths below it, to the clip's values at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        var pose = new Pose();
        Collect(pose, new BindingTargets(root), time);
        pose.Apply();
    }

    /// <summary>The time inside the clip that <paramref name="played"/> seconds of playback reach.</summary>
    internal float LocalTime(float played)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        if (!Loop)
        {
            return Math.Clamp(played, 0f, length);
        }

        var t = played % length;
        return t < 0f ? t + length : t;
    }

    /// <summary>Adds the clip's values at <paramref name="played"/> seconds of playback to a pose.</summary>
    internal void Collect(Pose pose, BindingTargets targets, float played)
    {
        var time = LocalTime(played);
        foreach (var b in curves)
        {
            var target = targets.Resolve(b.Path);
            if (target is not null)
            {
                pose.For(target).Set(b.Property, b.Curve.Evaluate(time));
            }
        }

        foreach (var b in sprites)
        {
            var target = targets.Resolve(b.Path);
            if (target is not null)
            {
                var channels = pose.For(target);
                channels.Sprite = b.SpriteAt(time);
                channels.HasSprite = true;
            }
        }
    }

    /// <summary>
    /// Calls the events that playback passes going forward from <paramref name="from"/> to
    /// <paramref name="to"/> seconds (the start included when <paramref name="includeFrom"/>),
    /// every loop's events again for a looping clip.
    /// </summary>
    internal void FireEvents(SceneObject target, float from, float to, bool includeFrom)
    {
        if (events.Count == 0 || to < from || (to == from && !includeFrom))
        {
            return;
        }

        if (!Loop || length <= 0f)
        {
            foreach (var e in events.ToArray())
            {
                if (Passed(e.Time, from, to, includeFrom))
                {
                    Send(target, e);
                }
            }

            return;
        }

        var firstLoop = (int)Math.Floor(from / length);
        var lastLoop = (int)Math.Floor(to / length);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            foreach (var e in events.ToArray())
            {
                if (Passed((loop * length) + e.Time, from, to, includeFrom))
                {
                    Send(target, e);
                }
            }
        }
    }

    private static bool Passed(float at, float from, float to, bool includeFrom) => (at > from || (includeFrom && at == from)) && at <= to;

    private static void Send(SceneObject target, ClipEvent e)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (e.Argument is null)
        {
            target.SendMessage(e.Operation);
        }
        else
        {
            target.SendMessage(e.Operation, e.Argument);
        }
    }
}
