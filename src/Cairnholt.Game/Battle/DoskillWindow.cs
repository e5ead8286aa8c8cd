using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The cut-in shown while a skill starts: the party's side or the enemy's.</summary>
public sealed class DoskillWindow : Component, IReadyOnLoad, IPictureSource
{
    public SettingManerger? setting;
    public Text?[] text = new Text?[4];
    public Image?[] image2 = new Image?[4];
    public TweenAnimation?[] cutInTweens = new TweenAnimation?[4];
    /// <summary>How long the cut-in shows, in real seconds: time stands still while it plays.</summary>
    public float showSeconds = 1.6f;
    float shownFor;

    public void ShowSkillWindow(int skillID, int playerFlg, int spriteID)
    {
        gameObject.SetActive(true);
        shownFor = 0;
        bool party = playerFlg == 1;
        int name = party ? 0 : 2;
        if (text[name] != null) text[name]!.text = PlayerData.SkillNameJp[skillID];
        if (text[name + 1] != null) text[name + 1]!.text = SkillText(skillID, party ? 1 : 0);
        for (int i = 0; i < 4; i++)
        {
            bool shown = party ? i < 2 : i >= 2;
            text[i]?.gameObject.SetActive(shown);
            image2[i]?.gameObject.SetActive(shown);
        }
        var portrait = image2[name];
        if (portrait != null)
        {
            portrait.sprite = (party ? setting?.playerAtlas : setting?.enemyAtlas)?.Get(spriteID);
            portrait.color = Color.white;
        }
        cutInTweens[0]?.Restart();
        cutInTweens[party ? 1 : 3]?.Restart();
        cutInTweens[2]?.Restart();
        setting?.soundController?.SoundPlay(party ? 24 : 25);
    }

    public void EndShow() { }

    /// <summary>The portraits a cut-in can show: the party's units, and the enemies of this floor.</summary>
    public void CollectPictures(List<Sprite> into)
    {
        if (setting?.playerAtlas is { } units)
            foreach (int unit in GlobalParam.PartyUnitID)
                if (unit >= 0 && units.Get(unit) is { } portrait) into.Add(portrait);
        if (setting?.enemyAtlas is { } enemies)
            foreach (int enemy in EnemyDataBuilder.FloorEnemies())
                if (enemies.Get(EnemyData.EnemyDatas[enemy, EnemyColumn.Picture]) is { } portrait) into.Add(portrait);
    }

    // the sentences written while the battle loads, as a cut-in shows in play; by skill and side (party 1, enemy 0)
    string?[,]? skillTexts;

    public void ReadyOnLoad()
    {
        for (int skill = 0; skill < PlayerData.SkillDatas.GetLength(0); skill++)
            for (int side = 0; side < 2; side++) SkillText(skill, side);
    }

    string SkillText(int skillID, int side)
    {
        var kept = skillTexts ??= new string?[PlayerData.SkillDatas.GetLength(0), 2];
        if ((uint)skillID >= (uint)kept.GetLength(0)) return AbirtyText.BuildSkillText(skillID, side);
        return kept[skillID, side] ??= AbirtyText.BuildSkillText(skillID, side);
    }

    // The cut-in's end runs the skill exactly once; the engine hides the window there.
    protected override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (shownFor < showSeconds) return;
        var skills = setting?.skillControoler;
        if (skills != null && skills.cutInPlaying) skills.EndSkillEff();
        else gameObject.SetActive(false);
    }
}
