/*
 * Turns an alert number into a short toast with its message, tint and sound. ShowArrart looks the
 * number up, fills the window and schedules HideArrart, which plays the opening tween backwards
 * and schedules CloseArrart to switch the window off. The two pending invokes are the only timing
 * state, so each new alert cancels both before starting its own.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The numbered alert toast: message, colour class and sound by number; hides itself after 1.5 s.</summary>
public sealed class ArarrtControoler : Component
{
    /// <summary>Text, colour class (0 error or plain, 1 gain, 2 notice) and sound of one alert.</summary>
    public readonly record struct Alert(string Text, int Colour, int Sound);

    public SettingManerger? setting;
    public GameObject? arrartWindow;
    public Text? arrartText;
    /// <summary>
    /// The cost limit quoted by alert 29; it has to be set before ShowArrart(29), which reads it
    /// while composing the text.
    /// </summary>
    public int arrartParam;
    /// <summary>
    /// Indexed by an alert's Colour, so its order must match the classes 0, 1 and 2.
    /// </summary>
    public Color[] arrartColor = { Color.white, Color.white, Color.white };
    public Image? flame;
    public TweenAnimation? arrartTween;

    static readonly Dictionary<int, Alert> alerts = new()
    {
        [2] = new("ゴールドが足りません", 0, 3),
        [6] = new("動画の読み込みに失敗しました", 0, 3),
        [7] = new("これ以上強化できません", 0, 3),
        [8] = new("この装備を強化するには\n<color=#ffcc00>強化石の欠片</color>が必要です", 0, 3),
        [9] = new("この装備を強化するには\n<color=#ffcc00>強化石</color>が必要です", 0, 3),
        [10] = new("この装備を強化するには\n<color=#ffcc00>上質な強化石</color>が必要です", 0, 3),
        [11] = new("強化は<color=#ffcc00>8階</color>をクリアすると\n利用できます", 0, -1),
        [12] = new("<color=#22ccff>150ジェム</color>獲得しました！", 1, 10),
        [13] = new("購入しました！", 1, 9),
        [14] = new("ジェムが足りません！", 0, 3),
        [15] = new("これ以上このアイテムを持てません", 0, 3),
        [16] = new("報酬が3倍になりました！", 1, 10),
        [17] = new("<color=#ffcc00>チャレンジダンジョン</color>が\n解放されました！", 2, 29),
        [19] = new("これ以上レベルを上げられません", 0, 3),
        [20] = new("100ゴールド獲得しました！", 1, 10),
        [21] = new("リーダーユニットを外すことはできません", 0, 3),
        [22] = new("コストオーバーです", 0, 3),
        [23] = new("全ユニットの装備を外しました！", 2, 1),
        [24] = new("自動装備完了！", 2, 1),
        [25] = new("<color=#33aaff>200ジェム</color>を手に入れました！", 2, 1),
        [26] = new("これ以上仲間を募集できません！", 0, 3),
        [27] = new("チャレンジダンジョンは現在開発中です\nもうしばらくお待ちください", 0, 3),
        [28] = new("能力覚醒は25階までクリアすると利用できます", 0, 3),
        [30] = new("所持アイテムが多すぎます！", 0, 3),
    };

    /// <summary>The alert of a number, or null for the numbers without a text.</summary>
    public Alert? Lookup(int type)
    {
        // Composed on each call because its number varies; the table's texts are fixed.
        if (type == 29)
            return new Alert("このダンジョンに挑むには\n合計コストを<color=#ffcc00>" + arrartParam + "</color>以下に\nして下さい", 0, 3);
        return alerts.TryGetValue(type, out var a) ? a : null;
    }

    public void ShowArrart(int type)
    {
        // A close left over from the previous toast's shrink would switch this one off early.
        CancelInvoke(nameof(CloseArrart));
        arrartWindow?.SetActive(true);
        arrartTween?.Restart();
        CancelInvoke(nameof(HideArrart));
        Invoke(nameof(HideArrart), 1.5f);
        int colour = 0;
        if (Lookup(type) is { } alert)
        {
            // Alert 11 carries -1 and so stays silent.
            if (alert.Sound >= 0) setting?.soundController?.SoundPlay(alert.Sound);
            if (arrartText != null) arrartText.text = alert.Text;
            if (type == 17)
            {
                // Replaces the 1.5 s hide scheduled above; without the cancel, the earlier one
                // would still fire first.
                CancelInvoke(nameof(HideArrart));
                Invoke(nameof(HideArrart), 2.5f);
            }
            if (type is 23 or 24) GlobalParam.windowOpenFlg[1] = false;
            colour = alert.Colour;
        }
        // A shorter colour array leaves text and flame in their current colours.
        if (colour < arrartColor.Length)
        {
            if (arrartText != null) arrartText.color = arrartColor[colour];
            if (flame != null) flame.color = arrartColor[colour];
        }
    }

    public void HideArrart()
    {
        // With no tween the delay is 0.
        arrartTween?.PlayBackwards();
        // shrunk back it is still a speck drawn over every panel: take it off once the shrink is done
        Invoke(nameof(CloseArrart), arrartTween?.duration ?? 0f);
    }

    public void CloseArrart() => arrartWindow?.SetActive(false);
}
