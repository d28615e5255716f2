using System.Collections;
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// The board: horizontal parade tracks laid over the screen of its own camera. It owns the rows'
/// geometry, decides where a dropped character lands, keeps the placed characters by kind, and
/// runs the march loop that moves the band and feeds the theme mixer. Row geometry is in the
/// track camera's viewport space (0 at the bottom, 1 at the top).
/// </summary>
internal class TracksZone : Component
{
    public float offsetTop;
    public float offsetBottom;
    public float wrapMargin = 0.75f;
    public float padding;
    public SortingLayerEnum[]? rows;
    public SortingLayerEnum[]? dragDropRows;
    public SortingLayerEnum dragDropOutTop = new();
    public SortingLayerEnum dragDropOutBottom = new();
    public float offsetDragDropBottom;
    public float offsetDragDropTop;
    public float offsetSnapTrack;
    public float sizeCharacter = 0.5f;
    public float speed = 1f;
    public float minSpeed = 0.5f;
    public float maxSpeed = 2f;
    public float deleteSpeed = 0.5f;
    public AnimationCurve deleteSpeedCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public MinMaxSlider deleteRandomRange = new(0f, 10f, 0f, 2f);
    public float limitStrengthOut;
    public float limitStrengthIn;
    public AnimationCurve strengthCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float volumeStart = 0.8f;
    public float maxVolumeAt = 5f;
    public float offsetLeftRightIn;
    public float offsetLeftRight;
    public AnimationCurve leftRightCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public PlayAudio onSnap = new();
    public PlayAudio onDelete = new();
    public PlayAudio onWrongDrop = new();

    private Camera? trackCam;
    private ThemeMixer? mixer;
    private OrderedDictionary<string, List<DragDrop>> characters = [];
    private readonly List<DragDrop> placed = [];

    // One kind's mix, filled again for every kind of every frame (the theme mixer keeps none of it).
    [NonSerialized]
    private readonly PositionData frameMix = new();

    private bool abort;
    private bool running;

    // The track as it was last seen, so that a resized window is noticed before anything stands on the new one.
    private float trackLeft;
    private float trackLength;

    /// <summary>Where a dropped character ends up.</summary>
    public enum SnapResponse
    {
        Snap = 0,
        DeleteReturn = 1,
        InstantDelete = 2,
        ReturnPlace = 3,
    }

    public float OffsetBottom => offsetBottom;

    /// <summary>
    /// How far the march goes past each edge of the screen, as a share of the screen's width: the
    /// <see cref="wrapMargin"/> in world units, which is just enough for a musician to be out of sight
    /// before it wraps, so that on a board of any shape one who walks off one side is soon back at the other.
    /// </summary>
    public float OffsetSides
    {
        get
        {
            if (trackCam.IsNull())
            {
                return 0f;
            }

            var width = trackCam!.ViewportToWorldPoint(Vector3.UnitX).X - trackCam.ViewportToWorldPoint(Vector3.Zero).X;
            return width > 0f ? wrapMargin / width : 0f;
        }
    }

    public SortingLayerEnum[]? RowLayer => rows;

    public int Rows => rows?.Length ?? 0;

    public SortingLayerEnum[]? DragDropRow => dragDropRows;

    /// <summary>The current march speed in world units per second; negative marches to the left.</summary>
    public float actualSpeed { get; internal set; }

    public Camera? TrackCam => trackCam;

    public ThemeMixer? Mixer
    {
        get => mixer;
        set => mixer = value;
    }

    /// <summary>The placed characters by kind, in the order the kinds were added.</summary>
    public IReadOnlyDictionary<string, List<DragDrop>> Characters => characters;

    /// <summary>Every character on the board, the one that snapped last at the end.</summary>
    public IReadOnlyList<DragDrop> Placed => placed;

    /// <summary>Goes up whenever the band changes: a character snaps, leaves, or the board is cleared.</summary>
    public int BandVersion { get; private set; }

    /// <summary>Adds an empty list for every kind of the level that has none yet.</summary>
    public void Init(LevelData data)
    {
        foreach (var entry in data.characters)
        {
            var key = entry.characterPrefab!.Name;
            if (!characters.ContainsKey(key))
            {
                characters.Add(key, []);
            }
        }
    }

