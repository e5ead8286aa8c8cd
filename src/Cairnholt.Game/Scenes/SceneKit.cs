using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The pieces every scene builder lays out: panels, pictures, labels, bars, buttons, named animations, and the
/// composite ones the town is made of (framed windows, scrolling lists, tabs, a yes/no dialog). Positions are on
/// the 1242 x 2208 surface, by the top-left corner inside the parent unless a method says otherwise.
/// Builders bring it in with <c>using static Cairnholt.Game.SceneKit;</c>.
/// </summary>
public static class SceneKit
{
    public const float Width = GameHost.DesignWidth, Height = GameHost.DesignHeight;
    public static Vector2 Surface => new(Width, Height);

    /// <summary>The translucent sheet under a window: it takes every tap, so nothing behind it can be pressed.</summary>
    public static readonly Color DimColor = new(0.03f, 0.02f, 0.08f, 0.72f);

    // ---- plain pieces ----

    /// <summary>A plain UI object placed by its centre.</summary>
    public static GameObject Holder(Scene scene, Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var go = scene.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, centre, size);
        rt.pivot = new Vector2(0.5f, 0.5f);
        return go;
    }

    /// <summary>A coloured panel (clear when no colour is given).</summary>
    public static GameObject Panel(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, Color? colour)
    {
        var go = scene.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, topLeft, size);
        var img = go.AddComponent<Image>();
        img.color = colour ?? Color.clear;
        return go;
    }

    /// <summary>A picture that lets taps through; clear until it is given a sprite.</summary>
    public static GameObject Picture(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, Sprite? sprite)
    {
        var go = Panel(scene, parent, name, topLeft, size, Color.white);
        var img = go.GetComponent<Image>()!;
        img.sprite = sprite;
        img.raycastTarget = false;
        if (sprite == null) img.color = Color.clear;
        return go;
    }

    /// <summary>White text with a dark outline, readable over any picture.</summary>
    public static Text Label(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, int fontSize, TextAnchor alignment)
    {
        var go = scene.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, topLeft, size);
        var t = go.AddComponent<Text>();
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = Color.white;
        t.outlineColor = Palette.Ink;
        t.outlineWidth = 4;
        return t;
    }

    /// <summary>A label with its text already set.</summary>
    public static Text Label(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, int fontSize, TextAnchor alignment, string text)
    {
        var t = Label(scene, parent, name, topLeft, size, fontSize, alignment);
        t.text = text;
        return t;
    }

    /// <summary>An HP-style bar: a framed track and a fill that a slider drives.</summary>
    public static Slider Bar(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, bool enemy, out Image fill)
    {
        var track = Picture(scene, parent, name, topLeft, size, GameArt.HpBarFrame((int)size.X, (int)size.Y));
        var area = scene.Create("FillArea", track.transform);
        var areaRt = area.AddComponent<RectTransform>();
        areaRt.Stretch(6, 6, 6, 6);
        var fillObj = scene.Create("Fill", area.transform);
        var fillRt = fillObj.AddComponent<RectTransform>();
        fillRt.Stretch();
        fill = fillObj.AddComponent<Image>();
        fill.sprite = GameArt.HpBarFill((int)size.X, (int)size.Y, enemy);
        fill.raycastTarget = false;
        if (!enemy) fill.color = Palette.Hp(1f);
        var slider = track.AddComponent<Slider>();
        slider.fillRect = fillRt;
        slider.interactable = false;
        return slider;
    }

    /// <summary>A raised button with a bold caption; <paramref name="colour"/> picks the face (see UiArt.ButtonFaces).</summary>
    public static Button MakeButton(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, string caption, int colour, Action onClick)
    {
        var go = Panel(scene, parent, name, topLeft, size, Color.white);
        var img = go.GetComponent<Image>()!;
        img.sprite = GameArt.Button((int)size.X, (int)size.Y, 0, colour);
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var label = Label(scene, go.transform, "Label", Vector2.Zero, size, ButtonFontSize(size), TextAnchor.MiddleCenter);
        label.text = caption;
        label.bold = true;
        // a caption is one short line: drawn smaller when long, never wrapped
        label.shrinkToFit = true;
        return button;
    }

    /// <summary>The caption of a button: 52 on a full-size button, smaller on a small one so it fits.</summary>
    static int ButtonFontSize(Vector2 size) => (int)Math.Clamp(size.Y * 0.36f, 28, 52);

    /// <summary>The caption of a button made by <see cref="MakeButton"/>.</summary>
    public static Text? Caption(Button button) => button.transform.Find("Label")?.gameObject.GetComponent<Text>();

    /// <summary>A named tween that waits to be played.</summary>
    public static TweenAnimation AddAnimation(GameObject go, TweenAnimationType type, Vector3 end, float seconds, string id)
    {
        var a = go.AddComponent<TweenAnimation>();
        a.animationType = type;
        a.endVector = end;
        a.duration = seconds;
        a.id = id;
        a.autoPlay = false;
        return a;
    }

    /// <summary>A pop-in scale from 60 %, the way windows and pop-ups appear.</summary>
    public static TweenAnimation PopIn(GameObject go, float seconds = 0.25f)
    {
        var show = AddAnimation(go, TweenAnimationType.Scale, new Vector3(0.6f, 0.6f, 1), seconds, "");
        show.isFrom = true;
        show.ease = Ease.OutBack;
        return show;
    }

    /// <summary>Moves an object's pivot to its centre without moving it, so it scales about its middle.</summary>
    public static void PivotToCentre(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>()!;
        var offset = (new Vector2(0.5f, 0.5f) - rt.pivot) * rt.sizeDelta;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition += offset;
    }

    /// <summary>A full-surface sheet that takes every tap under a window.</summary>
    public static GameObject Dim(Scene scene, Transform parent, string name, Color? colour = null) =>
        Panel(scene, parent, name, Vector2.Zero, Surface, colour ?? DimColor);

    // ---- composite pieces ----

    /// <summary>What <see cref="Window"/> made: the sheet to show and hide, the frame and the area for the content.</summary>
    public sealed class KitWindow
    {
        public required GameObject root;
        public required GameObject frame;
        /// <summary>The area under the title bar, for the window's content (top-left origin).</summary>
        public required Transform body;
        public required Vector2 bodySize;
        public required Text title;
        public required Button close;
        public required TweenAnimation show;

        public void Open()
        {
            root.SetActive(true);
            show.Restart();
        }

        public void Hide() => root.SetActive(false);
        public bool IsOpen => root.activeSelf;
    }

    public const float WindowTitleHeight = 150f, WindowMargin = 40f;

    /// <summary>
    /// A framed window centred on the surface over a dimmed sheet, with a title and a close button at its top
    /// right. It starts hidden; <paramref name="onClose"/> runs when the close button is tapped.
    /// </summary>
    public static KitWindow Window(Scene scene, Transform parent, string name, string title, Vector2 size, Action onClose)
    {
        var sheet = Dim(scene, parent, name);
        var topLeft = (Surface - size) / 2f;
        var frame = Picture(scene, sheet.transform, "Frame", topLeft, size, GameArt.Panel((int)size.X, (int)size.Y, 0));
        frame.GetComponent<Image>()!.raycastTarget = true;
        PivotToCentre(frame);
        var heading = Label(scene, frame.transform, "Title", new Vector2(WindowMargin, 20), new Vector2(size.X - 2 * WindowMargin - 140, WindowTitleHeight - 30), 64, TextAnchor.MiddleCenter, title);
        heading.color = Palette.GoldLight;
        heading.bold = true;
        // the title stays centred on the window, clear of the close button
        heading.rectTransform.Place(Vector2.Zero, new Vector2(150, 20), new Vector2(size.X - 300, WindowTitleHeight - 30));
        var close = MakeButton(scene, frame.transform, "CloseButton", new Vector2(size.X - 140, 24), new Vector2(116, 116), "×", 5, onClose);
        var bodyObj = scene.Create("Body", frame.transform);
        var bodySize = new Vector2(size.X - 2 * WindowMargin, size.Y - WindowTitleHeight - WindowMargin);
        bodyObj.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(WindowMargin, WindowTitleHeight), bodySize);
        var show = PopIn(frame, 0.22f);
        sheet.SetActive(false);
        return new KitWindow { root = sheet, frame = frame, body = bodyObj.transform, bodySize = bodySize, title = heading, close = close, show = show };
    }

    /// <summary>A vertical list that makes only the rows in view and reuses them, fed by <paramref name="feed"/>.</summary>
    public static RecyclingListView List(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, IListViewDelegate feed, float spacing = 16f)
    {
        var go = Panel(scene, parent, name, topLeft, size, Color.clear);
        // clear, but it must still catch drags between rows
        go.GetComponent<Image>()!.raycastTarget = true;
        go.AddComponent<RectMask>();
        var list = go.AddComponent<RecyclingListView>();
        list.listDelegate = feed;
        list.spacing = spacing;
        list.paddingTop = list.paddingBottom = spacing;
        return list;
    }

    /// <summary>What <see cref="Tabs"/> made; <see cref="Select"/> lights one tab and runs the handler.</summary>
    public sealed class KitTabs
    {
        public required Button[] buttons;
        public required Text[] labels;
        public required Sprite onFace, offFace;
        public required Action<int> onSelect;
        public int selected { get; private set; } = -1;

        public void Select(int index)
        {
            if (index < 0 || index >= buttons.Length) return;
            Show(index);
            onSelect(index);
        }

        /// <summary>Lights a tab without running the handler (a window restoring its last tab).</summary>
        public void Show(int index)
        {
            selected = index;
            for (int i = 0; i < buttons.Length; i++)
            {
                buttons[i].gameObject.GetComponent<Image>()!.sprite = i == index ? onFace : offFace;
                labels[i].color = i == index ? Color.white : Color.Hex("#c8c4d8");
            }
        }
    }

    /// <summary>A row of equal tabs across <paramref name="size"/>.</summary>
    public static KitTabs Tabs(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, string[] captions, Action<int> onSelect, float gap = 12f)
    {
        var row = Panel(scene, parent, name, topLeft, size, null);
        row.GetComponent<Image>()!.raycastTarget = false;
        int n = Math.Max(1, captions.Length);
        float w = (size.X - gap * (n - 1)) / n;
        var face = new Vector2(w, size.Y);
        var buttons = new Button[captions.Length];
        var labels = new Text[captions.Length];
        KitTabs? tabs = null;
        for (int i = 0; i < captions.Length; i++)
        {
            int index = i;
            buttons[i] = MakeButton(scene, row.transform, "Tab" + i, new Vector2(i * (w + gap), 0), face, captions[i], 5, () => tabs!.Select(index));
            labels[i] = Caption(buttons[i])!;
        }
        tabs = new KitTabs
        {
            buttons = buttons, labels = labels, onSelect = onSelect,
            onFace = GameArt.Button((int)w, (int)size.Y, 0, 0), offFace = GameArt.Button((int)w, (int)size.Y, 0, 5),
        };
        return tabs;
    }

    /// <summary>What <see cref="Dialog"/> made: a message with a yes and a no button over a dimmed sheet.</summary>
    public sealed class KitDialog
    {
        public required GameObject root;
        public required GameObject frame;
        public required Text message;
        public required Button yes, no;
        public required TweenAnimation show;

        public void Open(string text)
        {
            message.text = text;
            root.SetActive(true);
            show.Restart();
        }

        public void Hide() => root.SetActive(false);
        public bool IsOpen => root.activeSelf;
    }

    /// <summary>A yes/no dialog, hidden until opened; the handlers decide whether it closes.</summary>
    public static KitDialog Dialog(Scene scene, Transform parent, string name, string yesCaption, string noCaption, Action onYes, Action onNo)
    {
        var sheet = Dim(scene, parent, name);
        var size = new Vector2(1040, 760);
        var frame = Picture(scene, sheet.transform, "Frame", (Surface - size) / 2f, size, GameArt.Panel((int)size.X, (int)size.Y, 0));
        frame.GetComponent<Image>()!.raycastTarget = true;
        PivotToCentre(frame);
        var message = Label(scene, frame.transform, "Message", new Vector2(60, 60), new Vector2(size.X - 120, 420), 46, TextAnchor.MiddleCenter);
        var yes = MakeButton(scene, frame.transform, "YesButton", new Vector2(70, 530), new Vector2(420, 170), yesCaption, 0, onYes);
        var no = MakeButton(scene, frame.transform, "NoButton", new Vector2(size.X - 490, 530), new Vector2(420, 170), noCaption, 5, onNo);
        var show = PopIn(frame, 0.2f);
        sheet.SetActive(false);
        return new KitDialog { root = sheet, frame = frame, message = message, yes = yes, no = no, show = show };
    }
}
