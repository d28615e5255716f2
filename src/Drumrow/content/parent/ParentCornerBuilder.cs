using System.Globalization;
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// Builds the parent corner into a menu: a small padlock button in the top-right corner that asks the parental
/// gate for the parents' panel, which holds the support mail, the store page, the rate-me prompt and the
/// version. The gate is a canvas of its own, drawn above every other; each of its answer buttons passes its
/// index and then closes the gate, so a wrong answer ends the attempt and the next one gets a new question.
/// The mail and store links ask the gate again, as every outside link does.
/// </summary>
public static class ParentCornerBuilder
{
    public const string PARENT_BUTTON = "ParentButton";
    public const string GATE = "ParentalGate";
    public const string PANEL = "ParentPanel";
    public const string MAIL = "Mail";
    public const string STORE = "Store";
    public const string RATE = "Rate";
    public const string CLOSE = "Close";
    public const string RATE_ME = "RateMe";
    public const string CORNER = "ParentCorner";

    /// <summary>The parents' canvas: above the menu, below the gate (which is above everything).</summary>
    public const int CORNER_ORDER = 1000;
    public const int ANSWER_COUNT = 4;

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
    public static ParentCorner Build(Transform canvasRoot, ParentCornerSettings? settings = null, ArtLibrary? art = null)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        settings ??= new ParentCornerSettings();
        art ??= new ArtLibrary();
        DrumrowTranslations.Register();

        var gate = BuildGate(canvasRoot, art);
        var overlay = Overlay(canvasRoot, CORNER, CORNER_ORDER);
        var panel = Cover(overlay.Transform, PANEL);
        var rateMe = BuildRateMe(overlay.Transform, settings, art);
        FillPanel(panel, settings, art, rateMe);

        var button = Element(canvasRoot, PARENT_BUTTON, new Vector2(1f, 1f), new Vector2(-64f, -64f), new Vector2(88f, 88f));
        button.SceneObject.AddComponent<Image>().Sprite = art.Ui("parent-padlock", ParentArt.Padlock, 96, 96);
        var parentButton = button.SceneObject.AddComponent<Button>();
        var caption = Label(button.Transform, "Label", "parents", new Vector2(0f, -56f), new Vector2(120f, 28f), 18);
        caption.RaycastTarget = false;
        parentButton.OnClick.AddListener(() => ParentalCheckManager.Instance?.NewControl(pass =>
        {
            if (pass)
            {
                panel.SetActive(true);
            }
        }));

