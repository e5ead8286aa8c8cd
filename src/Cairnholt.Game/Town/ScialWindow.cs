using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The one-time request for a store review, opened by the town's login check.</summary>
public sealed class ScialWindow : Component
{
    public const string ReviewText = "ここまで遊んでくださり\nありがとうございます\n\nもしよろしければ\nこのゲームのレビューを\n書いていただけませんか？";

    public SettingManerger? setting;
    public Text? label;

    public void ShowReviewWindow()
    {
        GlobalParam.windowOpenFlg[0] = true;
        if (label != null) label.text = ReviewText;
        Prefs.SetInt("ReviewWindowFlg", 1);
    }

    /// <summary>The game's page in the store, when one is configured.</summary>
    public void ReviewWebJump() => GameLinks.Open(GameLinks.GameStorePage, "game store page");

    public void CloseReviewButton()
    {
        Invoke(nameof(Off), 0.2f);
        gameObject.SetActive(false);
    }

    public void Off()
    {
        GlobalParam.windowOpenFlg[0] = false;
        setting?.soundController?.SoundPlay(2);
    }
}
