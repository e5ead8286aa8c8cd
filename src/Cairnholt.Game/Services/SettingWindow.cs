/*
 * Reads the player's choices out of Prefs, shows them as labels and button colours, and writes
 * each press back. LoadSetting fills the volume fields and the texts, and must run before the
 * volume buttons, which step from those fields and not from Prefs. Volume changes also go to the
 * scene's SoundController through the setting hub, and frame rate changes go to the platform.
 * ApplyStoredFrameRate is static, so it works without a window. Text and hub references may be
 * null; the choice is stored all the same.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The town's settings window. Every button stores its setting at once and applies it at once; there is no
/// apply or cancel step.
/// </summary>
public sealed class SettingWindow : Component
{
    /// <summary>
    /// Indexed by the stored threshold plus one, so -1 (sell nothing) is entry 0 and 3 is entry 4.
    /// </summary>
    public static readonly string[] AutoItemSellLabels = { "自動売却しない", "コモンのみ", "アンコモンまで", "レアまで", "S.レアまで" };
    public static readonly string[] AutoSkillSellLabels = { "自動売却しない", "COMMONのみ", "UNCOMMONまで", "RAREまで", "S.RAREまで" };
    public static readonly string[] GraficLabels = { "通常", "低グラフィック" };
    /// <summary>How the stand-in advertising answers, so each of its endings can be tried.</summary>
    public static readonly string[] AdTestLabels = { "最後まで再生", "読み込み失敗", "途中で終わる", "応答なし" };

    public SettingManerger? setting;
    public Text? bgmVol;
    public Text? seVol;
    /// <summary>
    /// Index 0 is the 30 button and 1 the 60 button, as in buttonFlame and the stored FPSFlg.
    /// </summary>
    public Text?[] buttonText = new Text?[2];
    public Image?[] buttonFlame = new Image?[2];
    public Text? graficSettingText;
    public Text?[] autoSellText = new Text?[2];
    public Text? adTestText;
    public float BGMVol;
    public float SEVol;

    public void LoadSetting()
    {
        BGMVol = Prefs.GetFloat("BGMVol");
        SEVol = Prefs.GetFloat("SEVol");
        if (bgmVol != null) bgmVol.text = VolumeText(BGMVol);
        if (seVol != null) seVol.text = VolumeText(SEVol);
        if (!Prefs.HasKey("AutoItemSellRearty")) Prefs.SetInt("AutoItemSellRearty", -1);
        ShowSellLabel(0, Prefs.GetInt("AutoItemSellRearty"));
        // the skill threshold is shown as stored too, so the label never disagrees with what the list uses
        ShowSellLabel(1, Prefs.GetInt("AutoSkillSellRearty"));
        int grafic = Prefs.GetInt("GraficSetting");
        if (grafic is 0 or 1 && graficSettingText != null) graficSettingText.text = GraficLabels[grafic];
        // with no choice stored the buttons show the rate the game runs at
        int fps = Prefs.HasKey("FPSFlg") ? Prefs.GetInt("FPSFlg") : Host.Current.Platform.TargetFrameRate == 30 ? 0 : 1;
        // Any stored value but 1 counts as 30, the same reading ApplyStoredFrameRate makes.
        ShowFrameRate(fps == 1 ? 1 : 0);
        if (adTestText != null) adTestText.text = AdTestLabels[AdTestMode.Stored];
    }

    /// <summary>The stored frame rate (30 unless 60 was chosen), applied when the game starts.</summary>
    public static void ApplyStoredFrameRate()
    {
        // With nothing stored the platform keeps the rate it already has.
        if (!Prefs.HasKey("FPSFlg")) return;
        SetFrameRate(Prefs.GetInt("FPSFlg") == 1 ? 60 : 30);
    }

    static void SetFrameRate(int fps)
    {
        var platform = Host.Current.Platform;
        platform.TargetFrameRate = fps;
        platform.VSync = false;
    }

    static string VolumeText(float v) => ((int)MathF.Round(v)).ToString();

    void ShowSellLabel(int which, int value)
    {
        var labels = which == 0 ? AutoItemSellLabels : AutoSkillSellLabels;
        // A value outside -1 to 3 has no label, so the text stays as it was.
        if (value < -1 || value > 3) return;
        var label = autoSellText.Length > which ? autoSellText[which] : null;
        if (label != null) label.text = labels[value + 1];
    }

    public void BGMVolNuinas() => StepBgm(-10);
    public void BGMVolPlus() => StepBgm(10);
    public void SEVolNuinas() => StepSe(-10);
    public void SEVolPlus() => StepSe(10);

    /// <summary>
    /// Volumes run from 0 to 100 here and from 0 to 1 in the sound code: 95 plus 10 clamps to 100
    /// and is applied as 1.0. The controller's default is set along with the live player because a
    /// music change puts the volume back to that default when its fade ends.
    /// </summary>
    void StepBgm(float by)
    {
        Click();
        BGMVol = Math.Clamp(BGMVol + by, 0, 100);
        Prefs.SetFloat("BGMVol", BGMVol);
        if (bgmVol != null) bgmVol.text = VolumeText(BGMVol);
        var sound = setting?.soundController;
        if (sound != null)
        {
            sound.defaltVolum = BGMVol / 100f;
            if (sound.BGMObj != null) sound.BGMObj.volume = BGMVol / 100f;
        }
    }

    /// <summary>
    /// SEControoler reads the stored SEVol when it plays, so the Prefs write reaches those sounds,
    /// while the lines below cover the controller's own source.
    /// </summary>
    void StepSe(float by)
    {
        Click();
        SEVol = Math.Clamp(SEVol + by, 0, 100);
        Prefs.SetFloat("SEVol", SEVol);
        if (seVol != null) seVol.text = VolumeText(SEVol);
        var sound = setting?.soundController;
        if (sound != null)
        {
            sound.defaltSEVolum = SEVol / 100f;
            if (sound.audio != null) sound.audio.volume = SEVol / 100f;
        }
    }

    void Click() => setting?.soundController?.SoundPlay(0);

    public void GraficSettingButton()
    {
        // Any stored value other than 0 goes to 0, so the result is always a valid label index.
        int next = Prefs.GetInt("GraficSetting") == 0 ? 1 : 0;
        Prefs.SetInt("GraficSetting", next);
        if (graficSettingText != null) graficSettingText.text = GraficLabels[next];
    }

    public void FPS30Button() => ChooseFrameRate(0);
    public void FPS60Button() => ChooseFrameRate(1);

    void ChooseFrameRate(int choice)
    {
        SetFrameRate(choice == 1 ? 60 : 30);
        ShowFrameRate(choice);
        Prefs.SetInt("FPSFlg", choice);
    }

    /// <summary>The chosen rate's button takes the active face colour, the other the inactive one.</summary>
    void ShowFrameRate(int chosen)
    {
        var colours = setting?.ButtonColor;
        if (colours == null || colours.Length < 2) return;
        for (int i = 0; i < 2; i++)
        {
            // Colour 0 is the active face and 1 the inactive: with 60 chosen, button 0 takes
            // colour 1 and button 1 takes colour 0.
            var c = colours[i == chosen ? 0 : 1];
            if (i < buttonText.Length && buttonText[i] != null) buttonText[i]!.color = c;
            if (i < buttonFlame.Length && buttonFlame[i] != null) buttonFlame[i]!.color = c;
        }
    }

    public void AdTestButton()
    {
        Click();
        // Wraps after the last label: with four of them, 3 goes back to 0.
        int next = (AdTestMode.Stored + 1) % AdTestLabels.Length;
        Prefs.SetInt(AdTestMode.Key, next);
        AdTestMode.Apply(Host.Current, next);
        if (adTestText != null) adTestText.text = AdTestLabels[next];
    }

    public void AutoItemSellButton() => StepSell("AutoItemSellRearty", 0);
    public void AutoSkillSellButton() => StepSell("AutoSkillSellRearty", 1);

    void StepSell(string key, int which)
    {
        int v = Prefs.GetInt(key);
        // Steps through -1, 0, 1, 2, 3 and back to -1.
        v = v > 2 ? -1 : v + 1;
        Prefs.SetInt(key, v);
        ShowSellLabel(which, v);
    }

    public void GameWebJumpButon() => GameLinks.Open(GameLinks.MakerStorePage, "maker store page");

    public void ButtonSEtting()
    {
        setting?.backSeet?.SetActive(true);
        // GoSetting is called by name half a second later, so it must keep a signature without
        // parameters.
        Invoke(nameof(GoSetting), 0.5f);
    }

    public void GoSetting() => SceneManager.LoadScene("ButtonSetting");
}
