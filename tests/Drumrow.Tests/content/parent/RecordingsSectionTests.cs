/*
 * Drives the recordings page of the parents' panel with a simulated mouse and keys on a headless
 * host. The constructor fills a temporary folder with two recordings, a broken one and a text
 * file, builds the corner over that folder and shows its panel. Tests then find an element by
 * name, click it, answer the gate where one is asked, and read the visible rows back through
 * Names. Answer needs a question already raised by the click before it. The folder opener is
 * replaced, so requests land in a list instead of starting a program.
 */
using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;
using Brindlewick.Testing;

namespace Brindlewick.Drumrow.Tests.Content.Parent;

/// <summary>The recordings in the parents' panel, used with the mouse, each action behind the gate.</summary>
public sealed class RecordingsSectionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-recordings-").FullName;
    private readonly HeadlessHost host = new(1f / 60f, 11);
    private readonly InputSimulator mouse = new();
    private readonly List<string> opened = [];
    private readonly ParentCorner corner;

    public RecordingsSectionTests()
    {
        // The screen is the same size as the scaler's reference resolution below, so canvas units
        // and pixels agree.
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        StoredPreferences.Path = Path.Combine(folder, "preferences.json");
        FolderOpener.Provider = opened.Add;
        DeviceLanguage.Override = Language.English;
        // The write times, not the order of creation, place the files in the list: Forest is
        // newest, Sunny five minutes older, broken ten.
        Wav("sunny-2026-01-01-100000", 0.25f, DateTime.UtcNow.AddMinutes(-5));
        Wav("forest-2026-01-02-100000", 0.5f, DateTime.UtcNow);
        // Three bytes are too few for a WAV head, so this file is listed by its bare name, without
        // length or size.
        File.WriteAllBytes(Path.Combine(folder, "broken.wav"), [1, 2, 3]);
        File.SetLastWriteTimeUtc(Path.Combine(folder, "broken.wav"), DateTime.UtcNow.AddMinutes(-10));
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a recording");
        var menu = new SceneObject("Canvas");
        menu.AddComponent<Canvas>();
        menu.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        corner = ParentCornerBuilder.Build(menu.Transform, new ParentCornerSettings(), recordings: folder);
        host.Step();
        corner.Panel.SetActive(true);
        host.Step();
    }

    /// <summary>
    /// Searched from the panel's parent with inactive objects included, so the shelf is found while
    /// its page is closed; Single fails if there is not exactly one.
    /// </summary>
    private RecordingShelf Shelf => corner.Panel.Transform.Parent!.SceneObject.GetComponentsInChildren<RecordingShelf>(true).Single();

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void TheNewestRecordingsAreListedAndPlayDeleteAndTheFolderEachAskTheGateFirst()
    {
        Click(Find(corner.Panel, RecordingsSectionBuilder.OPEN));
        var page = Shelf.page!;
        Assert.True(page.ActiveInHierarchy);
        Assert.Equal(["Forest — 2 Jan 10:00 — 0:00 — 193 KB", "Sunny — 1 Jan 10:00 — 0:00 — 97 KB", "broken"], Names());

        Click(Find(page, "Row0", "Play"));
        // Pressing play only raises the question; sound starts after the right answer.
        Assert.False(Shelf.player!.IsPlaying);
        Click(Answer(right: true));
        Assert.True(Shelf.player.IsPlaying);
        // Half a second is the Forest file's length, Sunny's being a quarter, so this tells which
        // one was loaded.
        Assert.Equal(0.5f, Shelf.player.Clip!.Length, 3);

        using (var log = Log.Capture())
        {
            // A broken file keeps its play button; the failure comes out as one logged line after
            // the gate, not as an exception.
            Click(Find(page, "Row2", "Play"));
            Click(Answer(right: true));
            Assert.Contains("cannot be played", Assert.Single(log.Lines), StringComparison.Ordinal);
        }

        Click(Find(page, "Row1", "Delete"));
        Click(Answer(right: true));
        Assert.False(File.Exists(Path.Combine(folder, "sunny-2026-01-01-100000.wav")));
        Assert.Equal(["Forest — 2 Jan 10:00 — 0:00 — 193 KB", "broken"], Names());
        // The rows move up to fill the gap, so the spare one at the end is hidden rather than
        // removed.
        Assert.False(Find(page, "Row2").ActiveSelf);

        Click(Find(page, RecordingsSectionBuilder.FOLDER));
        Assert.Empty(opened);
        Click(Answer(right: true));
        Assert.Equal([folder], opened);

        Click(Find(page, "Close"));
        Assert.False(page.ActiveInHierarchy);
        Assert.False(Shelf.player.IsPlaying);

        // A wrong answer opens nothing.
        Shelf.Open();
        host.Step();
        Click(Find(page, RecordingsSectionBuilder.FOLDER));
        Click(Answer(right: false));
        Assert.Equal([folder], opened);
    }

    [Fact]
    public void ManyRecordingsAreAllListedScrolledByWheelKeysAndDragAndEachPlaysStopsAndIsDeleted()
    {
        for (var i = 0; i < 14; i++)
        {
            // Names and write times rise together: 1 June was written 30 days ago and 14 June 17
            // days ago, so 14 June comes first of these and 1 June last of all.
            Wav($"snowy-2025-06-{i + 1:00}-120000", 0.1f, DateTime.UtcNow.AddDays(-30 + i));
        }

        var opus = Path.Combine(folder, "sunny-2026-02-01-090000.opus");
        using (var recorder = new AudioRecorder())
        {
            Assert.True(recorder.Start(opus));
            // Two channels for three seconds, which the list shows as 0:03.
            recorder.Capture(Enumerable.Repeat(0.25f, AudioSystem.SampleRate * 2 * 3).ToArray());
            recorder.Stop();
        }

        Click(Find(corner.Panel, RecordingsSectionBuilder.OPEN));
        var names = Names();
        // Fourteen Snowy files, the Opus one and the three listable files of the constructor.
        Assert.Equal(18, names.Length);
        // Only the 26 characters up to the length are compared, which leaves out the size of the
        // compressed file.
        Assert.Equal("Sunny — 1 Feb 09:00 — 0:03", names[0][..26]);
        Assert.StartsWith("Forest", names[1], StringComparison.Ordinal);
        // The Opus file, Forest, Sunny and broken take places 0 to 3, so the newest Snowy is at 4.
        Assert.Equal("Snowy — 14 Jun 12:00 — 0:00 — 39 KB", names[4]);
        Assert.StartsWith("Snowy — 1 Jun", names[^1], StringComparison.Ordinal);

        var content = Shelf.content!;
        float Top() => content.AnchoredPosition.Y;
        // Rows are 110 high, so the furthest scroll is the 1980 of eighteen rows less what the
        // viewport shows.
        var most = (18 * 110f) - Shelf.viewport!.Rect.Height;
        mouse.Wheel(-2);
        host.Step();
        // One notch of the wheel moves one row, so two make 220.
        Assert.Equal(220f, Top());
        mouse.PressKey(KeyCode.End);
        host.Step(2);
        Assert.Equal(most, Top());
        mouse.PressKey(KeyCode.UpArrow);
        host.Step(2);
        Assert.Equal(most - 110f, Top());
        mouse.PressKey(KeyCode.Home);
        host.Step(2);
        Assert.Equal(0f, Top());

        // A drag up the list moves it with the hand.
        var middle = ScreenBox.Centre(Shelf.viewport.SceneObject);
        mouse.MouseMove(middle.X, middle.Y);
        mouse.MouseDown();
        host.Step();
        for (var y = 1; y <= 10; y++)
        {
            // Ten moves of 20 in separate frames make a drag of 200; the check after release asks
            // only for more than 100.
            mouse.MouseMove(middle.X, middle.Y + (y * 20));
            host.Step();
        }

        mouse.MouseUp();
        host.Step(30);
        Assert.True(Top() > 100f, $"the drag moved the list to {Top()}");

        // The newest plays, streamed from its Opus file, its button turns to stop, and a tap on that stops it without the gate.
        mouse.PressKey(KeyCode.Home);
        host.Step(2);
        Click(Find(Shelf.page!, "Row0", "Play"));
        Click(Answer(right: true));
        Assert.True(Shelf.player!.IsPlaying);
        Assert.Equal(3f, Shelf.player.Clip!.Length, 2);
        Assert.Equal(0, Shelf.Playing);
        Assert.Same(Shelf.stopIcon, Shelf.rows[0].play!.Sprite);
        Assert.Same(Shelf.playIcon, Shelf.rows[1].play!.Sprite);
        Click(Find(Shelf.page!, "Row0", "Play"));
        // Stopping is free: the same button raises no question while its recording plays.
        Assert.False(corner.Gate.Question!.SceneObject.ActiveInHierarchy);
        Assert.False(Shelf.player.IsPlaying);
        Assert.Same(Shelf.playIcon, Shelf.rows[0].play!.Sprite);

        // The last one, scrolled to, is deleted after the one question of the gate.
        mouse.PressKey(KeyCode.End);
        host.Step(2);
        Click(Find(Shelf.page!, "Row17", "Delete"));
        Click(Answer(right: true));
        Assert.False(File.Exists(Path.Combine(folder, "snowy-2025-06-01-120000.wav")));
        Assert.Equal(17, Names().Length);
        // One row fewer lowers the furthest scroll by 110, and the list must be pulled back to
        // that new end instead of showing a gap.
        Assert.Equal((17 * 110f) - Shelf.viewport.Rect.Height, Top());
    }

    [Fact]
    public void WithoutAProgramToOpenTheFolderOrALinkThePanelSaysSoInAPictureAndWordsWithWhatItWas()
    {
        // Both openers throw as a process start does when no program is found, and the panel must
        // turn that into a notice.
        FolderOpener.Provider = _ => throw new System.ComponentModel.Win32Exception("no file manager");
        AddressOpener.Provider = _ => throw new System.ComponentModel.Win32Exception("no mail program");
        var notice = corner.Panel.Transform.Parent!.SceneObject.GetComponentsInChildren<NoOpenerNotice>(true).Single();
        Click(Find(corner.Panel, RecordingsSectionBuilder.OPEN));
        Click(Find(Shelf.page!, RecordingsSectionBuilder.FOLDER));
        Click(Answer(right: true));
        // Showing holds the very thing that could not be opened, here the folder's path, and is
        // null once the notice is gone.
        Assert.Equal(folder, notice.Showing);
        Assert.True(Find(notice.card!, "Picture").ActiveInHierarchy);
        Assert.StartsWith("This computer has no program to open this.", Find(notice.card!, "Words").GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Click(Find(notice.card!, "Card"));
        Assert.Null(notice.Showing);

        Shelf.Close();
        host.Step();
        Click(Find(corner.Panel, ParentCornerBuilder.MAIL));
        Click(Answer(right: true));
        Assert.StartsWith("mailto:", notice.Showing, StringComparison.Ordinal);
        // Nobody clicks this time: the notice must go by itself once its seconds have passed.
        host.RunFor(notice.seconds + 1f);
        Assert.Null(notice.Showing);
    }

    [Fact]
    public void AFifoOrALinkToADeviceAmongTheRecordingsIsNeitherListedNorWaitedOnAndOneSwappedInIsNotPlayed()
    {
        // Opening a FIFO for reading waits until something writes to it, and /dev/zero never ends,
        // so a listing that opened either could hang. That is why these clicks run inside
        // SpecialFiles.Within.
        SpecialFiles.Fifo(Path.Combine(folder, "sunny-2026-01-03-100000.wav"));
        File.CreateSymbolicLink(Path.Combine(folder, "zero.wav"), "/dev/zero");
        SpecialFiles.Within(() => Click(Find(corner.Panel, RecordingsSectionBuilder.OPEN)));
        Assert.Equal(["Forest — 2 Jan 10:00 — 0:00 — 193 KB", "Sunny — 1 Jan 10:00 — 0:00 — 97 KB", "broken"], Names());

        var listed = Path.Combine(folder, "forest-2026-01-02-100000.wav");
        // The swap comes after the listing, so Row0 still offers Forest and the kind of file has
        // to be checked again when it is played.
        File.Delete(listed);
        SpecialFiles.Fifo(listed);
        using var log = Log.Capture();
        Click(Find(Shelf.page!, "Row0", "Play"));
        SpecialFiles.Within(() => Click(Answer(right: true)));
        Assert.Contains("not a plain file", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.False(Shelf.player!.IsPlaying);
    }

    [Theory]
    [InlineData(Language.English, "Recordings", "Forest — 2 Jan 10:00 — 0:00 — 193 KB")]
    [InlineData(Language.French, "Enregistrements", "Forêt — 2 janv. 10:00 — 0:00 — 193 KB")]
    [InlineData(Language.German, "Aufnahmen", "Wald — 2. Jan. 10:00 — 0:00 — 193 KB")]
    [InlineData(Language.Spanish, "Grabaciones", "Bosque — 2 ene 10:00 — 0:00 — 193 KB")]
    [InlineData(Language.Italian, "Registrazioni", "Bosco — 2 gen 10:00 — 0:00 — 193 KB")]
    [InlineData(Language.Portuguese, "Gravações", "Floresta — 2 jan 10:00 — 0:00 — 193 KB")]
    [InlineData(Language.ChineseSimplified, "录音", "森林 — 1月2日 10:00 — 0:00 — 193 KB")]
    public void TheEntryIsNamedAndTheRecordingsAreListedByLevelDateAndLengthInTheChosenLanguage(Language language, string entry, string newest)
    {
        // The panel is already built in English here, so its labels must follow a change of
        // language on a living page.
        ParentsSettings.ChooseLanguage(DrumrowTranslations.Register(), language);
        host.Step();
        Assert.Equal(entry, Find(corner.Panel, RecordingsSectionBuilder.OPEN, "Label").GetComponent<Text>()!.Value);
        Click(Find(corner.Panel, RecordingsSectionBuilder.OPEN));
        Assert.Equal(newest, Names()[0]);
    }

    /// <summary>
    /// A trailing -2 after the time is ignored, month 13 is no date and leaves the plain name, and
    /// -1 seconds stands for a file with no WAV head. Sizes round up to whole thousands of bytes:
    /// 42 seconds at rate 100 and 8 bytes a frame are 33,600 plus the head, shown as 34 KB.
    /// </summary>
    [Theory]
    [InlineData("forest-2026-12-25-012355.wav", 42, "Forest — 25 Dec 01:23 — 0:42 — 34 KB")]
    [InlineData("sunny-2026-03-01-235959-2.wav", 125, "Sunny — 1 Mar 23:59 — 2:05 — 101 KB")]
    [InlineData("snowy-2026-13-01-000000.wav", 3, "snowy-2026-13-01-000000 — 0:03 — 3 KB")]
    [InlineData("notes.wav", -1, "notes")]
    public void ARecordingIsDescribedByItsLevelDateAndLengthAndAnyOtherFileByItsName(string name, int seconds, string described)
    {
        // A low rate keeps the files small; the length comes from the rate in the head.
        var path = Path.Combine(folder, name);
        const int rate = 100;
        var bytes = seconds * rate * WavHeader.BytesPerFrame;
        // Only the chosen branch is evaluated, so the negative count for -1 seconds never reaches
        // the array's size.
        File.WriteAllBytes(path, seconds < 0 ? "not a recording"u8.ToArray() : [.. WavHeader.Make(rate, bytes), .. new byte[bytes]]);
        string[] months = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];
        // The pattern takes day, month and time in that order, as in 25 Dec 01:23.
        Assert.Equal(described, RecordingShelf.Describe(path, months, "{0} {1} {2}"));
    }

    /// <summary>
    /// Hidden rows are left out, since spare ones stay in the list after a deletion.
    /// </summary>
    private string[] Names() => [.. Shelf.rows.Where(r => r.row!.ActiveSelf).Select(r => r.name!.Value)];

    /// <summary>
    /// Writes silence as two channels of four-byte samples. The write time is set last, because
    /// writing the file would reset it.
    /// </summary>
    private void Wav(string name, float seconds, DateTime written)
    {
        var samples = new float[(int)(seconds * AudioSystem.SampleRate) * 2];
        var path = Path.Combine(folder, name + ".wav");
        File.WriteAllBytes(path, [.. WavHeader.Make(AudioSystem.SampleRate, samples.Length * 4), .. new byte[samples.Length * 4]]);
        File.SetLastWriteTimeUtc(path, written);
    }

    private SceneObject Answer(bool right) => CornerHands.Answer(corner.Gate, right);

    private void Click(SceneObject element) => CornerHands.Click(host, mouse, element);

    /// <summary>
    /// Each name is looked for at any depth below the match before it, inactive objects included,
    /// and the first one wins. So "Row0", "Play" gives that row's own button, and a name that is
    /// missing throws.
    /// </summary>
    private static SceneObject Find(SceneObject root, params string[] path)
    {
        var at = root;
        foreach (var name in path)
        {
            at = at.GetComponentsInChildren<Transform>(true).First(t => t.Name == name).SceneObject;
        }

        return at;
    }
}
