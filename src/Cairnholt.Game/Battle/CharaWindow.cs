/*
 * Paints one party slot's panel and turns taps on it into skill use or a skill window. ShowWindow
 * stores the unit id, draws face, frame and colours from that unit's row in PlayerData.UnitDatas,
 * then ends in SetSkillCount, which can also run alone to refresh the charge. unitID picks the
 * unit's data while partyID indexes the skill controller's arrays; ShowWindow sets only the first,
 * so partyID must be assigned before it is called.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One party slot's window: face, element colours, skill charge or the ready label.</summary>
public sealed class CharaWindow : Component
{
    public SettingManerger? setting;
    public int unitID;
    public int partyID;
    public Image? charaFaceSprite;
    public Image?[] zokuseiImage = new Image?[3];
    public Sprite?[] flameSprite = Array.Empty<Sprite?>();
    public Color[] flameColir = Array.Empty<Color>();
    public Color[] backColir = Array.Empty<Color>();
    public Color[] skillCountColir = Array.Empty<Color>();
    public Text? skillTurnText;
    /// <summary>
    /// Index 0 colours a running count and index 1 the ready label, so a replacement array needs at
    /// least two entries.
    /// </summary>
    public Color[] skillTextColor = { Color.white, Color.yellow };
    public TweenAnimation? skillTextTween;
    public TweenAnimation? teewn;
    public Text? nameText;

    public void ShowWindow(int _unitID)
    {
        unitID = _unitID;
        if (charaFaceSprite != null)
        {
            charaFaceSprite.sprite = setting?.charaFaceAtlas?.Get(unitID);
            charaFaceSprite.color = Color.white;
        }
        int rearty = PlayerData.UnitDatas[unitID, UnitColumn.Rarity];
        int e = PlayerData.UnitDatas[unitID, UnitColumn.Element];
        var frame = zokuseiImage[0];
        if (frame != null)
        {
            // A rarity or element outside its array skips the assignment, leaving whatever the
            // image showed before.
            if (rearty >= 0 && rearty < flameSprite.Length && flameSprite[rearty] != null) frame.sprite = flameSprite[rearty];
            if (e >= 0 && e < flameColir.Length) frame.color = flameColir[e];
        }
        if (zokuseiImage[1] != null && e >= 0 && e < backColir.Length) zokuseiImage[1]!.color = backColir[e];
        if (zokuseiImage[2] != null && e >= 0 && e < skillCountColir.Length) zokuseiImage[2]!.color = skillCountColir[e];
        SetSkillCount();
    }

    public void SetSkillCount()
    {
        var skills = setting?.skillControoler;
        if (skills == null || skillTurnText == null) return;
        int c = skills.skillChageCount[partyID];
        if (c == 0)
        {
            skillTurnText.text = "発動\nOK";
            skillTurnText.color = skillTextColor[1];
            skillTextTween?.Restart();
        }
        else
        {
            // Pausing can stop the tween partway, so the scale is put back to one before the
            // number is shown.
            if (skillTextTween != null)
            {
                skillTextTween.Pause();
                skillTextTween.transform.localScale = System.Numerics.Vector3.One;
            }
            skillTurnText.SetText($"{c}");
            skillTurnText.color = skillTextColor[0];
        }
    }

    public void SkillButton()
    {
        var skills = setting?.skillControoler;
        if (GlobalParam.nowStep == GlobalParam.STEP.GAME && skills != null && skills.skillEnableFlg[partyID]) skills.StartSkill(partyID);
    }

    public void Button(int longTapFlg)
    {
        // Only 1 opens the skill window; any other value tries to fire the skill, which
        // SkillButton refuses outside the GAME step or while the slot's enable flag is off.
        if (longTapFlg == 1) setting?.gameView?.ShowSkillWindow(PlayerData.UnitDatas[unitID, UnitColumn.Skill], partyID);
        else SkillButton();
    }

    public void OffSkillWindow() => setting?.gameView?.HideSkillWindow();

    // the hop is made with the party's bar, not at the unit's first hit
    protected override void Start() => teewn?.Prepare();

    public void StartAnimation() => teewn?.Restart();
}
