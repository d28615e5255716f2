using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Tools;
using Brindlewick.Tools.Property;

namespace Brindlewick.Drumrow;

/// <summary>
/// Ready-made playback set-ups for the board and the scenery: a burst of music notes and confetti
/// where a musician lands on a track, and a little hop for a decoration. Each adds one controller
/// component to a given scene object; the caller fires it by the id given here.
/// </summary>
internal static class BandEffects
{
    /// <summary>The container id of the landing burst.</summary>
    public const string LandingNotes = "4f6b2d1e-93a7-4c58-b0e2-7d1c5a9e3f60";

    /// <summary>The container id of the decoration hop.</summary>
    public const string Hop = "a83e5c07-1d2b-4f96-8e4a-c05b7f2d9e11";

    public const string NoteBurstName = "Note Burst";

    private static readonly Color[] Festive =
    [
        Color.FromHex("#ff595e"), Color.FromHex("#ffca3a"), Color.FromHex("#8ac926"), Color.FromHex("#1982c4"), Color.FromHex("#6a4c93"),
    ];

    /// <summary>
    /// Adds to <paramref name="character"/> an <see cref="FxController"/> whose only effect is a burst
    /// of coloured notes with a sprinkle of confetti, thrown up from just above the character's feet.
    /// Trigger it when the character lands on a track: <c>controller.Play()</c> (or
    /// <c>Play(BandEffects.LandingNotes)</c>, or a <see cref="Selector"/> naming that id). The burst
    /// stays where it started while the character marches on, and its copy goes back to the pool after
    /// 1.2 seconds.
    /// </summary>
    public static FxController AddLandingNotes(SceneObject character, ArtLibrary art)
    {
        var controller = character.AddComponent<FxController>();
        controller.playMode = Controller.Mode.Position;
        controller.resources =
        [
            new FxContainer
            {
                name = new GUIDSelect(LandingNotes),
                particles = NoteBurst(art),
                follow = FxPlayer.FollowMode.None,
                offset = new Vector3(0f, 0.3f, 0f),
            },
        ];
        return controller;
    }

    /// <summary>
    /// Adds to <paramref name="decoration"/> an <see cref="AnimationMinifiedController"/> with a hop of
    /// <paramref name="height"/> world units: up with a squash and stretch and back down in
    /// <paramref name="seconds"/>, ending where it started. Trigger it with <c>controller.Play()</c>
    /// (or <c>Play(BandEffects.Hop)</c>, or a <see cref="Selector"/>), for instance when the decoration
    /// appears or on a metronome beat; a hop asked for while one runs starts it again from the ground.
    /// </summary>
    public static AnimationMinifiedController AddHop(SceneObject decoration, float height = 0.35f, float seconds = 0.45f)
    {
        var clip = DataAsset.Create<AnimationClipMinified>();
        clip.Name = "Decoration Hop";
        clip.duration = seconds;
        clip.loop = AnimationClipMinified.ELoop.None;
        clip.space = AnimationClipMinified.ESpace.Relatif_Local;
        clip.position = Channel(Still(), Arc(height), Still());
        clip.scale = Channel(Squash(-0.1f), Squash(0.12f), Still());
        var controller = decoration.AddComponent<AnimationMinifiedController>();
        controller.playMode = Controller.Mode.Position;
        controller.onlyLastOneInstance = true;
        controller.resources =
        [
            new AnimationMinifiedContainer { name = new GUIDSelect(Hop), clip = clip, target = decoration.Transform, timeScale = 1f },
        ];
        return controller;
    }

    /// <summary>The effect template, made once per run: coloured notes with a child system of confetti.</summary>
    public static SceneObject NoteBurst(ArtLibrary art)
    {
        var made = Runtime.Current.Service<Made>();
        if (made.NoteBurst is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var noteBurst = made.NoteBurst = SceneObject.CreateTemplate(NoteBurstName);
        var notes = Burst(noteBurst, lifetime: (0.8f, 1.2f), speed: (2f, 3.4f), size: (0.45f, 0.65f), spread: 45f, gravity: 0.15f, spin: 25f, fadeFrom: 0.55f);
        notes.Sprite = art.Get("particle note", NoteSvg, 64, 80, 160f, new Vector2(0.5f, 0.5f));
        notes.Bursts = [new ParticleBurst(0f, 9), new ParticleBurst(0.15f, 4)];
        notes.StartRotationMin = -20f;
        notes.StartRotationMax = 20f;
        notes.EmitRadius = 0.2f;
        notes.EndColor = new Color(1f, 1f, 1f, 0f);
        notes.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.4f, 6f, 6f), new Keyframe(0.2f, 1f), new Keyframe(1f, 0.8f));

