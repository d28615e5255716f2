/*
 * Times the marching step alone on a board that is prepared once. Setup installs the game content,
 * loads the board scene, adds a level made by Level, then copies characters and puts each through
 * a press and a release on one of three rows. Level also fills the static Templates that Template
 * reads, so it has to run before any character is copied. The landed characters are counted before
 * anything is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlewick.Drumrow;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools;

namespace Brindlewick.Bench.Board;

/// <summary>
/// The march loop's turn over a full board: 500 musicians of the toy's 10 kinds, landed through
/// their own drop, marching on the real board scene with its track zone, theme mixer and palette.
/// Target: at most 0.3 ms per frame, and nothing allocated per character.
/// </summary>
[MemoryDiagnoser]
public class MarchBenchmark
{
    private const int Musicians = 500;
    private HeadlessHost host = null!;
    private TracksZone zone = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SilenceConsole();
        host = new HeadlessHost(1f / 60f, 11);
        host.Runtime.ScreenWidth = 1920;
        host.Runtime.ScreenHeight = 1080;
        var content = DrumrowContent.Install(host.Runtime);
        host.Runtime.Scenes.Load(BoardSceneBuilder.SceneName);
        host.Step(2);
        var palette = UIDragDrop.Instance!;
        zone = palette.tracks!;
        palette.AddData(Level(content));
        host.Step();

        var camera = zone.TrackCam!;
        for (var i = 0; i < Musicians; i++)
        {
            // Takes the kinds in turn: with ten of them, musicians 0, 10, 20 and so on share the
            // first, which makes 50 of each.
            var kind = zone.Characters.Keys.ElementAt(i % zone.Characters.Count);
            var template = palette.Items.Count > 0 ? Template(content, kind) : null;
            var copy = EngineObject.Instantiate(template!, Vector3.Zero, Quaternion.Identity);
            copy.Name = kind;
            var character = copy.GetComponent<DragDrop>()!;
            character.Tracks = zone;
            var row = i % 3;
            // Viewport x runs from 0 to 1 across the screen, so this range also drops musicians up
            // to a fifth of its width beyond either edge.
            var at = camera.ViewportToScreenPoint(new Vector3(EngineRandom.Range(-0.2f, 1.2f), BoardGeometry.StandingLine(row), 0f));
            var point = new Vector2(at.X, at.Y);
            character.Transform.Position = camera.ScreenToWorldPoint(new Vector3(point, 0f));
            // Press and release share one point and one pointer id, and each musician has an id of
            // its own, from 100 to 599.
            character.OnPress(new PointerData(point, PointerData.TypeEvent.Press, 100 + i));
            character.OnRelease(new PointerData(point, PointerData.TypeEvent.Release, 100 + i));
        }

        host.RunFor(1.5f);
        // A board with fewer musicians would make the turn look cheaper than it is, so setup fails
        // instead.
        if (zone.GetCharacterTotalNumber(string.Empty) != Musicians)
        {
            throw new InvalidOperationException($"only {zone.GetCharacterTotalNumber(string.Empty)} musicians landed");
        }
    }

    /// <summary>
    /// Calls the zone directly rather than stepping the host, so the rest of the engine's frame is
    /// not counted.
    /// </summary>
    [Benchmark]
    public void MarchTurn() => zone.MarchOneFrame(1f / 60f);

    /// <summary>
    /// Keyed by the kind's name, which must match the keys of the zone's Characters; looking up a
    /// missing name throws.
    /// </summary>
    private static readonly Dictionary<string, SceneObject> Templates = [];

    private static SceneObject Template(DrumrowContent content, string kind) => Templates[kind];

    /// <summary>A level of all ten kinds; their templates lose their touch boxes so that crowded rows never refuse a drop.</summary>
    private static LevelData Level(DrumrowContent content)
    {
        var source = content.Levels[0];
        // Keeps the first kind of each name, so no template overwrites another in the dictionary.
        var kinds = LevelDesigns.All.SelectMany(d => d.Band).DistinctBy(k => k.Name).ToArray();
        var level = DataAsset.Create<LevelData>();
        level.Name = "Ten kinds";
        level.metronome = source.metronome;
        level.audioSourceMetronome = source.audioSourceMetronome;
        // Each kind borrows the theme and audio source of the source level's first character, so
        // that level needs at least one.
        level.characters = [.. kinds.Select(kind =>
        {
            var template = CharacterBuilder.Build(kind, content.Art, 16);
            EngineObject.DestroyNow(template.GetComponent<BoxCollider2D>());
            Templates[kind.Name] = template;
            return new CharacterData { theme = source.characters[0].theme, audioSource = source.characters[0].audioSource, characterPrefab = template };
        })];
        return level;
    }
}
