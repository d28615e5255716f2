using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// A level's decoration scene, loaded beside the board: bunting that is hung once three musicians
/// march, balloons that rise when every kind of the band is there, an audience behind a wall at the
/// horizon while anyone plays, with a flag on the wall's end that waves in time with the metronome,
/// the finale (fireworks and a cheer) after the whole band played a whole loop together, and the level's tappable
/// scenery that wiggles, hops and rings when tapped. The level's scenery says what each picture is; this lays them
/// out, for a 16:9 window; in a narrower one every picture is drawn in so that it stays in the window.
/// </summary>
internal static class DecorationSceneBuilder
{
    public const string WiggleTrigger = "wiggle";
    public const string BeatFloat = "beat";

    /// <summary>Where the audience's wall stands, in world units: on the horizon, above the top row.</summary>
    public const float CrowdBase = 2.98f;

    /// <summary>Where the finale's fireworks burst, in world units: over the scenery, clear of the band's rows.</summary>
    private static readonly Vector3[] FireworkSpots = [new(-5.5f, 3.9f, 0f), new(-1.8f, 4.2f, 0f), new(1.9f, 3.8f, 0f), new(5.6f, 4.1f, 0f)];

    public static void Build(DrumrowContent content, LevelDesign design)
    {
        var art = content.Art;
        var scenery = design.Scenery;
        var root = new SceneObject($"{design.Name} decorations");

        var bunting = Picture("Bunting", root, art.Get(scenery.Bunting, new Vector2(0.5f, 1f)), BoardLayers.Decorations, new Vector3(0f, 5f, 0f));

        // In a narrow window the bunting hangs between the back arrow and the record dot, not behind them.
        bunting.GetComponent<KeepInView>()!.widestShare = 0.6f;
        var balloons = new SceneObject("Balloons");
        balloons.Transform.SetParent(root.Transform);
        var left = scenery.Balloons.Count / 2;
        for (var i = 0; i < scenery.Balloons.Count; i++)
        {
            var x = i < left ? -8.2f + (i * 0.9f) : 7.3f + ((i - left) * 0.9f);
            var sprite = art.Get(scenery.Balloons[i], new Vector2(0.5f, 0f));
            var balloon = Picture($"Balloon {i}", balloons, sprite, BoardLayers.Decorations, new Vector3(x, 1.6f + (0.3f * (i % 2)), 0f));

            // In a narrow window the balloons fly up to the horizon, so their strings do not hang across the tracks.
            balloon.GetComponent<KeepInView>()!.narrowLift = 1.3f - (0.25f * (i % 2));
        }

        var crowd = Crowd(root, art, scenery);
        var flag = Flag(crowd, art);
        var finale = root.AddComponent<Finale>();
        finale.cheering = crowd.GetComponentsInChildren<Animator>(true);
        finale.fireworks = BandEffects.AddFireworks(root, FireworkSpots);
        finale.cheer = content.Sounds.Describe(SoundLibrary.Cheer, 0.03f);
        finale.Played += _ => content.Stickers.FindFinale(design.Name);

        var reactions = root.AddComponent<TriggerDecorations>();
        reactions.triggers =
        [
            Trigger(TriggerDecorations.TypeTrigger.Total, 3, bunting.SceneObject),
            Trigger(TriggerDecorations.TypeTrigger.TotalEach, 1, balloons),
        ];
        var presence = root.AddComponent<CheckCharacters>();
        presence.onCharactersPresent = Switch(crowd, "enable");
        presence.onCharactersAbsent = Switch(crowd, "disable");

        var sync = flag.AddComponent<PitchSync>();
        sync.resync = new DataEnum_Animation_Delayed { item = flag, animator = flag.GetComponent<Animator>(), trigger = BeatFloat };

        var tappable = art.Get(scenery.Tappable, new Vector2(0.5f, 0f));
        Tappable("Left tappable", root, tappable, new Vector3(-6.8f, 2.7f, 50f), content);
        Tappable("Right tappable", root, tappable, new Vector3(6.6f, 2.75f, 50f), content);
    }

    private static SpriteRenderer Picture(string name, SceneObject parent, Sprite sprite, string layer, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        obj.AddComponent<KeepInView>();
        return renderer;
    }

    private static TriggerDecorations.Tuple Trigger(TriggerDecorations.TypeTrigger type, int number, SceneObject shown) => new()
    {
        type = type,
        number = number,
        onPass = [Switch(shown, "enable")],
        onFail = [Switch(shown, "disable")],
    };

    private static DataEnum_Animation Switch(SceneObject target, string keyword) => new() { item = target, trigger = keyword };

    /// <summary>
    /// The audience: heads with waving arms behind a low wall at the horizon, behind the top row and
    /// clear of its standing line, drawn on the scenery layer under every musician and with nothing
    /// to catch a finger. Each fan waves at its own pace.
    /// </summary>
    private static SceneObject Crowd(SceneObject root, ArtLibrary art, Scenery scenery)
    {
        var crowd = new SceneObject("Crowd");
        crowd.Transform.SetParent(root.Transform);
        var wall = Picture("Wall", crowd, art.Get(scenery.Wall, new Vector2(0.5f, 0f)), BoardLayers.Scenery, new Vector3(0f, CrowdBase, 55f));
        wall.SortingOrder = 1;

        // In a view wider than laid out, the wall grows and the fans spread out with it, so they still span it.
        var wallView = wall.GetComponent<KeepInView>()!;
        (wallView.spreadWide, wallView.stretchWide) = (true, true);
        for (var i = 0; i < scenery.Audience.Count; i++)
        {
            var place = new Vector3(-4.6f + (i * 0.7f), CrowdBase + 0.02f + (0.05f * (i % 3)), 56f);
            var fan = Picture($"Fan {i}", crowd, art.Get(scenery.Audience[i], new Vector2(0.5f, 0f)), BoardLayers.Scenery, place);
            fan.SceneObject.AddComponent<Animator>().Controller = Wave(1.1f + (0.13f * (i % 4)), i % 2 == 0 ? 1f : -1f);
            fan.GetComponent<KeepInView>()!.spreadWide = true;
        }

        crowd.SetActive(false);
        return crowd;
    }

