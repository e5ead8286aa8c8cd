using System.Collections;
using System.Globalization;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Decides when the tavern's video offer may show: not within nine minutes of the last one paid.</summary>
public sealed class VeyraAdsButton : Component
{
    public ADController? aDController;
    public SoundController? soundControler;
    /// <summary>The last result of the offer check.</summary>
    public bool gameOverAdFlg;

    public static readonly TimeSpan CoolDown = TimeSpan.FromMinutes(9);
    const string TimeFormat = "o";

    bool checking;

    protected override void Start()
    {
        if (gameObject.scene?.name != "Home") return;
        checking = true;
        StartCoroutine(CheckAdButtonCrutin());
        CheckAdButton();
    }

    IEnumerator CheckAdButtonCrutin()
    {
        while (checking)
        {
            yield return new WaitForSeconds(1f);
            if (checking) CheckAdButton();
        }
    }

    public void CheckAdButton()
    {
        gameOverAdFlg = CheckShowAdButtonEnable();
        foreach (var b in aDController?.adMovieButton ?? Array.Empty<GameObject?>()) b?.SetActive(gameOverAdFlg);
        if (gameOverAdFlg) checking = false;
    }

    public void ShowAd()
    {
        if (gameObject.scene?.name == "Home" && !GlobalParam.loginAdButton) GlobalParam.windowOpenFlg[1] = true;
    }

    /// <summary>
    /// The whole time since the last paid video counts, days included. A time that cannot be read, or one later
    /// than now (the clock was set back), does not hold the offer back.
    /// </summary>
    public bool CheckShowAdButtonEnable()
    {
        if (!Prefs.HasKey("AdButtonTime")) return true;
        string text = Prefs.GetString("AdButtonTime");
        if (!TryReadTime(text, out var last))
        {
            Log.Warning("AdButtonTime unreadable: " + text);
            return true;
        }
        var elapsed = Clock.Now - last;
        return elapsed < TimeSpan.Zero || elapsed >= CoolDown;
    }

    /// <summary>The stored form of a moment: round-trip text, the same on every machine and in every culture.</summary>
    public static string TimeText(DateTime moment) => moment.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static bool TryReadTime(string text, out DateTime moment) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out moment);
}
