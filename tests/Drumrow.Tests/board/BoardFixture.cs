using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Board;

/// <summary>
/// A small board on the headless engine: a track camera over a 1600 x 900 screen with three rows,
/// two kinds of musician ("Drum" and "Horn") with real looping clips in a mixer that carries
/// "Pitch" and one strength parameter per kind, the theme mixer and a palette. Given a scene name, the
/// board is not made at once: it is what that scene (build index 2) holds when it is loaded, and it is
/// left for the level set-up to initialise.
/// </summary>
internal sealed class BoardFixture
{
    public const int ScreenWidth = 1600;
    public const int ScreenHeight = 900;

    private readonly Dictionary<string, int> ids;

    public BoardFixture(string? boardScene = null)
    {
        Host = new HeadlessHost(1f / 60f, 7);
        Host.Runtime.ScreenWidth = ScreenWidth;
        Host.Runtime.ScreenHeight = ScreenHeight;
        Input = new InputSimulator();
        var layers = SortingLayers.Current;
        string[] names = ["Row0", "Row1", "Row2", "Drag0", "Drag1", "Drag2", "OutTop", "OutBottom"];
        ids = names.ToDictionary(n => n, layers.Add);

        Mixer = AudioMixer.Create("Band");
        var music = Mixer.AddGroup("Music");
        Mixer.Expose("Pitch", music, AudioMixer.Target.Pitch);
        var drumGroup = Mixer.AddGroup("Drum", music);
        Mixer.Expose("Drum", drumGroup, AudioMixer.Target.Volume);
        var hornGroup = Mixer.AddGroup("Horn", music);
        Mixer.Expose("Horn", hornGroup, AudioMixer.Target.Volume);

        Level = DataAsset.Create<LevelData>();
        Level.Name = "Test level";
        Level.metronome = Tone("tick", 880f);
        Level.audioSourceMetronome = SourceTemplate("Metronome", music);
        Level.characters =
        [
            Character("Drum", Tone("drum", 220f), SourceTemplate("Drum Source", drumGroup)),
            Character("Horn", Tone("horn", 330f), SourceTemplate("Horn", hornGroup)),
        ];

        if (boardScene is not null)
        {
            Host.Runtime.Scenes.Register(boardScene, 2, _ => BuildBoard());
            return;
        }

        BuildBoard();
        Zone.Init(Level);
        Theme.Init(Level);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public InputSimulator Input { get; }

    public Camera Camera { get; private set; } = null!;

    public TracksZone Zone { get; private set; } = null!;

    public ThemeMixer Theme { get; private set; } = null!;

    public UIDragDrop Palette { get; private set; } = null!;

    public AudioMixer Mixer { get; }

    public LevelData Level { get; }

    public SceneObject Template(string kind) => Level.characters.Single(c => c.characterPrefab!.Name == kind).characterPrefab!;

    /// <summary>The screen point of a viewport point of the track camera.</summary>
    public Vector2 Screen(float vx, float vy) => new(vx * ScreenWidth, vy * ScreenHeight);

    /// <summary>Pulls a new character of a kind out of the palette at a screen point, held by the left mouse button.</summary>
    public DragDrop Pull(string kind, Vector2 at)
    {
        var world = Camera.ScreenToWorldPoint(new Vector3(at, 0f));
        var template = Template(kind);
        var copy = EngineObject.Instantiate(template, new Vector3(world.X, world.Y, template.Transform.Position.Z), Quaternion.Identity);
        copy.Name = template.Name;
        var character = copy.GetComponent<DragDrop>()!;
        character.Tracks = Zone;
        Input.MouseMove(at.X, at.Y);
        Input.MouseDown();
        TouchEventManager.Instance!.RegisterTouch(character, new PointerData(at, PointerData.TypeEvent.Press, -1));
        Host.Step();
        return character;
    }

    /// <summary>Moves the held mouse in a few frames to a screen point and lets go there.</summary>
    public void DragAndRelease(Vector2 to, int steps = 4)
    {
        for (var i = 1; i <= steps; i++)
        {
            Input.MouseMove(to.X, to.Y + ((steps - i) * 3f));
            Host.Step();
        }

        Input.MouseUp();
        Host.Step();
    }

    public DragDrop Place(string kind, float vx, float vy)
    {
        var character = Pull(kind, Screen(0.5f, 0.1f));
        DragAndRelease(Screen(vx, vy));
        return character;
    }

    /// <summary>
    /// The palette comes first: the track zone's march loop asks for the palette as soon as the zone is
    /// made, and a palette made after that would only be a duplicate of one made on demand.
    /// </summary>
    private void BuildBoard()
    {
        Palette = new SceneObject("Palette").AddComponent<UIDragDrop>();
        var board = new SceneObject("TrackCam");
        board.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = board.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
        Zone = board.AddComponent<TracksZone>();
        Zone.offsetTop = 0.1f;
        Zone.offsetBottom = 0.2f;
        Zone.padding = 0.2f;
        Zone.offsetDragDropBottom = 0.5f;
        Zone.rows = [Layer(ids["Row0"]), Layer(ids["Row1"]), Layer(ids["Row2"])];
        Zone.dragDropRows = [Layer(ids["Drag0"]), Layer(ids["Drag1"]), Layer(ids["Drag2"])];
        Zone.dragDropOutTop = Layer(ids["OutTop"]);
        Zone.dragDropOutBottom = Layer(ids["OutBottom"]);
        Zone.limitStrengthOut = 1f;
        Zone.limitStrengthIn = 0.2f;
        Zone.offsetLeftRight = 1f;
        Zone.offsetLeftRightIn = 0.4f;

        Theme = new SceneObject("Mixer").AddComponent<ThemeMixer>();
        Palette.tracks = Zone;
        Palette.mixer = Theme;
        Zone.Mixer = Theme;
    }

    private static SortingLayerEnum Layer(int id) => new() { id = id };

    private static AudioClip Tone(string name, float hz)
    {
        var samples = new float[AudioSystem.SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / AudioSystem.SampleRate);
        }

        return AudioClip.Create(name, samples, 1, AudioSystem.SampleRate);
    }

    private static SceneObject SourceTemplate(string name, AudioMixerGroup group)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<AudioSource>().OutputAudioMixerGroup = group;
        return template;
    }

    private static CharacterData Character(string name, AudioClip theme, SceneObject source)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.2f);
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<LayerSorting>();
        template.AddComponent<DragDrop>();
        return new CharacterData { theme = theme, audioSource = source, characterPrefab = template, backgroundColor = Color.White };
    }
}
