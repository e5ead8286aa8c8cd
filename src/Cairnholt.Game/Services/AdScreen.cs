using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// What the local advertising service puts on screen: the banner strip along the bottom, and an interstitial or a
/// video as a panel over everything with its countdown and close button. Kept across scene loads, as a real
/// service's overlay would be.
/// </summary>
public sealed class AdScreen : Component
{
    public const string ObjectName = "AdScreen";
    public const float BannerHeight = 150f;

    public LocalAdProvider? ads;
    public GameObject? banner;
    public GameObject? panel;
    public Text? title;
    public Text? countdown;
    public Button? closeButton;
    public Text? closeCaption;

    /// <summary>Builds the overlay once for the host's local service; a real service draws its own.</summary>
    public static void Watch(Host host)
    {
        if (host.Ads is not LocalAdProvider local) return;
        host.Scenes.Loaded += scene =>
        {
            if (scene.AllObjects.Any(o => o.name == ObjectName)) return;
            Build(scene, local);
        };
    }

    public static AdScreen Build(Scene scene, LocalAdProvider ads)
    {
        var root = scene.Create(ObjectName);
        root.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, Surface);
        // over every window, under the save notice
        root.AddComponent<Canvas>().sortOrder = 9000;
        var screen = root.AddComponent<AdScreen>();
        screen.ads = ads;

        var strip = Panel(scene, root.transform, "Banner", new Vector2(0, Height - BannerHeight), new Vector2(Width, BannerHeight), new Color(0.1f, 0.1f, 0.16f, 0.94f));
        var label = Label(scene, strip.transform, "Text", new Vector2(30, 10), new Vector2(Width - 60, BannerHeight - 20), 40, TextAnchor.MiddleCenter,
            "広告スペース");
        label.color = new Color(0.8f, 0.82f, 0.9f, 1f);
        // a strip to look at: it takes no tap from the town under it
        strip.GetComponent<Image>()!.raycastTarget = false;
        screen.banner = strip;

        var sheet = Dim(scene, root.transform, "AdPanel", new Color(0.02f, 0.02f, 0.05f, 1f));
        screen.panel = sheet;
        // the "screen" the advert plays on
        Picture(scene, sheet.transform, "Screen", new Vector2(120, 620), new Vector2(Width - 240, 560), GameArt.Panel((int)Width - 240, 560, 3));
        screen.title = Label(scene, sheet.transform, "Title", new Vector2(60, 700), new Vector2(Width - 120, 200), 64, TextAnchor.MiddleCenter);
        screen.title.bold = true;
        screen.title.color = Palette.GoldLight;
        screen.countdown = Label(scene, sheet.transform, "Countdown", new Vector2(60, 950), new Vector2(Width - 120, 160), 96, TextAnchor.MiddleCenter);
        screen.countdown.bold = true;
        screen.closeButton = MakeButton(scene, sheet.transform, "CloseButton", new Vector2(321, 1300), new Vector2(600, 170), "閉じる", 5, screen.CloseAd);
        screen.closeCaption = Caption(screen.closeButton);

        GameObject.DontDestroyOnLoad(root);
        screen.Refresh();
        return screen;
    }

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (ads == null) return;
        var showing = ads.Showing;
        // the banner belongs to the town: a run resumed straight from it must not find the strip over its party
        banner?.SetActive(ads.BannerShown && showing == AdKind.None && gameObject.scene?.name == "Home");
        panel?.SetActive(showing != AdKind.None);
        if (showing == AdKind.None) return;
        if (title != null) title.text = showing == AdKind.Video ? "動画広告" : "広告";
        if (countdown != null) countdown.text = ads.SecondsLeft > 0 ? Math.Ceiling(ads.SecondsLeft).ToString("0") : "";
        closeButton?.gameObject.SetActive(ads.CanClose || ads.RanToEnd);
        if (closeCaption != null)
            closeCaption.text = showing == AdKind.Video && !ads.RanToEnd ? "閉じる（報酬なし）" : "閉じる";
    }

    public void CloseAd()
    {
        ads?.Close();
        Refresh();
    }
}
