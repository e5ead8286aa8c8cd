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
    /// <summary>The battle's one-off effects, reused from showing to showing.</summary>
    public readonly EffectShelf effects = new();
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
    public ADController? aDController;
    public GameObject? backSeet;
    public SkillControoler? skillControoler;
    public Color[] zokuseColor = Array.Empty<Color>();
    public Transform? enemyDamagePos;
    public Transform? playrDamagePos;
    /// <summary>The developer's panel; only a debug build or a start with --debug has one.</summary>
    public bugScpiot? bs;

    /// <summary>Rarity names for rarities 0-4 of units and items, and 5 that only items reach; fixed when the hub is made.</summary>
    public readonly string[] reartyText = { "コモン", "アンコモン", "レア", "S.レア", "レジェンド", "ミシック" };

    /// <summary>Rarities 0-5: every rarity a unit or an item can have.</summary>
    public const int ReartyCount = 6;

    public static bool IsRearty(int rearty) => rearty >= 0 && rearty < ReartyCount;

    /// <summary>The rarity's name; a rarity outside the list takes the nearest name rather than failing.</summary>
    public string ReartyName(int rearty) => reartyText[Math.Clamp(rearty, 0, reartyText.Length - 1)];

    /// <summary>The rarity's colour, clamped like the name; white when the list is empty.</summary>
    public Color ReartyColor(int rearty) =>
        reartyColor.Length == 0 ? Color.white : reartyColor[Math.Clamp(rearty, 0, reartyColor.Length - 1)];
}
