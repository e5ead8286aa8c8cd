using System.Collections;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// A share button: the town's posts the player's progress (and pays 200 gems once), the draw result's posts a
/// picture of the screen with the unit just drawn.
/// </summary>
public sealed class ShearButtonScript : Component
{
    public string postTextJp = "";
    public SettingManerger? setting;
    /// <summary>This button has shared already; one share per button while it lives.</summary>
    public bool buttonFlg;
    /// <summary>The button hidden after a picture share.</summary>
    public GameObject? shearButton;

    public static string imagePath => Path.Combine(Host.Current.Platform.PersistentDataPath, "image.png");

    public void ShearButton() => StartCoroutine(ShareProgress());

    public void ImageShearButton() => StartCoroutine(ShareDraw());

    IEnumerator ShareProgress()
    {
        if (buttonFlg) yield break;
        buttonFlg = true;
        yield return new WaitForEndOfFrame();
        postTextJp = ProgressText(Prefs.GetInt("GiftMissonProgress2"),
            Prefs.HasKey("GiftMissonProgress0") ? Saturating.Add(Prefs.GetInt("GiftMissonProgress0"), 1) : 0);
        Host.Current.Platform.Share(postTextJp, null);
        yield return new WaitForSeconds(1f);
        GlobalParam.haveGem = Saturating.Add(GlobalParam.haveGem, 200);
        Prefs.SetInt("Gem", GlobalParam.haveGem);
        setting?.ararrtControoler?.ShowArrart(25);
        gameObject.SetActive(false);
        Prefs.SetString("GetShearButtonTime", Clock.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    IEnumerator ShareDraw()
    {
        if (buttonFlg) yield break;
        buttonFlg = true;
        yield return new WaitForSeconds(0.1f);
        string picture = imagePath;
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        Host.Current.Platform.CaptureScreenshot(picture);
        yield return new WaitForEndOfFrame();
        int unit = GlobalParam.getUnitID;
        postTextJp = DrawText(unit);
        Host.Current.Platform.Share(postTextJp, picture);
        yield return new WaitForSeconds(1f);
        Prefs.SetString("GetBattleShearButtonTime", Clock.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        shearButton?.SetActive(false);
    }

    /// <summary>"…やってます" with the units recruited and the floors cleared.</summary>
    public static string ProgressText(int recruited, int floorsCleared) =>
        "Cairnholt やってます\n今までに仲間にした人数 " + recruited + "人\nクリアした階数\u3000" + floorsCleared + "階 #Cairnholt " + LinkLine();

    /// <summary>The drawn unit's rarity and name; an id no table holds is shared without them.</summary>
    public string DrawText(int unit)
    {
        bool known = unit >= 0 && unit < PlayerData.UnitNameJP.Length && unit < PlayerData.UnitDatas.GetLength(0);
        string rarity = known ? RarityName(PlayerData.UnitDatas[unit, UnitColumn.Rarity]) : "";
        string name = known ? PlayerData.UnitNameJP[unit] : "";
        return "Cairnholtで [" + rarity + "] " + name + " を獲得! #Cairnholt " + LinkLine();
    }

    string RarityName(int rarity) => setting?.ReartyName(rarity) ?? "";

    /// <summary>A line break and the game's web page, when one is configured.</summary>
    static string LinkLine() => GameLinks.IsUsable(GameLinks.GameWebPage) ? "\n" + GameLinks.GameWebPage : "";
}
