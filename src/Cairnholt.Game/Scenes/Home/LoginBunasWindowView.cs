using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>The daily login bonus: the gold and gems paid, and the button that takes them.</summary>
public static class LoginBunasWindowView
{
    public static Button Build(HomeBuild b)
    {
        var (scene, home) = (b.scene, b.home);
        var (w, _) = b.Window("LoginBunasWindow", "ログインボーナス", new Vector2(1000, 1000), home.CloseLogionButton);
        Label(scene, w.body, "Caption", new Vector2(0, 20), new Vector2(w.bodySize.X, 120), 46, TextAnchor.MiddleCenter, "今日のログインボーナス！");
        var texts = new Text?[2];
        for (int i = 0; i < 2; i++)
        {
            float y = 200 + i * 220;
            Picture(scene, w.body, "Icon" + i, new Vector2(160, y), new Vector2(180, 180), i == 0 ? GameArt.GoldIcon() : GameArt.GemIcon());
            var t = Label(scene, w.body, "LogionBunasText" + i, new Vector2(380, y), new Vector2(420, 180), 72, TextAnchor.MiddleLeft, "x0");
            t.color = i == 0 ? Palette.GoldLight : Palette.Gem;
            t.bold = true;
            texts[i] = t;
        }
        home.logionBunasText = texts;
        home.loginBunasWindow = w.root;
        float half = w.bodySize.X / 2;
        var video = MakeButton(scene, w.body, "AdMovieButton", new Vector2(0, w.bodySize.Y - 200), new Vector2(half - 15, 170), "動画を見て3倍", 2, home.ShowAdButton_Login);
        b.buttons["loginVideo"] = video;
        home.showAdMuviewButton = video.gameObject;
        var ok = MakeButton(scene, w.body, "OkButton", new Vector2(half + 15, w.bodySize.Y - 200), new Vector2(half - 15, 170), "受け取る", 0, home.CloseLogionButton);
        // once the video has paid and its button is gone, the take button moves to the middle
        var centre = ok.gameObject.AddComponent<CentredWhenAlone>();
        centre.partner = video.gameObject;
        centre.beside = ok.gameObject.GetComponent<RectTransform>()!.anchoredPosition;
        centre.alone = centre.beside - new Vector2((half + 15) / 2, 0);
        return ok;
    }
}

/// <summary>Keeps a button beside its partner while the partner shows, and in the middle once it is gone.</summary>
public sealed class CentredWhenAlone : Component
{
    public GameObject? partner;
    public Vector2 beside, alone;

    protected override void LateUpdate()
    {
        if (gameObject.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = partner is { activeSelf: true } ? beside : alone;
    }
}
