/*
 * Checks that stickers earned on a level outlive a restart, can be cleared, and that an unusable
 * sticker file is set aside instead of being read or deleted. One test plays through three
 * launches sharing a single folder: the board earns the stickers, a menu shows and clears them,
 * and another menu proves the clearing reached the disk. The theories plant a bad file under
 * Sunny's name and share AssertPutAside, which checks the empty result, the log line and that the
 * level can be saved again. Launches pass state through the folder, so each runtime is shut down
 * before the next starts.
 */
using System.Numerics;
using Brindlewick.Drumrow.Tests.Content.Parent;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Testing;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

public sealed class StickerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the random name gives each theory row
    /// its own folder. The field only composes the path; nothing is created until a test writes
    /// there, which is why Dispose checks for it first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drumrow-tests", "stickers-" + Guid.NewGuid().ToString("N"));

    private string SunnyFile => Path.Combine(folder, "sunny.stickers.json");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ADuetAndAFinaleFoundStayOnTheLevelsCardAcrossARestartAndTheParentsPanelClearsThemForGood()
    {
        var board = LaunchedGame.Board("sunny", folder);
        var palette = UIDragDrop.Instance!;
        Put(palette, 2, 0f);
        Put(palette, 1, 1.2f);
        board.Step();
        // The finale is triggered directly, so the test need not play the board up to it. The
        // duet, in contrast, comes from the two musicians placed 1.2 world units apart on the same
        // row.
        SceneObject.FindAll<Finale>().Single().Celebrate();
        board.Runtime.Shutdown();
        Assert.True(File.Exists(Path.Combine(folder, "sunny.json")), "the band is kept beside the stickers");

        // Sunny's second duet is the tuba and the bass drum.
        var menu = LaunchedGame.Menu(bandFolder: folder);
        // The order is three duets, then the star: the second duet and the finale were found, the
        // other two duets were not.
        Assert.Equal(["grey", "found", "grey", "found"], Shown("Sunny"));
        Assert.Equal(["grey", "grey", "grey", "grey"], Shown("Forest"));

        var input = new InputSimulator(menu.Runtime);
        CornerHands.Click(menu, input, Named(ParentCornerBuilder.PARENT_BUTTON));
        // The gate has to be answered first, because Named finds only active objects and would
        // throw while the clear button is hidden.
        CornerHands.Click(menu, input, CornerHands.Answer(SceneObject.FindAll<ParentalCheckManager>().Single(), right: true));
        CornerHands.Click(menu, input, Named(ParentCornerBuilder.CLEAR_STICKERS));
        Assert.Equal(["grey", "grey", "grey", "grey"], Shown("Sunny"));
        menu.Runtime.Shutdown();

        // A fresh launch reads the folder again, so grey here shows the stickers are gone from
        // disk and not merely from the previous menu's pictures.
        LaunchedGame.Menu(bandFolder: folder);
        Assert.Equal(["grey", "grey", "grey", "grey"], Shown("Sunny"));
        Assert.Empty(Directory.GetFiles(folder, "*.stickers.json"));
        Assert.True(File.Exists(Path.Combine(folder, "sunny.json")), "clearing the stickers took the band too");
    }

    /// <summary>
    /// The rows go from text that does not parse, through a wrong product, format and level, to
    /// right headers with wrongly typed values. The fourth is well formed, yet refused because it
    /// names Forest in Sunny's file.
    /// </summary>
    [Theory]
    [InlineData("{ not stickers", "cannot be read")]
    [InlineData("{\"product\": \"Drumrow band\", \"format\": 1}", "not a sticker file")]
    [InlineData("{\"product\": \"Drumrow stickers\", \"format\": 2, \"level\": \"Sunny\"}", "another format (2)")]
    [InlineData("{\"product\": \"Drumrow stickers\", \"format\": 1, \"level\": \"Forest\", \"duets\": [], \"finale\": true}", "level \"Forest\"")]
    [InlineData("{\"product\": \"Drumrow stickers\", \"format\": 1, \"level\": \"Sunny\", \"duets\": 3, \"finale\": \"yes\"}", "cannot be read")]
    public void AStickerFileThatIsNoStickersOfItsLevelShowsNoneIsPutAsideUnreadAndTheLevelIsKeptAgain(string text, string reason)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(SunnyFile, text);
        AssertPutAside(() => new StickerBook { Folder = folder }.Read("Sunny"), reason);
        // The renamed file must still hold the planted text exactly, so nothing is lost by setting
        // it aside.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "sunny.stickers.json.*.unreadable"))));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void AStickerFileThatIsNoPlainFileOrIsHugeIsNeitherReadNorWaitedOnButPutAside(string kind)
    {
        Directory.CreateDirectory(folder);
        SpecialFiles.Make(kind, SunnyFile);
        AssertPutAside(() => SpecialFiles.Within(() => new StickerBook { Folder = folder }.Read("Sunny"), 30), string.Empty);
        // File system entries are counted, not just files, so that a directory set aside is found
        // too.
        Assert.Single(Directory.GetFileSystemEntries(folder, "sunny.stickers.json.*.unreadable"));
    }

    /// <summary>
    /// Takes the read as a delegate so that log capture is already running when it happens. The
    /// single log line is checked before the book is used again.
    /// </summary>
    private void AssertPutAside(Func<StickerBook.Stickers> read, string reason)
    {
        using var log = Log.Capture();
        var stickers = read();
        Assert.Empty(stickers.Duets);
        Assert.False(stickers.Finale);
        var line = Assert.Single(log.Lines);
        Assert.True(line.Contains("put aside", StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal), line);
        Assert.False(File.Exists(SunnyFile) || Directory.Exists(SunnyFile));

        // The next sticker found is kept in a file of its own again.
        var book = new StickerBook { Folder = folder };
        book.FindDuet("Sunny", "Flute+Trumpet");
        Assert.Equal(["Flute+Trumpet"], book.Read("Sunny").Duets);
    }

    /// <summary>A card's stickers as shown: its three duets and its star, "found" or "grey".</summary>
    private static string[] Shown(string level)
    {
        // Throws unless exactly one shelf carries this level name. A picture matching neither
        // sprite becomes "?", which fails the comparison instead of passing as grey.
        var shelf = SceneObject.FindAll<StickerShelf>().Single(s => s.level == level);
        return
        [
            .. shelf.duetImages.Select((image, i) => image.Sprite == shelf.duetFound[i] ? "found" : image.Sprite == shelf.duetGrey[i] ? "grey" : "?"),
            shelf.star!.Sprite == shelf.starFound ? "found" : shelf.star.Sprite == shelf.starGrey ? "grey" : "?",
        ];
    }

    private static SceneObject Named(string name) => SceneObject.FindAll<Transform>().First(t => t.Name == name && t.SceneObject.ActiveInHierarchy).SceneObject;

    /// <summary>
    /// Places a palette item on row 0 without a simulated drag; x is an offset in world units from
    /// a point 40 % across the view. Fails at once if the musician does not settle.
    /// </summary>
    private static void Put(UIDragDrop palette, int item, float x)
    {
        var tracks = palette.tracks!;
        var at = tracks.TrackCam!.ViewportToWorldPoint(new Vector3(0.4f, tracks.SnapY(0), 0f));
        Assert.True(palette.Spawn(palette.Items[item], new Vector2(at.X + x, at.Y))!.Settle());
    }
}