        var confetti = Burst(SceneObject.CreateTemplate("Confetti", noteBurst), lifetime: (0.9f, 1.2f), speed: (3f, 5.5f), size: (0.07f, 0.13f), spread: 75f,
            gravity: 0.8f, spin: 400f, fadeFrom: 0.7f);
        confetti.Bursts = [new ParticleBurst(0f, 24)];
        confetti.EndColor = new Color(1f, 1f, 1f, 0.2f);
        confetti.SortingOrder = 1;
        return noteBurst;
    }

    /// <summary>
    /// Adds to <paramref name="on"/> the burst of a duet: golden and festive notes that rise together
    /// from between the two musicians, slowly, as if the music floated up, and fade. Nothing plays until
    /// it is told to; it is moved to where it bursts.
    /// </summary>
    public static ParticleSystem AddDuetNotes(SceneObject on, ArtLibrary art)
    {
        var notes = Burst(on, lifetime: (1.3f, 1.8f), speed: (1.2f, 2.2f), size: (0.35f, 0.6f), spread: 35f, gravity: -0.05f, spin: 30f, fadeFrom: 0.6f);
        notes.Sprite = art.Get("particle note", NoteSvg, 64, 80, 160f, new Vector2(0.5f, 0.5f));
        notes.Duration = 1.8f;
        notes.Bursts = [new ParticleBurst(0f, 8), new ParticleBurst(0.25f, 6), new ParticleBurst(0.5f, 6)];
        notes.StartRotationMin = -25f;
        notes.StartRotationMax = 25f;
        notes.EmitRadius = 0.35f;
        notes.StartColors = [Color.FromHex("#ffd166"), .. Festive];
        notes.EndColor = new Color(1f, 1f, 1f, 0f);
        notes.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.3f, 5f, 5f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0.9f));
        return notes;
    }

    /// <summary>
    /// Adds to <paramref name="parent"/> one firework per spot for the finale: a ring of sparks that
    /// bursts outwards and falls, then two more rings over the next second and a half. Nothing plays until
    /// each system is told to.
    /// </summary>
    public static ParticleSystem[] AddFireworks(SceneObject parent, IReadOnlyList<Vector3> spots)
    {
        var systems = new ParticleSystem[spots.Count];
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = new SceneObject($"Firework {i}");
            spot.Transform.SetParent(parent.Transform);
            spot.Transform.Position = spots[i];
            var sparks = Burst(spot, lifetime: (1.1f, 1.6f), speed: (2.2f, 3.6f), size: (0.09f, 0.16f), spread: 180f, gravity: 0.25f, spin: 300f,
                fadeFrom: 0.5f);
            sparks.Duration = 3.2f;
            sparks.MaxParticles = 160;
            sparks.Bursts = [new ParticleBurst(0.15f * i, 50), new ParticleBurst(0.7f + (0.15f * i), 34), new ParticleBurst(1.4f + (0.15f * i), 40)];
            sparks.StartColors = [Festive[i % Festive.Length], Festive[(i + 2) % Festive.Length], Color.FromHex("#fff3b0")];
            sparks.EndColor = new Color(1f, 1f, 1f, 0f);
            systems[i] = sparks;
        }

        return systems;
    }

    /// <summary>A one-pass system of festive colours on the effects layer, thrown up within <paramref name="spread"/> degrees.</summary>
    private static ParticleSystem Burst(SceneObject on, (float Min, float Max) lifetime, (float Min, float Max) speed, (float Min, float Max) size,
        float spread, float gravity, float spin, float fadeFrom)
    {
        var ps = on.AddComponent<ParticleSystem>();
        ps.Duration = 1.2f;
        (ps.StartLifetimeMin, ps.StartLifetimeMax) = lifetime;
        (ps.StartSpeedMin, ps.StartSpeedMax) = speed;
        (ps.StartSizeMin, ps.StartSizeMax) = size;
        ps.SpreadAngle = spread;
        ps.GravityModifier = gravity;
        ps.AngularSpeed = spin;
        ps.EndColorFrom = fadeFrom;
        ps.StartColors = Festive;
        ps.SortingLayerName = BoardLayers.Effects;
        return ps;
    }

    /// <summary>A white eighth note with a soft outline, tinted by each particle's colour.</summary>
    private static string NoteSvg() => """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="80" viewBox="0 0 64 80">
          <g fill="#ffffff" stroke="#5a5a5a" stroke-width="3" stroke-linejoin="round">
            <path d="M30 8 L34 8 L34 58 L30 58 Z"/>
            <path d="M34 8 C44 14 54 20 52 38 C50 28 44 24 34 22 Z"/>
            <ellipse cx="20" cy="60" rx="15" ry="11" transform="rotate(-20 20 60)"/>
          </g>
        </svg>
        """;

    private static AnimationClipMinified.Vector3OverWrite Channel(AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
        new() { isUse = true, curve = new AnimationCurveV3 { _curves = [x, y, z] } };

    private static AnimationCurve Still() => AnimationCurve.Constant(0f, 1f, 0f);

    /// <summary>Up to <paramref name="height"/> at half time and back down, fast off the ground and slow at the top.</summary>
    private static AnimationCurve Arc(float height) =>
        new(new Keyframe(0f, 0f, 4f * height, 4f * height), new Keyframe(0.5f, height, 0f, 0f), new Keyframe(1f, 0f, -4f * height, -4f * height));

    /// <summary>A change of scale by <paramref name="amount"/> on the way up, half the opposite change on the way down, none on landing.</summary>
    private static AnimationCurve Squash(float amount) =>
        new(new Keyframe(0f, 0f), new Keyframe(0.25f, amount), new Keyframe(0.75f, -amount * 0.5f), new Keyframe(1f, 0f));

    /// <summary>A run's effect templates.</summary>
    private sealed class Made
    {
        public SceneObject? NoteBurst;
    }
}