    /// <summary>The row for a viewport height: -1 above the top band, n below the bottom one, the row above in a gap.</summary>
    public int GetRow(float yPos)
    {
        var n = Rows;
        var h = RowHeight;
        var p = PaddedTrackHeight;
        for (var i = 0; i < n; i++)
        {
            var c = RowCentre(i, h);
            if (yPos > c + p)
            {
                return i - 1;
            }

            if (yPos >= c - p)
            {
                return i;
            }
        }

        return n;
    }

    public bool IsInDragDropRange(float yPos) =>
        yPos >= offsetBottom * (1f - offsetDragDropBottom)
        && yPos <= offsetBottom + ((1f - offsetBottom - offsetTop) * (1f - offsetDragDropTop));

    /// <summary>The viewport height of a row's standing line.</summary>
    public float SnapY(int row) => RowCentre(row, RowHeight) + (PaddedTrackHeight * offsetSnapTrack);

    /// <summary>
    /// Places a dropped character and answers where it landed; a drop on another character sounds the wrong-drop sound
    /// unless <paramref name="quiet"/>, as when a kept band is brought back, where every refused place would sound it at once.
    /// </summary>
    public SnapResponse SnapOnTrack(DragDrop character, bool quiet = false)
    {
        FollowWindow(character);
        var cam = trackCam!;
        var position = character.Transform.Position;
        var yPos = cam.WorldToViewportPoint(position).Y;
        var row = ClampRow(GetRow(yPos));
        if (!IsInDragDropRange(yPos))
        {
            return SnapResponse.InstantDelete;
        }

        var key = character.SceneObject.Name;
        if (!characters.TryGetValue(key, out var own))
        {
            own = [];
            characters.Add(key, own);
        }

        var snapped = new Vector3(position.X, LineY(row), RowDepth(row));
        character.Transform.Position = snapped;

        foreach (var list in characters.Values)
        {
            foreach (var other in list)
            {
                if (ReferenceEquals(other, character) || other.IsNull() || !other.IsOverlapping(snapped))
                {
                    continue;
                }

                if (!quiet)
                {
                    onWrongDrop.Play(snapped, null);
                }

                return own.Contains(character) ? SnapResponse.ReturnPlace : SnapResponse.DeleteReturn;
            }
        }

        character.SetNewLayer(rows![row].id);
        if (!own.Contains(character))
        {
            own.Add(character);
        }

        placed.Remove(character);
        placed.Add(character);
        BandVersion++;
        return SnapResponse.Snap;
    }

    /// <summary>
    /// Keeps every musician at the same share of the track when the track's length has changed since it
    /// was last seen, as it does when the window is resized: the band's order and spacing scale with the
    /// window, so that a narrower one sends nobody past its edges onto one spot, and going back puts every
    /// musician where it stood. A carried musician's place before the pick-up moves with the rest; the
    /// pointer places the musician itself, as it does <paramref name="placed"/> (the one being dropped).
    /// </summary>
    public void FollowWindow(DragDrop? placed = null)
    {
        if (trackCam.IsNull())
        {
            return;
        }

        var (left, right) = TrackBounds();
        var length = right - left;
        if (!(length > 0f))
        {
            return;
        }

        // Only a change of length is a resize; a camera that merely moved leaves the band where it is.
        if (trackLength > 0f && length != trackLength)
        {
            var scale = length / trackLength;
            var from = trackLeft;
            foreach (var list in characters.Values)
            {
                foreach (var character in list)
                {
                    if (character.IsNull())
                    {
                        continue;
                    }

                    character.dragPos = character.dragPos with { X = left + ((character.dragPos.X - from) * scale) };
                    if (!character.IsBeingDragged() && !ReferenceEquals(character, placed))
                    {
                        var p = character.Transform.Position;
                        character.Transform.Position = p with { X = left + ((p.X - from) * scale) };
                    }
                }
            }
        }

        (trackLeft, trackLength) = (left, length);
    }

    /// <summary>
    /// Moves <paramref name="character"/> onto the free place nearest to world x <paramref name="x"/> on
    /// <paramref name="row"/>, or when that row is full on the nearest row that has one, where its box
    /// touches no other musician's; false, leaving it where it is, when no row has room for it.
    /// </summary>
    public bool MoveToFreePlace(DragDrop character, int row, float x)
    {
        FollowWindow();
        if (character.Box is not { } own)
        {
            return false;
        }

        foreach (var r in Enumerable.Range(0, Rows).OrderBy(r => Math.Abs(r - row)).ThenBy(r => r))
        {
            if (FreePlace(character, r, x, own.Extents.X) is { } free)
            {
                character.Transform.Position = new Vector3(free, LineY(r), character.Transform.Position.Z);
                return true;
            }
        }

        return false;
    }

