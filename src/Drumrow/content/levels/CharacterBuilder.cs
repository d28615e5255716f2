using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// Makes the template of one kind of musician: the body picture with separate pupils, a 2D box
/// for touches and overlaps, the draggable-character component with its animations, and an
/// animator whose states are picked up, dropped and playing; the playing state's time follows the
/// kind's loop, so every musician steps on the beat.
/// </summary>
internal static class CharacterBuilder
{
    public const float PixelsPerUnit = 200f;
    public const string PickUpTrigger = "pickup";
    public const string DropTrigger = "drop";
    public const string PlayingBool = "playing";
    public const string BeatFloat = "beat";
    public const string DropState = "Drop";

    /// <summary>The width of a musician's box, in world units.</summary>
    public const float BoxWidth = 0.8f;

    public static SceneObject Build(MusicianKind kind, ArtLibrary art, int beatsPerLoop)
    {
        var root = SceneObject.CreateTemplate(kind.Name);
        var body = SceneObject.CreateTemplate("Body", root);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        bodyRenderer.Sprite = art.Get($"body {kind.Name}", () => CharacterArt.Body(kind), CharacterArt.Width, CharacterArt.Height, PixelsPerUnit,
            new Vector2(0.5f, 0.03f));

        var pupil = art.Get("pupil", CharacterArt.Pupil, 16, 16, PixelsPerUnit, new Vector2(0.5f, 0.5f));
        var eyes = new Transform[CharacterArt.EyeCentres.Length];
        for (var i = 0; i < eyes.Length; i++)
        {
            var (x, y) = CharacterArt.EyeCentres[i];
            var socket = SceneObject.CreateTemplate($"Socket{i + 1}", body);
            socket.Transform.LocalPosition = new Vector3((x - 100f) / PixelsPerUnit, ((CharacterArt.Height * 0.97f) - y) / PixelsPerUnit, 0f);
            var eye = SceneObject.CreateTemplate($"Eye{i + 1}", socket);
            var eyeRenderer = eye.AddComponent<SpriteRenderer>();
            eyeRenderer.Sprite = pupil;
            eyeRenderer.SortingOrder = 1;
            eyes[i] = eye.Transform;
        }

        var spark = SceneObject.CreateTemplate("Spark", body);
        spark.Transform.LocalPosition = new Vector3(0.42f, 1.5f, 0f);
        var sparkRenderer = spark.AddComponent<SpriteRenderer>();
        sparkRenderer.Sprite = art.Get("spark", CharacterArt.Spark, 64, 64, PixelsPerUnit, new Vector2(0.5f, 0.5f));
        sparkRenderer.SortingOrder = 2;
        spark.SetActive(false);

        // The box reaches from just below the feet, where a dropped musician's standing point is tested
        // against the others of its row, to the top of the hat. Its half width of 0.4 is two thirds of
        // the 0.6 between the outer edges of the arms: a musician dropped so that the two bodies overlap
        // by a third or more is on top of the other and refused; one dropped closer to its neighbour's
        // side stands beside it.
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(BoxWidth, 1.45f);
        box.Offset = new Vector2(0f, 0.65f);
        // A new musician is carried from the moment it leaves its palette item, held still or not.
        root.AddComponent<LayerSorting>().sortingLayer = new SortingLayerEnum { id = SortingLayers.Current.NameToId(BoardLayers.DragOutBottom) };

        // The drop animation fires the landing burst of notes through a selector on its first frame.
        var landing = BandEffects.AddLandingNotes(root, art);
        var events = root.AddComponent<AnimationEvent>();
        events.onAnimationEvent =
        [
            new Selector { controller = landing, selectedValues = [new Selector.SelectionPlayType(BandEffects.LandingNotes, Selector.PlayType.Play)] },
        ];

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(beatsPerLoop, kind.Look.Style);
        var drag = root.AddComponent<DragDrop>();
        drag.onDrag = Record<DataEnum_Animation>(root, animator, PickUpTrigger);
        drag.onDrop = Record<DataEnum_Animation>(root, animator, DropTrigger);
        drag.dropState = new AnimationSelector { animator = animator, name = DropState };
        drag.play = Record<DataEnum_Animation_RandomDelayed>(root, animator, PlayingBool);
        drag.play.delay = 1f;
        drag.play.maxDelay = 1f;
        drag.resync = Record<DataEnum_Animation_Delayed>(root, animator, BeatFloat);

        var watch = root.AddComponent<FollowTarget>();
        watch.eye1 = eyes[0];
        watch.eye2 = eyes[1];
        watch.limit = 0.035f;
        watch.detectionRange = 3f;
        watch.detectionOffset = new Vector2(0f, 1f);
        watch.toActivate = spark;
        return root;
    }

    private static T Record<T>(SceneObject item, Animator animator, string trigger)
        where T : DataEnum_Animation, new() => new() { item = item, animator = animator, trigger = trigger };

