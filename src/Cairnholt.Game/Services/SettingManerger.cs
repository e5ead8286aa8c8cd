using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The scene hub: the references through which a scene's components find each other. No behaviour.</summary>
public sealed class SettingManerger : Component
{
    public GameControoler? gameControoler;
    public Transform? CoinsPlayField;
    public CoinManager? coinManager;
    public SaveManager? saveManager;
    public BattleFanction? battleFanction;
    public GameView? gameView;
    public SoundController? soundController;
    public PoolManerger? Pool;
    public Transform? damageCanvas;
    public Atlas? charaFaceAtlas;
    public Atlas? unitAtlas;
    public CharaWindow?[] charaWindow = new CharaWindow?[5];
    public Atlas? itemAtlas;
    public Atlas? skillIconAtlas;
    public Atlas? playerAtlas;
    public Atlas? enemyAtlas;
    public Color[] reartyColor = Array.Empty<Color>();
    public Color[] ButtonColor = Array.Empty<Color>();
    public ArarrtControoler? ararrtControoler;
    public TyutorealControoler? tyutorealControoler;
    public YesNoButtonControoler? yesNoButtonControoler;
    public HomeControoler? homeControoler;
    public GameObject? backSeet;
    public SkillControoler? skillControoler;
    public Color[] zokuseColor = Array.Empty<Color>();
    public Transform? enemyDamagePos;
    public Transform? playrDamagePos;

    /// <summary>Rarity names 0-5: the five unit rarities, and 5, which only items reach.</summary>
    public readonly string[] reartyText = { "コモン", "アンコモン", "レア", "S.レア", "レジェンド", "ゴッド" };

    /// <summary>The rarity's name; empty for a rarity no list holds.</summary>
    public string ReartyName(int rearty) => rearty >= 0 && rearty < reartyText.Length ? reartyText[rearty] : "";

    /// <summary>The rarity's colour; white for a rarity the colour list does not hold.</summary>
    public Color ReartyColor(int rearty) =>
        rearty >= 0 && rearty < reartyColor.Length ? reartyColor[rearty] : Color.white;
}
