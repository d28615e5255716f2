using System.Globalization;
using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// Builds the parent corner into a menu: a small padlock button in the top-right corner that asks the parental
/// gate for the parents' panel, which holds the support mail, the store page, the rate-me prompt, the
/// version and the parents' settings (language and sound volume). The gate is a canvas of its own, drawn above
/// every other; each of its answer buttons passes its index and then closes the gate (a wrong one after a gentle
/// shake), so a wrong answer ends the attempt and the next one gets a new question. After a wrong answer the padlock rests, asleep, for a while.
/// The mail and store links ask the gate again, as every outside link does.
/// </summary>
internal static class ParentCornerBuilder
{
    public const string PARENT_BUTTON = "ParentButton";
    public const string GATE = "ParentalGate";
    public const string CORNER = "ParentCorner";
    public const string PANEL = "ParentPanel";
    public const string MAIL = "Mail";
    public const string STORE = "Store";
    public const string RATE = "Rate";
    public const string CLOSE = "Close";
    public const string RATE_ME = "RateMe";
    public const string SETTINGS = "Settings";
    public const string LANGUAGE = "Language";
    public const string VOLUME = "Volume";
    public const string CLEAR_STICKERS = "ClearStickers";
    public const string PLAY_LIMIT = "PlayLimit";
    public const string NO_OPENER = "NoOpener";

    /// <summary>The volume slider's steps from silent to full.</summary>
    public const int VolumeSteps = 10;
    public const int ANSWER_COUNT = 4;

    /// <summary>The parents' canvas: above the menu, below the gate (which is above everything).</summary>
    public const int CORNER_ORDER = 1000;

    // The layout below is drawn for a 1280 x 720 screen; the canvases are made for 1920 x 1080.
    private const float Scale = 1.5f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = Color.FromHex("#fff8e7");
    private static readonly Color Action = Color.FromHex("#ffd34d");
    private static readonly Color Quiet = Color.FromHex("#d9dee5");
    private static readonly Color Ink = Color.FromHex("#333333");

    /// <summary>
    /// Builds the parents' button under <paramref name="canvasRoot"/> (the menu's canvas), and the parents' panel,
    /// the rate-me prompt and the gate on canvases of their own in the scene being built; registers the
    /// translations first when this run has none.
    /// </summary>
    /// <param name="canvasRoot">The menu's canvas.</param>
    /// <param name="settings">The addresses and texts behind the corner.</param>
    /// <param name="art">The pictures; a library of its own when none is given.</param>
    /// <param name="recordings">The folder of the band's recordings, listed in the panel; none leaves the section out.</param>
    /// <param name="stickers">The stickers the panel can clear; none leaves the control out.</param>
    public static ParentCorner Build(Transform canvasRoot, ParentCornerSettings? settings = null, ArtLibrary? art = null, string? recordings = null,
        StickerBook? stickers = null)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        settings ??= new ParentCornerSettings();
        art ??= new ArtLibrary();
        DrumrowTranslations.Register();

        var (gate, gateBack) = BuildGate(art);
        var overlay = UiKit.Canvas(CORNER, CORNER_ORDER);
        var panel = Cover(overlay, PANEL);
        var rateMe = BuildRateMe(overlay, settings, art);
        FillPanel(panel, settings, art, rateMe);
        if (stickers is not null)
        {
            ClearStickers(panel, stickers, art);
        }

        // The back key closes the topmost open cover; the gate is above every other, a page of recordings above the panel.
        var covers = new List<CoverBack> { gateBack };
        if (recordings is not null)
        {
            var shelf = RecordingsSectionBuilder.Build(overlay, panel, art, recordings);
            covers.Add(Closes(shelf.page!, shelf.Close));
        }

        covers.Add(Closes(rateMe.container!, rateMe.DelayRateMe));
        covers.Add(Closes(panel, () => panel.SetActive(false)));
        NoOpener(overlay, art);

        var button = Element(canvasRoot.SceneObject, PARENT_BUTTON, new Vector2(1f, 1f), new Vector2(-56f, -56f), new Vector2(72f, 72f));
        var padlock = UiKit.Image(button, art.Ui("parent-padlock", ParentArt.Padlock, 96, 96), Color.White);
        var parentButton = UiKit.Button<Button>(padlock);
        var rest = button.SceneObject.AddComponent<PadlockRest>();
        rest.image = padlock;
        rest.awake = padlock.Sprite;
        rest.asleep = art.Ui("parent-padlock-asleep", ParentArt.PadlockAsleep, 96, 96);
        var stir = button.SceneObject.AddComponent<PanelShake>();
        stir.distance = 8f;
        Label(button.SceneObject, "Label", "parents", new Vector2(0f, -48f), new Vector2(120f, 24f), 16);
        parentButton.OnClick.AddListener(() =>
        {
            // Asleep, it only stirs.
            var awake = GateRest.Current;
            if (awake.IsResting)
            {
                stir.Shake(() => { });
                return;
            }

            ParentalCheckManager.Instance?.NewControl(pass =>
            {
                awake.Answered(pass);
                if (pass)
                {
                    panel.SetActive(true);
                }
            });
        });