    /// <summary>One controller per song length and way of playing: idle, picked up, dropped, then playing in step with the loop.</summary>
    private static AnimatorController Controller(int beatsPerLoop, PlayStyle style)
    {
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddParameter(PickUpTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(DropTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(PlayingBool, AnimatorParameterType.Bool);
        controller.AddParameter(BeatFloat, AnimatorParameterType.Float);
        var layer = controller.AddLayer("Base");

        var idle = layer.AddState("Idle", Clip("idle", 2f, true, c =>
            c.SetCurve("Body", AnimatedProperty.ScaleY, Smooth((0f, 1f), (1f, 1.03f), (2f, 1f)))));
        var pickUp = layer.AddState("PickUp", Clip("pickup", 0.6f, true, c =>
        {
            c.SetCurve("Body", AnimatedProperty.RotationZ, Smooth((0f, -8f), (0.3f, 8f), (0.6f, -8f)));
            c.SetCurve("Body", AnimatedProperty.ScaleX, Smooth((0f, 1.1f), (0.6f, 1.1f)));
            c.SetCurve("Body", AnimatedProperty.ScaleY, Smooth((0f, 1.1f), (0.6f, 1.1f)));
            Still(c, 0.6f);
        }));
        var drop = layer.AddState(DropState, Clip("drop", 0.3f, false, c =>
        {
            c.AddEvent(new ClipEvent(0.01f, nameof(AnimationEvent.FireAll)));
            c.SetCurve("Body", AnimatedProperty.ScaleY, Smooth((0f, 0.75f), (0.15f, 1.08f), (0.3f, 1f)));
            c.SetCurve("Body", AnimatedProperty.ScaleX, Smooth((0f, 1.2f), (0.15f, 0.95f), (0.3f, 1f)));
            c.SetCurve("Body", AnimatedProperty.RotationZ, Smooth((0f, 0f), (0.3f, 0f)));
            Still(c, 0.3f);
        }));
        var playing = layer.AddState("Playing", PlayClip(beatsPerLoop, style));
        playing.TimeParameter = BeatFloat;
        layer.DefaultState = idle;

        layer.AddAnyStateTransition(pickUp).AddCondition(AnimatorConditionMode.If, PickUpTrigger);
        layer.AddAnyStateTransition(drop).AddCondition(AnimatorConditionMode.If, DropTrigger);
        var toPlay = drop.AddTransition(playing);
        toPlay.HasExitTime = true;
        toPlay.ExitTime = 1f;
        idle.AddTransition(playing).AddCondition(AnimatorConditionMode.If, PlayingBool);
        return controller;
    }

    /// <summary>
    /// The kind's own way of moving while it plays, over the whole loop so that it stays on the beat:
    /// each style gives the body's lift, tilt, squash and side step at a point of a two-beat bar.
    /// </summary>
    private static AnimationClip PlayClip(int beats, PlayStyle style, string path = "Body", float seconds = 1f, float unit = 1f)
    {
        const int PerBeat = 8;
        var clip = new AnimationClip("play " + style, seconds, loop: true);
        var properties = new[] { AnimatedProperty.PositionY, AnimatedProperty.RotationZ, AnimatedProperty.ScaleX, AnimatedProperty.ScaleY,
            AnimatedProperty.PositionX };
        var count = beats * PerBeat;
        for (var p = 0; p < properties.Length; p++)
        {
            if (unit == 0f && p is 0 or 4)
            {
                continue;
            }

            var keys = new Keyframe[count + 1];
            for (var k = 0; k <= count; k++)
            {
                var beat = (float)k / PerBeat;
                var scale = p is 0 or 4 ? unit : 1f;
                var value = style.Pose(beat)[p] * scale;
                var slope = (style.Pose(beat + 0.01f)[p] - style.Pose(beat - 0.01f)[p]) * scale / 0.02f * beats / seconds;
                keys[k] = new Keyframe(seconds * k / count, value, slope, slope);
            }

            clip.SetCurve(path, properties[p], new AnimationCurve(keys));
        }

        return clip;
    }

    /// <summary>
    /// A controller that plays a kind's way of moving by itself, a loop of <paramref name="beats"/> in
    /// <paramref name="seconds"/>, on the object it animates: the musicians on the menu's cards. Only
    /// the tilt and the squash are played, since the interface lays out where a picture stands.
    /// </summary>
    public static AnimatorController Dancing(PlayStyle style, int beats, float seconds)
    {
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddLayer("Base").AddState("Playing", PlayClip(beats, style, string.Empty, seconds, 0f));
        return controller;
    }

    /// <summary>Brings the body back onto its feet, wherever the playing step had left it.</summary>
    private static void Still(AnimationClip clip, float length)
    {
        clip.SetCurve("Body", AnimatedProperty.PositionX, Smooth((0f, 0f), (length, 0f)));
        clip.SetCurve("Body", AnimatedProperty.PositionY, Smooth((0f, 0f), (length, 0f)));
    }

    private static AnimationClip Clip(string name, float length, bool loop, Action<AnimationClip> curves)
    {
        var clip = new AnimationClip(name, length, loop);
        curves(clip);
        return clip;
    }

    private static AnimationCurve Smooth(params (float Time, float Value)[] points) =>
        new([.. points.Select(p => new Keyframe(p.Time, p.Value))]);
}