    /// <summary>The number of characters of every kind whose name contains <paramref name="levelName"/> (all kinds for none).</summary>
    public int GetCharacterTotalNumber(string? levelName)
    {
        var total = 0;
        foreach (var (kind, list) in characters)
        {
            if (Selects(kind, levelName))
            {
                total += list.Count;
            }
        }

        return total;
    }

    /// <summary>The smallest count among the selected kinds; -1 when no kind is selected.</summary>
    public int GetCharacterTotalNumberEach(string? levelName)
    {
        var least = -1;
        foreach (var (kind, list) in characters)
        {
            if (Selects(kind, levelName) && (least < 0 || list.Count < least))
            {
                least = list.Count;
            }
        }

        return least;
    }

    /// <summary>Clears the board: characters on or near the screen slide away after a random delay, the others go at once.</summary>
    public void DeleteAll()
    {
        FollowWindow();
        var (left, right) = TrackBounds();
        var offside = OffsideWidth();
        var near = OffsetSides * limitStrengthOut;
        foreach (var list in characters.Values)
        {
            foreach (var character in list)
            {
                if (character.IsNull() || !character.isActive)
                {
                    continue;
                }

                character.isActive = false;
                BandVersion++;
                var f = ScreenFraction(character.Transform.Position.X, left, right, offside);
                if (-near < f && f < 1f + near)
                {
                    var delay = deleteRandomRange.Random();
                    var leaving = character;
                    var curve = deleteSpeedCurve;
                    var seconds = deleteSpeed;
                    CoroutineHolder.HoldCoroutine(GameActions.Timer(delay, () => leaving.DeleteItem(seconds, curve)));
                }
                else
                {
                    character.DeleteItem(0f, null);
                }
            }
        }
    }

    public void OnValueChanged(float value) => actualSpeed = value;

    /// <summary>The world x values between which the march wraps.</summary>
    internal (float Left, float Right) TrackBounds()
    {
        var cam = trackCam!;
        return (cam.ViewportToWorldPoint(Vector3.Zero).X - wrapMargin, cam.ViewportToWorldPoint(Vector3.UnitX).X + wrapMargin);
    }

    internal float OffsideWidth() => wrapMargin;

    /// <summary>0 at the left edge of the screen, 1 at the right edge.</summary>
    internal static float ScreenFraction(float x, float left, float right, float offside) =>
        (x - left - offside) / (right - left - (2f * offside));

    protected override void OnCreated()
    {
        actualSpeed = speed;
        trackCam = GetComponent<Camera>();
        characters = [];
        CoroutineHolder.HoldCoroutine(UpdateCharacters());
    }

    protected override void OnDestroyed() => abort = true;

    private float LineY(int row) => trackCam!.ViewportToWorldPoint(new Vector3(0f, SnapY(row), 0f)).Y;

    private float RowDepth(int row) => (Rows - row) * 10f;

    /// <summary>
    /// Where on a row a musician wanted at <paramref name="x"/> can stand: there, when a drop there would
    /// be taken; else the nearest place, going round the track either way, that is more than
    /// <paramref name="half"/> clear of every other musician's box on that row, so that it stands beside
    /// the others rather than half over one; none when there is no such place.
    /// </summary>
    private float? FreePlace(DragDrop character, int row, float x, float half)
    {
        var (left, right) = TrackBounds();
        var length = right - left;
        var wanted = left + Mod(x - left, length);
        var line = new Vector3(0f, LineY(row), RowDepth(row));
        var taken = new List<(float Centre, float Extent)>();
        foreach (var list in characters.Values)
        {
            foreach (var other in list)
            {
                if (!ReferenceEquals(other, character) && !other.IsNull() && other.Box is { } box && other.IsOverlapping(line with { X = box.Center.X }))
                {
                    taken.Add((box.Center.X, box.Extents.X));
                }
            }
        }

        if (taken.TrueForAll(t => MathF.Abs(wanted - t.Centre) > t.Extent))
        {
            return wanted;
        }

        // Along the track from a to b the short way round, negative going left.
        float Along(float a, float b) => Mod(b - a + (length * 0.5f), length) - (length * 0.5f);
        bool Clear(float at) => taken.TrueForAll(t => MathF.Abs(Along(t.Centre, at)) > t.Extent + half);

        // The nearest clear place lies just beyond the reach of a taken one.
        const float Margin = 0.001f;
        var best = (float?)null;
        var bestDistance = float.PositiveInfinity;
        foreach (var (centre, extent) in taken)
        {
            foreach (var at in (ReadOnlySpan<float>)[centre - extent - half - Margin, centre + extent + half + Margin])
            {
                var distance = MathF.Abs(Along(wanted, at));
                if (distance < bestDistance && Clear(at))
                {
                    (best, bestDistance) = (left + Mod(at - left, length), distance);
                }
            }
        }

        return best;
    }