        return new ParentCorner(parentButton, gate, panel, rateMe, covers);
    }

    private static CoverBack Closes(SceneObject cover, Action close)
    {
        var back = cover.AddComponent<CoverBack>();
        back.close = close;
        return back;
    }

    /// <summary>The parental gate on a canvas of its own above every other, and what closes it by the back key.</summary>
    internal static (ParentalCheckManager Gate, CoverBack Back) BuildGate(ArtLibrary art)
    {
        var root = UiKit.Canvas(GATE, Canvas.MaxSortingOrder);
        var panel = Cover(root, "Panel");
        var card = Box(panel, "Card", new Vector2(660f, 460f), art);
        Label(card, "Title", "gate_title", new Vector2(0f, 175f), new Vector2(620f, 50f), 26);
        Text(Element(card, "question", new Vector2(0.5f), new Vector2(0f, 85f), new Vector2(420f, 90f)), 60);

        var answers = new Button[ANSWER_COUNT];
        for (var i = 0; i < ANSWER_COUNT; i++)
        {
            var x = (i - ((ANSWER_COUNT - 1) / 2f)) * 140f;
            var name = "answer" + i.ToString(CultureInfo.InvariantCulture);
            answers[i] = TextButton(card, name, null, new Vector2(x, -50f), new Vector2(116f, 116f), 46, Action, art);
        }

        TextButton(card, CLOSE, "close", new Vector2(0f, -180f), new Vector2(220f, 56f), 24, Quiet, art).OnClick.AddListener(() => panel.SetActive(false));

        // The gate takes its texts when it is created, so it comes after them. One press decides: a press
        // while the card shakes counts for nothing.
        var gate = root.AddComponent<ParentalCheckManager>();
        var shake = card.AddComponent<PanelShake>();
        for (var i = 0; i < ANSWER_COUNT; i++)
        {
            var id = i;
            answers[i].OnClick.AddListener(() =>
            {
                if (shake.Busy)
                {
                    return;
                }

                var right = id == gate.RightAnswer;
                gate.ButtonAnswer(id);
                if (right)
                {
                    panel.SetActive(false);
                }
                else
                {
                    shake.Shake(() => panel.SetActive(false));
                }
            });
        }

        return (gate, Closes(panel, () => panel.SetActive(false)));
    }

    // Two columns under the title: the links and the version on the left, the parents' settings on the right.
    private static void FillPanel(SceneObject panel, ParentCornerSettings settings, ArtLibrary art, RateMe rateMe)
    {
        var card = Box(panel, "Card", new Vector2(900f, 500f), art);
        Label(card, "Title", "corner_title", new Vector2(0f, 200f), new Vector2(860f, 56f), 34);
        const float left = -215f;
        LinkButton<SendMail>(card, MAIL, "contact", new Vector2(left, 110f), art, m =>
        {
            m.email = settings.supportEmail;
            m.body = settings.mailBody;
        });
        LinkButton<LaunchLink>(card, STORE, "store", new Vector2(left, 30f), art, l => l.link = settings.storePage);
        TextButton(card, RATE, "rate", new Vector2(left, -50f), new Vector2(400f, 64f), 28, Action, art).OnClick.AddListener(() =>
        {
            // The prompt opens over the panel's place and gives it back when it closes, "Not now" too.
            panel.SetActive(false);
            rateMe.StartRateMe();
            rateMe.returnTo = () => panel.SetActive(true);
        });
        Label(card, "Version", "version", new Vector2(left, -125f), new Vector2(400f, 36f), 20).SceneObject.AddComponent<TextReplacer_Version>();
        Settings(Element(card, SETTINGS, new Vector2(0.5f), new Vector2(225f, 60f), new Vector2(400f, 220f)).SceneObject, art);
        TextButton(card, CLOSE, "close", new Vector2(0f, -195f), new Vector2(220f, 56f), 24, Quiet, art).OnClick.AddListener(() => panel.SetActive(false));
        panel.SetActive(false);
    }

    // Under the settings: the stickers with a cross, and the words; a press takes every level's stickers away.
    private static void ClearStickers(SceneObject panel, StickerBook stickers, ArtLibrary art)
    {
        var card = panel.Transform.Children.First(c => c.SceneObject.Name == "Card").SceneObject;
        var button = TextButton(card, CLEAR_STICKERS, "clear_stickers", new Vector2(-215f, -125f), new Vector2(400f, 60f), 22, Quiet, art);
        var picture = Element(button.SceneObject, "Picture", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(52f, 52f));
        UiKit.Image(picture, art.Ui("icon clear stickers", StickerArt.Clear, StickerArt.Size, StickerArt.Size), Color.White).RaycastTarget = false;
        var label = button.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<RectTransform>()).First(r => r?.SceneObject.Name == "Label")!;
        (label.AnchoredPosition, label.SizeDelta) = (new Vector2(30f, 0f) * Scale, new Vector2(330f, 60f) * Scale);
        button.OnClick.AddListener(() => stickers.ClearAll());
    }

    // The language (a press moves on to the next choice), the volume (in tenths) and the day's play time (a press moves on),
    // each kept as it is chosen.
    private static void Settings(SceneObject section, ArtLibrary art)
    {
        Label(section, "Language Title", "language", new Vector2(0f, 85f), new Vector2(400f, 36f), 22);
        var language = TextButton(section, LANGUAGE, null, new Vector2(0f, 35f), new Vector2(400f, 60f), 26, Quiet, art);
        var choice = language.SceneObject.AddComponent<LanguageChoice>();
        choice.label = language.SceneObject.GetComponentInChildren<Text>();
        language.OnClick.AddListener(choice.Next);

        Label(section, "Volume Title", "volume", new Vector2(0f, -30f), new Vector2(400f, 36f), 22);
        var track = Element(section, VOLUME, new Vector2(0.5f), new Vector2(0f, -80f), new Vector2(360f, 24f));
        UiKit.Image(track, Rounded(art, track.SizeDelta), Quiet);
        var handle = UiKit.Rect("Handle", track.SceneObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero,
            new Vector2(60f, 60f) * Scale);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = UiKit.Image(handle, art.Ui("slider handle", PanelArt.SliderHandle, 96, 96), Color.White);
        slider.HandleRect = handle;
        slider.MinValue = 0f;
        slider.MaxValue = VolumeSteps;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(MathF.Round(ParentsSettings.Volume * VolumeSteps));
        slider.OnValueChanged.AddListener(v => ParentsSettings.ChooseVolume(v / VolumeSteps));

        Label(section, "Play Limit Title", "play_limit", new Vector2(0f, -135f), new Vector2(400f, 36f), 22);
        var limit = TextButton(section, PLAY_LIMIT, null, new Vector2(0f, -180f), new Vector2(400f, 56f), 26, Quiet, art);
        var limitChoice = limit.SceneObject.AddComponent<PlayLimitChoice>();
        limitChoice.label = limit.SceneObject.GetComponentInChildren<Text>();
        limit.OnClick.AddListener(limitChoice.Next);
    }

    // What the parents see when nothing on the computer opens a link or a folder: a screen with a cross, the words, and what
    // it was; a tap puts it away.
    private static void NoOpener(SceneObject overlay, ArtLibrary art)
    {
        var layer = UiKit.Fill(NO_OPENER, overlay);
        var card = Box(layer.SceneObject, "Card", new Vector2(720f, 300f), art);
        UiKit.Image(Element(card, "Picture", new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(110f, 110f)),
            art.Ui("icon no opener", PanelArt.NoOpenerIcon, 96, 96), Color.White).RaycastTarget = false;
        Label(card, "Words", "no_opener", new Vector2(0f, -20f), new Vector2(680f, 80f), 22);
        var what = Text(Element(card, "What", new Vector2(0.5f), new Vector2(0f, -100f), new Vector2(680f, 60f)), 18);
        var notice = layer.SceneObject.AddComponent<NoOpenerNotice>();
        notice.card = layer.SceneObject;
        notice.what = what;
        UiKit.Button<Button>(UiKit.Image(layer, null, Color.Clear)).OnClick.AddListener(notice.Hide);
        AddressOpener.NotOpened = notice.Show;
        FolderOpener.NotOpened = notice.Show;
        layer.SceneObject.SetActive(false);
    }

    private static RateMe BuildRateMe(SceneObject overlay, ParentCornerSettings settings, ArtLibrary art)
    {
        var container = Cover(overlay, RATE_ME);
        var card = Box(container, "Card", new Vector2(620f, 380f), art);
        var rate = container.AddComponent<RateMe>();
        rate.container = container;
        rate.storePageGoogle = settings.storePage;
        rate.emailAddress = settings.supportEmail;
        rate.subject = settings.feedbackSubject;
        rate.text = settings.feedbackBody;
        rate.enjoy = Page(card, "Enjoy", "enjoy", rate.EnjoyResponse, art);
        rate.feedback = Page(card, "Feedback", "feedback", rate.FeedBackResponse, art);
        container.SetActive(false);
        return rate;
    }

    // One page of the prompt: its question, and buttons that pass "yes", "no" or "quit".
    private static SceneObject Page(SceneObject card, string name, string question, Action<string> respond, ArtLibrary art)
    {
        var page = UiKit.Fill(name, card).SceneObject;
        Label(page, "Question", question, new Vector2(0f, 95f), new Vector2(580f, 120f), 32);
        TextButton(page, "Yes", "yes", new Vector2(-150f, -40f), new Vector2(220f, 72f), 30, Action, art).OnClick.AddListener(() => respond("yes"));
        TextButton(page, "No", "no", new Vector2(150f, -40f), new Vector2(220f, 72f), 30, Action, art).OnClick.AddListener(() => respond("no"));
        TextButton(page, "Later", "later", new Vector2(0f, -135f), new Vector2(220f, 56f), 24, Quiet, art).OnClick.AddListener(() => respond("quit"));
        return page;
    }

    // A link button whose link is set up before it is created, as a designer's would be: the link takes the
    // button's click when it is created.
    private static void LinkButton<T>(SceneObject parent, string name, string entry, Vector2 position, ArtLibrary art, Action<T> set)
        where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        set(template.AddComponent<T>());
        var made = EngineObject.Instantiate(template, parent.Transform);
        EngineObject.DestroyNow(template);
        Dress(made, entry, position, new Vector2(400f, 64f), 28, Action, art);
    }

    private static Button TextButton(SceneObject parent, string name, string? entry, Vector2 position, Vector2 size, int fontSize, Color color, ArtLibrary art)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>();
        return Dress(o, entry, position, size, fontSize, color, art);
    }

    // Gives a scene object a rounded picture, a button and a centred label (translated when an entry is given).
    private static Button Dress(SceneObject o, string? entry, Vector2 position, Vector2 size, int fontSize, Color color, ArtLibrary art)
    {
        var rect = o.GetComponent<RectTransform>()!;
        rect.SizeDelta = size * Scale;
        rect.AnchoredPosition = position * Scale;
        var image = o.GetComponent<Image>() ?? o.AddComponent<Image>();
        image.Sprite = Rounded(art, rect.SizeDelta);
        image.Color = color;
        var button = o.GetComponent<Button>() ?? o.AddComponent<Button>();
        button.TargetGraphic = image;
        if (entry is null)
        {
            Text(Element(o, "Label", new Vector2(0.5f), Vector2.Zero, size), fontSize);
        }
        else
        {
            Label(o, "Label", entry, Vector2.Zero, size, fontSize);
        }

        return button;
    }

    private static Text Label(SceneObject parent, string name, string entry, Vector2 position, Vector2 size, int fontSize)
    {
        var text = Text(Element(parent, name, new Vector2(0.5f), position, size), fontSize);
        DrumrowTranslations.Translate(text.SceneObject, DrumrowTranslations.PARENT, entry);
        return text;
    }

    private static Text Text(RectTransform rect, int fontSize) => UiKit.Label(rect, string.Empty, (int)(fontSize * Scale), Ink);

    // A full-screen layer with a dimmed backdrop that keeps presses from reaching what lies below.
    private static SceneObject Cover(SceneObject parent, string name)
    {
        var layer = UiKit.Fill(name, parent);
        UiKit.Image(layer, null, Backdrop);
        return layer.SceneObject;
    }

    private static SceneObject Box(SceneObject parent, string name, Vector2 size, ArtLibrary art)
    {
        var rect = Element(parent, name, new Vector2(0.5f), Vector2.Zero, size);
        UiKit.Image(rect, Rounded(art, rect.SizeDelta), Card);
        return rect.SceneObject;
    }

    private static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.Rect(name, parent, anchor, anchor, new Vector2(0.5f), position * Scale, size * Scale);

    private static Sprite Rounded(ArtLibrary art, Vector2 size)
    {
        var (w, h) = ((int)size.X, (int)size.Y);
        var radius = Math.Min(32, Math.Min(w, h) / 4);
        return art.Ui(string.Create(CultureInfo.InvariantCulture, $"parent-rounded-{w}x{h}"), () => PanelArt.RoundedPanel(w, h, radius), w, h);
    }
}
