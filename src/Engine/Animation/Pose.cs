/*
 * Collects the animated values of each scene object, so that they can be mixed before anything in
 * the scene changes. Clips fill the channels that For hands out, BlendTowards mixes in a second
 * pose filled the same way, and Apply writes the result to transforms, sprite renderers and active
 * flags. The mask in each PoseChannels records which values were set, and unset ones keep what the
 * object already has. Clear must run before the pose is filled for another frame, or old values
 * stay in it.
 */
using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Animation;

/// <summary>
/// The values that clips give the objects of one animated hierarchy at one moment, gathered before
/// they are written, so that a cross-fade or a layer can blend them.
/// </summary>
internal sealed class Pose
{
    private readonly Dictionary<SceneObject, PoseChannels> objects = [];
    /// <summary>
    /// Emptied channels waiting for reuse, so refilling the pose allocates only when it holds more
    /// objects than before.
    /// </summary>
    private readonly Stack<PoseChannels> spare = new();

    public bool IsEmpty => objects.Count == 0;

    public void Clear()
    {
        foreach (var channels in objects.Values)
        {
            // Must happen before the push, because For hands out spare channels as they are and
            // old mask bits would reach another object.
            channels.Clear();
            spare.Push(channels);
        }

        objects.Clear();
    }

    public PoseChannels For(SceneObject target)
    {
        if (!objects.TryGetValue(target, out var channels))
        {
            channels = spare.Count > 0 ? spare.Pop() : new PoseChannels();
            objects[target] = channels;
        }

        return channels;
    }

    /// <summary>Moves this pose towards <paramref name="other"/> by <paramref name="weight"/>; values only the other has are taken as they are.</summary>
    public void BlendTowards(Pose other, float weight)
    {
        foreach (var (target, theirs) in other.objects)
        {
            var mine = For(target);
            for (var i = 0; i < PoseChannels.Count; i++)
            {
                var p = (AnimatedProperty)i;
                if (!theirs.Has(p))
                {
                    continue;
                }

                // With 2 here, 6 in the other pose and a weight of 0.25 the result is 3.
                var value = mine.Has(p) ? mine.Values[i] + ((theirs.Values[i] - mine.Values[i]) * weight) : theirs.Values[i];
                mine.Set(p, value);
            }

            // Sprites cannot be mixed, so the other pose's sprite takes over from half weight on.
            if (theirs.HasSprite && (!mine.HasSprite || weight >= 0.5f))
            {
                mine.Sprite = theirs.Sprite;
                mine.HasSprite = true;
            }
        }
    }

    /// <summary>Writes the pose into the objects.</summary>
    public void Apply()
    {
        foreach (var (target, c) in objects)
        {
            // The pose keeps its objects until Clear, so one may have been destroyed since its
            // values were gathered.
            if (target.IsDestroyed)
            {
                continue;
            }

            var t = target.Transform;
            if (AnyOf(c, AnimatedProperty.PositionX))
            {
                t.LocalPosition = Replace(c, AnimatedProperty.PositionX, t.LocalPosition);
            }

            if (AnyOf(c, AnimatedProperty.RotationX))
            {
                t.LocalEulerAngles = Replace(c, AnimatedProperty.RotationX, t.LocalEulerAngles);
            }

            if (AnyOf(c, AnimatedProperty.ScaleX))
            {
                t.LocalScale = Replace(c, AnimatedProperty.ScaleX, t.LocalScale);
            }

            ApplyRenderer(target, c);
            if (c.Has(AnimatedProperty.Active))
            {
                // A blended flag can lie between 0 and 1: 0.5 activates the object, 0.4
                // deactivates it.
                target.SetActive(c.Values[(int)AnimatedProperty.Active] >= 0.5f);
            }
        }
    }

    private static void ApplyRenderer(SceneObject target, PoseChannels c)
    {
        // One bit for each of the four colour channels, which must be numbered consecutively from
        // ColorR.
        var colour = (c.Mask >> (int)AnimatedProperty.ColorR) & 0xF;
        if (colour == 0 && !c.HasSprite)
        {
            return;
        }

        var renderer = target.GetComponent<SpriteRenderer>();
        if (renderer is null)
        {
            return;
        }

        if (c.HasSprite)
        {
            renderer.Sprite = c.Sprite;
        }

        if (colour != 0)
        {
            var old = renderer.Color;
            renderer.Color = new Color(
                Pick(c, AnimatedProperty.ColorR, old.R),
                Pick(c, AnimatedProperty.ColorG, old.G),
                Pick(c, AnimatedProperty.ColorB, old.B),
                Pick(c, AnimatedProperty.ColorA, old.A));
        }
    }

    /// <summary>
    /// Tests three bits from the first property, so X, Y and Z must stay consecutive in the enum;
    /// Replace relies on the same order.
    /// </summary>
    private static bool AnyOf(PoseChannels c, AnimatedProperty first) => ((c.Mask >> (int)first) & 0x7) != 0;

    private static Vector3 Replace(PoseChannels c, AnimatedProperty first, Vector3 old) => new(
        Pick(c, first, old.X),
        Pick(c, first + 1, old.Y),
        Pick(c, first + 2, old.Z));

    private static float Pick(PoseChannels c, AnimatedProperty p, float old) => c.Has(p) ? c.Values[(int)p] : old;
}