        return new ParentCorner(parentButton, gate, panel, rateMe);
    }

    // A canvas of its own at the scene's root, scaled as the menu's, so that it stacks by its order and not by
    // what else the menu holds.
    private static SceneObject Overlay(Transform canvasRoot, string name, int order)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        if (canvasRoot.SceneObject.GetComponent<CanvasScaler>() is { } menuScaler)
        {
            scaler.ScaleMode = menuScaler.ScaleMode;
            scaler.ReferenceResolution = menuScaler.ReferenceResolution;
            scaler.MatchWidthOrHeight = menuScaler.MatchWidthOrHeight;
            scaler.ScaleFactor = menuScaler.ScaleFactor;
        }

        return root;
    }

    private static ParentalCheckManager BuildGate(Transform canvasRoot, ArtLibrary art)
    {
        var root = Overlay(canvasRoot, GATE, 0);
        var panel = Cover(root.Transform, "Panel");
        var card = Box(panel.Transform, "Card", Vector2.Zero, new Vector2(660f, 460f), Card, art);
        Label(card.Transform, "Title", "gate_title", new Vector2(0f, 175f), new Vector2(620f, 50f), 26);
        var question = Element(card.Transform, "question", new Vector2(0.5f), new Vector2(0f, 85f), new Vector2(420f, 90f));
        var questionText = question.SceneObject.AddComponent<Text>();
        questionText.FontSize = 60;
        questionText.Alignment = TextAnchor.MiddleCenter;
        questionText.Color = Ink;

        var answers = new Button[ANSWER_COUNT];
        for (var i = 0; i < ANSWER_COUNT; i++)
        {
            var x = (i - ((ANSWER_COUNT - 1) / 2f)) * 140f;
            var name = "answer" + i.ToString(CultureInfo.InvariantCulture);
            answers[i] = TextButton(card.Transform, name, null, new Vector2(x, -50f), new Vector2(116f, 116f), 46, Action, art);
        }

        var close = TextButton(card.Transform, CLOSE, "close", new Vector2(0f, -180f), new Vector2(220f, 56f), 24, Quiet, art);
        close.OnClick.AddListener(() => panel.SetActive(false));

        var gate = root.AddComponent<ParentalCheckManager>();
        for (var i = 0; i < ANSWER_COUNT; i++)
        {
            var id = i;
            answers[i].OnClick.AddListener(() => gate.ButtonAnswer(id));
            answers[i].OnClick.AddListener(() => panel.SetActive(false));
        }

        return gate;
    }

    private static void FillPanel(SceneObject panel, ParentCornerSettings settings, ArtLibrary art, RateMe rateMe)
    {
        var card = Box(panel.Transform, "Card", Vector2.Zero, new Vector2(560f, 500f), Card, art);
        Label(card.Transform, "Title", "corner_title", new Vector2(0f, 200f), new Vector2(520f, 56f), 34);

        TemplateButton<SendMail>(card.Transform, MAIL, "contact", new Vector2(0f, 110f), art, m =>
        {
            m.email = settings.supportEmail;
            m.body = settings.mailBody;
        });
        TemplateButton<LaunchLink>(card.Transform, STORE, "store", new Vector2(0f, 30f), art, l => l.link = settings.storePage);
        var rate = TextButton(card.Transform, RATE, "rate", new Vector2(0f, -50f), new Vector2(400f, 64f), 28, Action, art);
        rate.OnClick.AddListener(() =>
        {
            panel.SetActive(false);
            rateMe.StartRateMe();
        });

        var version = Label(card.Transform, "Version", "version", new Vector2(0f, -125f), new Vector2(400f, 36f), 20);
        version.SceneObject.AddComponent<TextReplacer_Version>();
        var close = TextButton(card.Transform, CLOSE, "close", new Vector2(0f, -195f), new Vector2(220f, 56f), 24, Quiet, art);
        close.OnClick.AddListener(() => panel.SetActive(false));

        panel.SetActive(false);
    }

    private static RateMe BuildRateMe(Transform canvasRoot, ParentCornerSettings settings, ArtLibrary art)
    {
        var container = Cover(canvasRoot, RATE_ME);
        var card = Box(container.Transform, "Card", Vector2.Zero, new Vector2(620f, 380f), Card, art);
        var rate = container.AddComponent<RateMe>();
        rate.container = container;
        rate.storePageGoogle = settings.storePage;
        rate.emailAddress = settings.supportEmail;
        rate.subject = settings.feedbackSubject;
        rate.text = settings.feedbackBody;
        rate.enjoy = Page(card.Transform, "Enjoy", "enjoy", rate.EnjoyResponse, art);
        rate.feedback = Page(card.Transform, "Feedback", "feedback", rate.FeedBackResponse, art);
        container.SetActive(false);
        return rate;
    }

    // One page of the prompt: its question, and buttons that pass "yes", "no" or "quit".
    private static SceneObject Page(Transform card, string name, string question, Action<string> respond, ArtLibrary art)
    {
        var page = Stretch(card, name);
        Label(page.Transform, "Question", question, new Vector2(0f, 95f), new Vector2(580f, 120f), 32);
        TextButton(page.Transform, "Yes", "yes", new Vector2(-150f, -40f), new Vector2(220f, 72f), 30, Action, art).OnClick.AddListener(() => respond("yes"));
        TextButton(page.Transform, "No", "no", new Vector2(150f, -40f), new Vector2(220f, 72f), 30, Action, art).OnClick.AddListener(() => respond("no"));
        TextButton(page.Transform, "Later", "later", new Vector2(0f, -135f), new Vector2(220f, 56f), 24, Quiet, art).OnClick.AddListener(() => respond("quit"));
        return page;
    }

    // A link button whose link is set up before it is created, as a designer's would be: the link takes the
    // button's click when it is created.
    private static void TemplateButton<T>(Transform parent, string name, string entry, Vector2 position, ArtLibrary art, Action<T> set)
        where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        set(template.AddComponent<T>());
        var made = EngineObject.Instantiate(template, parent);
        EngineObject.DestroyNow(template);
        Dress(made, entry, position, new Vector2(400f, 64f), 28, Action, art);
    }

    private static Button TextButton(Transform parent, string name, string? entry, Vector2 position, Vector2 size, int fontSize, Color color, ArtLibrary art)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return Dress(o, entry, position, size, fontSize, color, art);
    }

    // Gives a scene object a rounded picture, a button and a centred label (translated when an entry is given).
    private static Button Dress(SceneObject o, string? entry, Vector2 position, Vector2 size, int fontSize, Color color, ArtLibrary art)
    {
        var rect = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = o.GetComponent<Image>() ?? o.AddComponent<Image>();
        image.Sprite = Rounded(art, size);
        image.Color = color;
        var button = o.GetComponent<Button>() ?? o.AddComponent<Button>();
        var label = entry is null
            ? PlainLabel(o.Transform, Vector2.Zero, size, fontSize)
            : Label(o.Transform, "Label", entry, Vector2.Zero, size, fontSize);
        label.RaycastTarget = false;
        return button;
    }

    private static Text PlainLabel(Transform parent, Vector2 position, Vector2 size, int fontSize)
    {
        var rect = Element(parent, "Label", new Vector2(0.5f), position, size);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ink;
        return text;
    }

    private static Text Label(Transform parent, string name, string entry, Vector2 position, Vector2 size, int fontSize)
    {
        var rect = Element(parent, name, new Vector2(0.5f), position, size);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ink;
        text.RaycastTarget = false;
        DrumrowTranslations.Translate(rect.SceneObject, DrumrowTranslations.PARENT, entry);
        return text;
    }

    // A full-screen layer with a dimmed backdrop that keeps presses from reaching what lies below.
    private static SceneObject Cover(Transform parent, string name)
    {
        var layer = Stretch(parent, name);
        layer.AddComponent<Image>().Color = Backdrop;
        return layer;
    }

    private static SceneObject Stretch(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return o;
    }

    private static RectTransform Box(Transform parent, string name, Vector2 position, Vector2 size, Color color, ArtLibrary art)
    {
        var rect = Element(parent, name, new Vector2(0.5f), position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Rounded(art, size);
        image.Color = color;
        return rect;
    }

    private static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Sprite Rounded(ArtLibrary art, Vector2 size)
    {
        var (w, h) = ((int)size.X, (int)size.Y);
        var radius = Math.Min(24, Math.Min(w, h) / 4);
        return art.Ui(string.Create(CultureInfo.InvariantCulture, $"parent-rounded-{w}x{h}"), () => PanelArt.RoundedPanel(w, h, radius), w, h);
    }
}
