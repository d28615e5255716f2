using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// Ends play on the board when the day's <see cref="PlayTimeLimit"/> runs out: the band yawns and nods off, the music
/// slows and softens into a lullaby over <see cref="fadeSeconds"/> and stops, and the board dims under
/// <see cref="dim"/>. The button on the dimmed board asks the parental gate; passed, play goes on for the rest of the
/// day. Counts the board's play time (unscaled, so a slowed band still counts) while awake.
/// </summary>
internal class Bedtime : Component
{
    /// <summary>The band whose musicians nod off.</summary>
    public TracksZone? tracks;

    /// <summary>The dark layer over the board, with the button that asks the gate to go on.</summary>
    public Image? dim;
    public Button? goOn;

    /// <summary>Makes the parental gate the padlock asks, the first time the board needs one.</summary>
    [NonSerialized]
    public Func<ParentalCheckManager>? makeGate;

    public float fadeSeconds = 6f;

    /// <summary>How dark the board gets, and how slow and low the lullaby the music turns into.</summary>
    public float darkness = 0.7f;
    public float lullabyPitch = 0.7f;

    private float asleepFor = -1f;

    /// <summary>True from the moment the limit ran out until the gate lets play go on.</summary>
    public bool Asleep => asleepFor >= 0f;

    /// <summary>True once the lullaby has faded out and the band stands still.</summary>
    public bool Stopped => asleepFor >= fadeSeconds;

    protected override void OnFirstUpdate()
    {
        goOn?.OnClick.AddListener(() => (ParentalCheckManager.Instance ?? makeGate?.Invoke())?.NewControl(pass =>
        {
            if (pass)
            {
                PlayTimeLimit.GoOn();
                Wake();
            }
        }));
    }

    protected override void OnUpdate()
    {
        if (!Asleep)
        {
            PlayTimeLimit.Count(GameTime.UnscaledDeltaTime);
            if (PlayTimeLimit.IsUp)
            {
                asleepFor = 0f;
                dim?.SceneObject.SetActive(true);
            }

            return;
        }

        if (Stopped)
        {
            return;
        }

        asleepFor = Math.Min(fadeSeconds, asleepFor + GameTime.UnscaledDeltaTime);
        var t = asleepFor / fadeSeconds;
        if (dim is not null)
        {
            dim.Color = new Color(0f, 0f, 0.1f, darkness * t);
        }

        // A yawn (a stretch up) in the first fifth, then a slow nod to the side.
        var yawn = t < 0.2f ? MathF.Sin(t / 0.2f * MathF.PI) * 0.12f : 0f;
        var nod = Math.Clamp((t - 0.2f) / 0.8f, 0f, 1f) * 14f;
        foreach (var musician in tracks?.Placed ?? [])
        {
            musician.Transform.LocalScale = new Vector3(1f, 1f + yawn, 1f);
            musician.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -nod * MathF.PI / 180f);
        }

        var softer = t >= 1f ? -80f : Math.Max(-80f, ParentsSettings.VolumeDb + (20f * MathF.Log10(1f - t)));
        foreach (var mixer in Mixers)
        {
            mixer.Master.Pitch = 1f + ((lullabyPitch - 1f) * t);
            mixer.Master.VolumeDb = softer;
        }

        if (Stopped)
        {
            GameTime.TimeScale = 0f;
        }
    }

    protected override void OnDestroyed()
    {
        if (Asleep)
        {
            Wake();
        }
    }

    private static IEnumerable<AudioMixer> Mixers => ResourceFolders.Current.LoadAll<AudioMixer>(ParentsSettings.MIXERS);

    private void Wake()
    {
        asleepFor = -1f;
        GameTime.TimeScale = 1f;
        dim?.SceneObject.SetActive(false);
        foreach (var mixer in Mixers)
        {
            mixer.Master.Pitch = 1f;
        }

        ParentsSettings.ApplyVolume();
        foreach (var musician in tracks?.Placed ?? [])
        {
            musician.Transform.LocalScale = Vector3.One;
            musician.Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