    /// <summary>A fan's waving, a sway from side to side with a little bob at its own pace, and its cheer: four jumps with the arms up.</summary>
    private static AnimatorController Wave(float seconds, float side)
    {
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddParameter(Finale.CheerTrigger, AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var clip = new AnimationClip("wave", seconds, loop: true);
        clip.SetCurve(string.Empty, AnimatedProperty.RotationZ,
            new AnimationCurve(new Keyframe(0f, -7f * side), new Keyframe(seconds / 2f, 7f * side), new Keyframe(seconds, -7f * side)));
        clip.SetCurve(string.Empty, AnimatedProperty.ScaleY,
            new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(seconds / 4f, 1.06f), new Keyframe(seconds / 2f, 1f), new Keyframe(seconds * 0.75f, 1.06f),
                new Keyframe(seconds, 1f)));
        var wave = layer.AddState("Wave", clip);
        layer.DefaultState = wave;
        var cheer = new AnimationClip("cheer", 2.4f);
        cheer.SetCurve(string.Empty, AnimatedProperty.ScaleY,
            new AnimationCurve([.. Enumerable.Range(0, 9).Select(k => new Keyframe(k * 0.3f, k % 2 == 1 ? 1.3f : 1f))]));
        cheer.SetCurve(string.Empty, AnimatedProperty.RotationZ,
            new AnimationCurve([.. Enumerable.Range(0, 5).Select(k => new Keyframe(k * 0.6f, k is 0 or 4 ? 0f : (k % 2 == 1 ? 12f : -12f) * side))]));
        var cheering = layer.AddState("Cheer", cheer);
        layer.AddAnyStateTransition(cheering).AddCondition(AnimatorConditionMode.If, Finale.CheerTrigger);
        cheering.AddTransition(wave).HasExitTime = true;
        return controller;
    }

    /// <summary>
    /// The audience's pennant on a pole, standing on the right end of their wall (in front of it) and shown with
    /// them; its waving follows the metronome's loop: one swing per beat.
    /// </summary>
    private static SceneObject Flag(SceneObject crowd, ArtLibrary art)
    {
        var sprite = art.Get("flag", PanelArt.Pennant, 120, 200, 190f, new Vector2(0.1f, 0f));
        var renderer = Picture("Flag", crowd, sprite, BoardLayers.Scenery, new Vector3(4.7f, CrowdBase + 0.25f, 54f));
        renderer.SortingOrder = 2;
        renderer.GetComponent<KeepInView>()!.spreadWide = true;
        var flag = renderer.SceneObject;
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddParameter(BeatFloat, AnimatorParameterType.Float);
        var keys = new List<Keyframe>();
        for (var b = 0; b <= 16; b++)
        {
            keys.Add(new Keyframe(b / 16f, b % 2 == 0 ? -6f : 6f));
        }

        var clip = new AnimationClip("wave", 1f, loop: true);
        clip.SetCurve(string.Empty, AnimatedProperty.RotationZ, new AnimationCurve([.. keys]));
        var state = controller.AddLayer("Base").AddState("Wave", clip);
        state.TimeParameter = BeatFloat;
        flag.AddComponent<Animator>().Controller = controller;
        return flag;
    }

    /// <summary>Scenery that wiggles (and rings) when the child taps it.</summary>
    private static void Tappable(string name, SceneObject root, Sprite sprite, Vector3 position, DrumrowContent content)
    {
        var renderer = Picture(name, root, sprite, BoardLayers.Scenery, position);
        var obj = renderer.SceneObject;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = sprite.WorldSize;
        box.Offset = new Vector2(0f, sprite.WorldSize.Y / 2f);
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddParameter(WiggleTrigger, AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var rest = layer.AddState("Rest");
        var clip = new AnimationClip("wiggle", 0.5f);
        clip.SetCurve(string.Empty, AnimatedProperty.RotationZ,
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 8f), new Keyframe(0.2f, -8f), new Keyframe(0.3f, 5f), new Keyframe(0.4f, -3f),
                new Keyframe(0.5f, 0f)));
        clip.SetCurve(string.Empty, AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 1.1f), new Keyframe(0.5f, 1f)));
        clip.AddEvent(new ClipEvent(0.01f, nameof(TappedSound.Ring)));
        clip.AddEvent(new ClipEvent(0.02f, nameof(AnimationEvent.FireAll)));
        var wiggle = layer.AddState("Wiggle", clip);
        layer.DefaultState = rest;
        layer.AddAnyStateTransition(wiggle).AddCondition(AnimatorConditionMode.If, WiggleTrigger);
        wiggle.AddTransition(rest).HasExitTime = true;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var touch = obj.AddComponent<OnTouch>();
        touch.onTouch = [new DataEnum_Animation { item = obj, animator = animator, trigger = WiggleTrigger }];
        obj.AddComponent<TappedSound>().sound = content.Sounds.Describe(SoundLibrary.Bell, 0.15f);
        var hop = BandEffects.AddHop(obj, 0.3f, 0.4f);
        obj.AddComponent<AnimationEvent>().onAnimationEvent =
        [
            new Selector { controller = hop, selectedValues = [new Selector.SelectionPlayType(BandEffects.Hop, Selector.PlayType.Play)] },
        ];
    }
}