    private static float Mod(float a, float n) => ((a % n) + n) % n;

    private float RowHeight => Rows == 0 ? 0f : (1f - offsetTop - offsetBottom) / Rows;

    private float PaddedTrackHeight => (RowHeight - (RowHeight * padding)) * 0.5f;

    private float RowCentre(int i, float h) => (1f - offsetTop) - (h * i) - (h * 0.5f);

    private int ClampRow(int row) => Math.Clamp(row, 0, Math.Max(0, Rows - 1));

    private static bool Selects(string kind, string? levelName) =>
        string.IsNullOrEmpty(levelName) || kind.Contains(levelName, StringComparison.Ordinal);

    /// <summary>
    /// The march loop: every frame it moves the characters, wraps them beyond the screen edges,
    /// and hands every kind's pan, loudness and strength to the theme mixer.
    /// </summary>
    private IEnumerator UpdateCharacters()
    {
        if (running)
        {
            yield break;
        }

        running = true;
        while (true)
        {
            if (abort)
            {
                abort = false;
                running = false;
                yield break;
            }

            MarchOneFrame(GameTime.DeltaTime);
            yield return null;
        }
    }

    /// <summary>One turn of the march loop.</summary>
    internal void MarchOneFrame(float deltaTime)
    {
        if (trackCam.IsNull())
        {
            return;
        }

        FollowWindow();
        var (left, right) = TrackBounds();
        var offside = OffsideWidth();
        var mix = new MixSettings(this, OffsetSides);
        foreach (var (kind, list) in characters)
        {
            var data = frameMix;
            (data.leftRight, data.volume, data.characters, data.strength) = (0f, 0f, 0, volumeStart);
            var sum = 0f;
            var purge = false;
            for (var i = 0; i < list.Count; i++)
            {
                var character = list[i];
                if (character.IsNull())
                {
                    purge = true;
                    continue;
                }

                if (character.IsBeingDragged() || character.IsBeingDropped())
                {
                    character.dragPos = character.dragPos with { X = Wrap(character.dragPos.X + (actualSpeed * deltaTime), left, right) };
                    continue;
                }

                var p = character.Transform.Position;
                var x = Wrap(p.X + (actualSpeed * deltaTime), left, right);
                character.Transform.Position = p with { X = x };
                var f = ScreenFraction(x, left, right, offside);
                if (-mix.So < f && f < 1f + mix.So)
                {
                    character.SyncAnimation(mixer is null ? 0f : mixer.GetNormalizedTime(kind));
                    sum += f;
                    data.characters++;
                }
            }

            if (purge)
            {
                list.RemoveAll(static d => d.IsNull());
                placed.RemoveAll(static d => d.IsNull());
                BandVersion++;
            }

            if (data.characters == 0)
            {
                data.leftRight = 0.5f;
                data.volume = 0f;
            }
            else
            {
                var average = sum / data.characters;
                data.leftRight = mix.Pan(average);
                data.volume = mix.Loudness(average);
                data.strength = mix.Strength(data.volume, data.characters);
            }

            mixer?.UpdateTheme(kind, data);
        }

        var palette = UIDragDrop.Instance;
        if (!palette.IsNull())
        {
            palette!.UpdateTheme();
        }
    }

    /// <summary>Round the track: past one end a musician comes in at the other as far in as it went out, so gaps across the ends are kept.</summary>
    private static float Wrap(float x, float left, float right) => x > right || x < left ? left + Mod(x - left, right - left) : x;

    /// <summary>One kind's mix for one frame, handed to the theme mixer.</summary>
    public sealed class PositionData
    {
        public float leftRight;
        public float volume;
        public float strength;
        public int characters;
    }
}
