/*
 * Checks that a board's band is written to a JSON file and comes back when the level is opened
 * again, and what happens when that file or its folder is unusable. Most tests open the Sunny
 * board on a temporary folder, fill it with Put or write the file beforehand with KeepBand, then
 * inspect the placed musicians, the log and the folder. A restart is a shutdown of the runtime
 * followed by OpenSunny on the same folder, after which UIDragDrop.Instance has to be read afresh.
 * Because the band marches, positions are compared with a tolerance or relative to the first
 * musician.
 */
using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Testing;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow.Tests.Content;

public sealed class BandKeeperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case a folder of its
    /// own. The folder is only named here; a test that writes into it before opening the board has
    /// to create it first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drumrow-tests", "bands-" + Guid.NewGuid().ToString("N"));

    private string SunnyFile => Path.Combine(folder, "sunny.json");

    /// <summary>
    /// The folder may not exist, or its path may hold a plain file, and Directory.Exists is false
    /// for both, so the recursive delete is skipped.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ABandComesBackWithItsRowsPlacesSpeedAndMetronomeAndIsHeardFromTheFirstOpenFrame()
    {
        var host = OpenSunny(folder);
        var palette = UIDragDrop.Instance!;
        var drummer = Put(palette, 0, 0.3f, 0);
        Put(palette, 1, 0.6f, 2);
        palette.SpeedSlider!.Value = 8;
        palette.mixer!.PlayMetronome(true);
        var kinds = palette.tracks!.Placed.Select(c => c.SceneObject.Name).ToArray();
        host.RunFor(1.5f);
        // The position is read right before the shutdown because the band keeps marching. What
        // comes back is compared with it to within 0.1 of the screen's width.
        var x = Viewport(drummer).X;
        host.Runtime.Shutdown();

        // The capture begins after the first run has ended, so the check for lines about the band
        // covers the second opening only.
        using var log = Log.Capture();
        var again = OpenSunny(folder);
        palette = UIDragDrop.Instance!;
        var tracks = palette.tracks!;
        Assert.Equal(kinds, tracks.Placed.Select(c => c.SceneObject.Name));
        Assert.Equal([0, 2], tracks.Placed.Select(c => tracks.GetRow(Viewport(c).Y)));
        Assert.InRange(Viewport(tracks.Placed[0]).X, x - 0.1f, x + 0.1f);
        Assert.Equal(8f, palette.SpeedSlider!.Value);
        // The slider holds an index into SpeedSteps, not a speed. Checking the tracks as well
        // shows that the restored 8 was applied and not merely displayed.
        Assert.Equal(PaletteBuilder.SpeedSteps[8].Speed, tracks.actualSpeed);
        Assert.Equal(1f, palette.mixer!.metronome!.audioSource.Volume);
        // No frame has been stepped since the board was reopened, so the drummer's volume must
        // already be up when opening ends.
        Assert.True(palette.mixer.mixers[kinds[0]].audioSource.Volume > 0.1f, "the kept drummer is not heard as the curtain opens");
        Assert.DoesNotContain(log.Lines, l => l.Contains("band", StringComparison.Ordinal));

        // The bin empties the board, and the emptied band is what is kept.
        tracks.DeleteAll();
        again.RunFor(4f);
        again.Runtime.Shutdown();
        OpenSunny(folder);
        Assert.Empty(UIDragDrop.Instance!.tracks!.Placed);
    }

    [Fact]
    public void AMusicianGlidingBackFromADropOnAnotherIsStillInTheKeptBand()
    {
        var board = new Brindlewick.Drumrow.Tests.Board.BoardFixture();
        var keeper = board.Palette.SceneObject.AddComponent<BandKeeper>();
        keeper.folder = folder;
        keeper.Restore(board.Level);
        var standing = board.Place("Drum", 0.5f, 0.5f);
        // Stopping the march keeps both musicians where they are, so the screen points worked out
        // below still hit them when the pointer gets there.
        board.Zone.OnValueChanged(0f);
        var moved = board.Place("Horn", 0.2f, 0.5f);
        board.Host.Step(2);
        var from = board.Camera.WorldToScreenPoint(moved.Transform.Position);
        var onIt = board.Camera.WorldToScreenPoint(standing.Transform.Position);
        board.Input.MouseMove(from.X, from.Y);
        board.Host.Step();
        board.Input.MouseDown();
        board.Host.Step();
        board.DragAndRelease(new Vector2(onIt.X, onIt.Y));
        // This guards the setup: if the horn were not gliding back at this moment, the check below
        // would pass without covering the case.
        Assert.True(moved.IsGlidingBack);

        // Flush writes at once and no frame is stepped before it, so the file is made while the
        // glide is still under way.
        keeper.Flush();
        var text = File.ReadAllText(Path.Combine(folder, BandKeeper.FileName(board.Level.Name)));
        Assert.True(StoredBand.TryParse(text, board.Level.Name, out var band, out var reason), reason);
        Assert.Equal(["Drum", "Horn"], band!.Musicians.Select(m => m.Kind));
    }

    /// <summary>
    /// The rows run from text that is no JSON, through JSON without the product mark, a newer
    /// format and another level, to a kind this level lacks. The format 2 row leaves out the
    /// remaining fields and must still be reported as newer, so the format has to be judged before
    /// those fields are missed.
    /// </summary>
    [Theory]
    [InlineData("{ not a band", "cannot be read")]
    [InlineData("{\"hello\": 1}", "not a kept band")]
    [InlineData("{\"product\": \"Drumrow band\", \"format\": 2, \"level\": \"Sunny\"}", "newer format (2)")]
    [InlineData("""{"product": "Drumrow band", "format": 1, "level": "Forest", "speedStep": 6, "metronome": false, "musicians": []}""", "level \"Forest\"")]
    [InlineData(
        """
        {"product": "Drumrow band", "format": 1, "level": "Sunny", "speedStep": 6, "metronome": false,
         "musicians": [{"kind": "Dragon", "row": 0, "x": 0.5}]}
        """,
        "does not have")]
    public void AFileThatIsNoBandOfThisLevelGivesAnEmptyBoardOneLogLineAndIsPutAsideUnread(string text, string reason)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(SunnyFile, text);
        using var log = Log.Capture();
        var host = OpenSunny(folder);

        Assert.Empty(UIDragDrop.Instance!.tracks!.Placed);
        // There must be exactly one line about the band, and it must carry the reason; on failure
        // the whole log is shown.
        var line = Assert.Single(log.Lines, l => l.Contains("band", StringComparison.Ordinal));
        Assert.True(line.Contains(reason, StringComparison.Ordinal), string.Join("\n", log.Lines));
        // The text survives unchanged under the new name, and the usual name is free again for the
        // next save.
        var aside = Assert.Single(Directory.GetFiles(folder, "sunny.json.*.unreadable"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(SunnyFile));

        // A new musician makes the keeper save again. The new file takes the usual name and must
        // leave the one put aside as it was.
        Put(UIDragDrop.Instance, 0, 0.5f, 1);
        host.RunFor(1.5f);
        Assert.True(File.Exists(SunnyFile));
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void ABandFileThatIsNoPlainFileOrIsHugeOpensAnEmptyBoardAtOnceAndIsPutAsideSoTheLevelIsKeptAgain(string kind)
    {
        Directory.CreateDirectory(folder);
        SpecialFiles.Make(kind, SunnyFile);
        using var log = Log.Capture();
        // The opening runs under a limit, so a board that hangs on such a file fails the test
        // instead of stalling the run.
        var host = SpecialFiles.Within(() => OpenSunny(folder), 60);

        Assert.Empty(UIDragDrop.Instance!.tracks!.Placed);
        var line = Assert.Single(log.Lines, l => l.Contains("band", StringComparison.Ordinal));
        Assert.Contains(kind == "sparse" ? "bytes" : "not a plain file", line, StringComparison.Ordinal);
        // Entries are listed rather than files, because what was put aside need not be a regular
        // file; a directory, for one, would not show up in GetFiles.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, "sunny.json.*.unreadable"));
        // Only the sparse kind has a length to compare; for the others the first half of the
        // condition is already true. Comparing lengths avoids reading the huge file.
        Assert.True(kind != "sparse" || new FileInfo(aside).Length == SpecialFiles.SparseLength, "the huge file is not kept whole");

        Put(UIDragDrop.Instance, 0, 0.5f, 1);
        host.RunFor(1.5f);
        Assert.True(StoredBand.TryParse(File.ReadAllText(SunnyFile), "Sunny", out var band, out var reason), reason);
        Assert.Single(band!.Musicians);
    }

    [Fact]
    public void ABandOfMoreMusiciansThanABoardHoldsIsPutAsideUnplaced()
    {
        Directory.CreateDirectory(folder);
        // Rows cycle through 0, 1 and 2, and x is the index as four decimals: musician 42 gets row
        // 0 and x 0.0042.
        var musicians = string.Join(",", Enumerable.Range(0, 5000).Select(i => $"{{\"kind\":\"Drummer\",\"row\":{i % 3},\"x\":0.{i:D4}}}"));
        var text = $"{{\"product\":\"Drumrow band\",\"format\":1,\"level\":\"Sunny\",\"speedStep\":6,\"metronome\":false,\"musicians\":[{musicians}]}}";
        // The text must fit the byte limit, or the file would be refused for its size and the
        // count of musicians never tested. It is plain ASCII, so its characters equal its bytes.
        Assert.InRange(text.Length, 0, StoredBand.MOST_BYTES);
        File.WriteAllText(SunnyFile, text);
        using var log = Log.Capture();
        OpenSunny(folder);

        Assert.Empty(UIDragDrop.Instance!.tracks!.Placed);
        Assert.Contains("5,000 musicians", Assert.Single(log.Lines, l => l.Contains("band", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "sunny.json.*.unreadable"))));
    }

    [Fact]
    public void MusiciansKeptOnOnePlaceComeBackWithoutAWrongDropSoundForEachOneRefused()
    {
        Directory.CreateDirectory(folder);
        var crowd = Enumerable.Repeat(new StoredBand.Musician(MusicianKinds.Drummer.Name, 0, 0.5f), 300).ToList();
        File.WriteAllText(SunnyFile, new StoredBand("Sunny", 6, false, crowd).ToJson());
        // Ties the two limits together: a band of the greatest permitted number of such musicians
        // must still fit into the permitted bytes, or a full band could be saved and then refused.
        var largest = new StoredBand("Sunny", 6, false, [.. Enumerable.Repeat(crowd[0], StoredBand.MOST_MUSICIANS)]);
        Assert.InRange(largest.ToJson().Length, 0, StoredBand.MOST_BYTES);
        OpenSunny(folder);

        var tracks = UIDragDrop.Instance!.tracks!;
        Assert.NotEmpty(tracks.Placed);

        // Each refused place used to sound the wrong drop, every one on a sound source of its own that stayed.
        var wrong = tracks.onWrongDrop.play.Item!.audioClips[tracks.onWrongDrop.play.Index];
        Assert.DoesNotContain(SceneObject.FindAll<AudioSource>(true), s => s.Clip == wrong);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLogsOnceAndTheGameGoesOn()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        // A plain file at the folder's path makes it impossible to create the folder there. The
        // parent is created first, since this write would fail without it.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            using var log = Log.Capture();
            var host = OpenSunny(folder);
            Put(UIDragDrop.Instance!, 0, 0.3f, 0);
            host.RunFor(1.5f);
            // A second change brings a second chance to save, so the single log line below shows
            // that the failure is not reported again.
            Put(UIDragDrop.Instance!, 1, 0.6f, 1);
            host.RunFor(1.5f);
            Assert.Single(log.Lines, l => l.Contains("cannot be kept", StringComparison.Ordinal));
            Assert.Equal(2, UIDragDrop.Instance!.tracks!.Placed.Count);
        }
        finally
        {
            // Dispose removes only a directory, so the file standing in its place has to be
            // deleted here.
            File.Delete(folder);
        }
    }

    [Fact]
    public void ABandKeepsItsOrderAndSpacingThroughAStormOfResizesAndAllOfItComesBackAfterARestart()
    {
        var host = OpenSunny(folder);
        var palette = UIDragDrop.Instance!;
        var tracks = palette.tracks!;

        // Two on each row, some so far out that a narrower window has them past its edges.
        (float X, int Row)[] places = [(0.05f, 0), (0.5f, 0), (0.3f, 1), (0.9f, 1), (1.15f, 2), (0.95f, 2)];
        for (var i = 0; i < places.Length; i++)
        {
            Put(palette, i, places[i].X, places[i].Row);
        }

        host.RunFor(0.5f);
        var band = Band(tracks);
        var spacing = Spacing(tracks);
        // The shapes swing between wide and narrow, from a ratio of 1.78 at 1280 by 720 down to
        // 0.58 at 700 by 1200, with a check for stacked musicians after three frames of each.
        foreach (var (width, height) in new[] { (960, 1080), (1280, 720), (500, 720), (1920, 1080), (700, 1200), (510, 720), (1280, 720) })
        {
            host.Runtime.ScreenWidth = width;
            host.Runtime.ScreenHeight = height;
            host.Step(3);
            AssertApart(tracks);
        }

        host.RunFor(1f);
        Assert.Equal(band, Band(tracks));
        AssertSpacing(spacing, Spacing(tracks));

        // A change after the resizes keeps the band as it stands then.
        palette.SpeedSlider!.Value = 7;
        host.RunFor(1.5f);
        // The spacing is measured again just before the shutdown, so the reopened board is
        // compared with the band as it last stood.
        spacing = Spacing(tracks);
        host.Runtime.Shutdown();

        OpenSunny(folder);
        tracks = UIDragDrop.Instance!.tracks!;
        Assert.Equal(band, Band(tracks));
        AssertSpacing(spacing, Spacing(tracks));
        AssertApart(tracks);
    }

    /// <summary>
    /// Each row gives a name, the kept places, the rows expected and which musicians must have
    /// moved. Places go in list order, so the first to claim one keeps it: in the second set 0.5
    /// stays, while 0.51 and 0.49, only 0.01 away, have to give way.
    /// </summary>
    public static TheoryData<string, (int Row, float X)[], int[], bool[]> Crowded => new()
    {
        // The pairs a narrower window once stacked: each finds the nearest free place on its own row.
        {
            "stacked pairs", [(0, 0.511f), (0, 0.511f), (2, 0.511f), (2, 0.511f), (1, 0.3f), (1, 0.3f)], [0, 0, 2, 2, 1, 1],
            [false, true, false, true, false, true]
        },
        { "one on either side of another", [(1, 0.5f), (1, 0.51f), (1, 0.49f)], [1, 1, 1], [false, true, true] },

        // As close as a drop lets a child put them, which is no place taken.
        { "side by side", [(1, 0.5f), (1, 0.53f), (1, 0.47f)], [1, 1, 1], [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Crowded))]
    public void EveryMusicianOfAKeptBandWhosePlaceIsTakenComesBackAtTheNearestFreeOne(string band, (int Row, float X)[] kept, int[] rows, bool[] moved)
    {
        var kinds = LevelDesigns.Sunny.Band.Select(k => k.Name).ToArray();
        var musicians = kept.Select((m, i) => new StoredBand.Musician(kinds[i % kinds.Length], m.Row, m.X)).ToList();
        KeepBand(musicians);
        using var log = Log.Capture();

        OpenSunny(folder);
        var tracks = UIDragDrop.Instance!.tracks!;
        Assert.True(musicians.Select(m => m.Kind).SequenceEqual(tracks.Placed.Select(c => c.SceneObject.Name)),
            $"{band}: {tracks.Placed.Count} of {kept.Length} came back");
        Assert.Equal(rows, tracks.Placed.Select(c => tracks.GetRow(Viewport(c).Y)));
        Assert.DoesNotContain(log.Lines, l => l.Contains("band", StringComparison.Ordinal));

        // One whose place was free stands on it; one whose place was taken beside it, no further than one
        // musician's width, clear of the others (the band has marched on since it came back).
        var box = tracks.Placed[0].Box!.Value;
        // One musician's width as a share of the screen, from the left edge of the box to its
        // right edge.
        var width = tracks.TrackCam!.WorldToViewportPoint(box.Max).X - tracks.TrackCam.WorldToViewportPoint(box.Min).X;
        // The first musician is not marked as moved in any set, so its distance from its kept
        // place is the march alone. Taking that off the others leaves their own shift: kept at
        // 0.53 and now at 0.534, with a march of 0.004, gives 0.
        var marched = Viewport(tracks.Placed[0]).X - kept[0].X;
        var off = tracks.Placed.Select((c, i) => MathF.Abs(Viewport(c).X - marched - kept[i].X)).ToArray();
        Assert.True(off.Zip(moved).All(o => o.Second ? o.First > 0.002f && o.First <= width + 0.002f : o.First < 0.002f),
            $"{band}: the musicians stand {string.Join(", ", off)} from their places");
        // Only the moved ones must be clear of others box to box. Those left on their places may
        // overlap as closely as a drop allows, so they get just the weaker check of AssertApart.
        var wasMoved = tracks.Placed.Where((_, i) => moved[i]).ToList();
        Assert.All(wasMoved, m => Assert.DoesNotContain(tracks.Placed, o => o != m && Overlapping(m, o)));
        AssertApart(tracks);
    }

    [Fact]
    public void AMusicianWhoseRowIsFullGoesOntoTheNearestRowAndOnlyWhatNoRowCanHoldIsLeftOutAndSaidSo()
    {
        var kinds = LevelDesigns.Sunny.Band.Select(k => k.Name).ToArray();
        KeepBand([.. Enumerable.Range(0, 40).Select(i => new StoredBand.Musician(kinds[i % kinds.Length], 2, 0.5f))]);
        var host = OpenSunny(folder);
        var tracks = UIDragDrop.Instance!.tracks!;
        var rows = tracks.Placed.Select(c => tracks.GetRow(Viewport(c).Y)).ToArray();
        Assert.Equal(40, rows.Length);
        // The leading run on row 2 is how many that row can hold. Those after it must all be on
        // row 1, the nearest row, and none on row 0.
        var full = rows.TakeWhile(r => r == 2).Count();
        Assert.True(full > 20 && rows.Skip(full).All(r => r == 1), $"the rows taken: {string.Join(", ", rows)}");
        AssertApart(tracks);
        // The first board is shut down before the file is replaced, so a late save of its own
        // cannot overwrite the new band.
        host.Runtime.Shutdown();

        KeepBand([.. Enumerable.Range(0, 120).Select(i => new StoredBand.Musician(kinds[i % kinds.Length], i % 3, 0.5f))]);
        using var log = Log.Capture();
        OpenSunny(folder);
        tracks = UIDragDrop.Instance!.tracks!;
        var placed = tracks.Placed.Count;
        // Forty for each row is more than a row holds, so at least three full rows must stand and
        // at least one musician must be left out. With 100 placed, the log line has to say 20 of
        // its 120.
        Assert.InRange(placed, 3 * full, 119);
        AssertApart(tracks);
        var line = Assert.Single(log.Lines, l => l.Contains("band", StringComparison.Ordinal));
        Assert.Contains($"{120 - placed} of its 120 musicians", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Call this before OpenSunny, since the board takes its band from the file as it opens. The
    /// speed step is 6 and the metronome is off.
    /// </summary>
    private void KeepBand(List<StoredBand.Musician> musicians)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(SunnyFile, new StoredBand("Sunny", 6, false, musicians).ToJson());
    }

    private static HeadlessHost OpenSunny(string folder) => LaunchedGame.Board("sunny", folder);

    /// <summary>
    /// Turns a share of the screen's width and a row into a world point, spawns the palette item
    /// there and settles it. A refused place fails right here, so tests can count on the musician
    /// standing. An x above 1 lies past the right edge.
    /// </summary>
    private static DragDrop Put(UIDragDrop palette, int item, float x, int row)
    {
        var tracks = palette.tracks!;
        var world = tracks.TrackCam!.ViewportToWorldPoint(new Vector3(x, tracks.SnapY(row), 0f));
        var character = palette.Spawn(palette.Items[item], new Vector2(world.X, world.Y))!;
        Assert.True(character.Settle());
        return character;
    }

    private static Vector3 Viewport(DragDrop character) => character.Tracks!.TrackCam!.WorldToViewportPoint(character.Transform.Position);

    private static (string Kind, int Row)[] Band(TracksZone tracks) =>
        [.. tracks.Placed.Select(c => (c.SceneObject.Name, tracks.GetRow(Viewport(c).Y)))];

    /// <summary>How far along the track, in screen widths, every musician marches behind the first one placed.</summary>
    private static float[] Spacing(TracksZone tracks)
    {
        // The track is the screen plus a margin at either side, and marching wraps round it.
        // Adding the length before the second remainder keeps the result from going negative: with
        // a length of 1.4, 0.2 against 0.9 gives -0.7 and then 0.7.
        var length = 1f + (2f * tracks.OffsetSides);
        var first = Viewport(tracks.Placed[0]).X;
        return [.. tracks.Placed.Select(c => (((Viewport(c).X - first) % length) + length) % length)];
    }

    /// <summary>
    /// Zip stops at the shorter list, so a missing musician would go unnoticed here; the callers
    /// compare Band first, which settles the number.
    /// </summary>
    private static void AssertSpacing(float[] expected, float[] actual) =>
        Assert.True(expected.Zip(actual).All(p => MathF.Abs(p.First - p.Second) < 0.002f),
            $"the band's spacing went from {string.Join(", ", expected)} to {string.Join(", ", actual)}");

    /// <summary>
    /// True when both boxes exist, share the same depth and have centres closer than their half
    /// widths together: with halves of 0.5 each, 0.9 apart overlaps and 1 does not. Height is not
    /// looked at.
    /// </summary>
    private static bool Overlapping(DragDrop a, DragDrop b) =>
        a.Box is { } p && b.Box is { } q && p.Center.Z == q.Center.Z && MathF.Abs(p.Center.X - q.Center.X) < p.Extents.X + q.Extents.X;

    /// <summary>No musician stands on another: none has its standing point inside another's box.</summary>
    private static void AssertApart(TracksZone tracks)
    {
        var band = tracks.Placed;
        // Destroyed musicians still in the list are caught first, before their transforms are
        // used.
        Assert.All(band, c => Assert.False(c.IsNull()));
        for (var i = 0; i < band.Count; i++)
        {
            // Both orders of each pair are tried, because a wide box can contain a narrow
            // neighbour's standing point while the reverse does not hold.
            for (var j = 0; j < band.Count; j++)
            {
                Assert.False(i != j && band[i].IsOverlapping(band[j].Transform.Position),
                    $"{band[j].SceneObject.Name} stands on {band[i].SceneObject.Name} at {Viewport(band[j])}");
            }
        }
    }
}
