using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The game's pictures looked up through its tables: faces and pictures by unit id, enemies by enemy id,
/// equipment by item id, and whole sprite lists in the index order the scene hub's atlases use.
/// </summary>
public static class GameAtlas
{
    public const int UnitCount = 70;
    public const int PictureCount = 65;

    public static Sprite Face(int unitId) =>
        GameArt.UnitFace(unitId, PlayerData.UnitDatas[unitId, UnitColumn.Element], PlayerData.UnitDatas[unitId, UnitColumn.Rarity], PlayerData.UnitDatas[unitId, UnitColumn.FavouriteWeapon]);

    public static Sprite UnitPicture(int unitId) =>
        GameArt.UnitPicture(unitId, PlayerData.UnitDatas[unitId, UnitColumn.Element], PlayerData.UnitDatas[unitId, UnitColumn.Rarity], PlayerData.UnitDatas[unitId, UnitColumn.FavouriteWeapon]);

    /// <summary>
    /// The picture of an enemy id (enemy table column 0 picture, column 9 element); the big enemies (40-52) and the
    /// challenge bosses (65 on) are drawn as bosses, so a boss that borrows an ordinary picture still stands out.
    /// </summary>
    public static Sprite Enemy(int enemyId) =>
        GameArt.Enemy(EnemyData.EnemyDatas[enemyId, EnemyColumn.Picture], EnemyData.EnemyDatas[enemyId, EnemyColumn.Element], IsBoss(enemyId));

    /// <summary>The big enemies (40-52) and the challenge bosses (65 on).</summary>
    public static bool IsBoss(int enemyId) => enemyId is (>= 40 and <= 52) or >= 65;

    /// <summary>
    /// The picture of a picture number, in the element of the enemy that owns it. Pictures 40-52 belong to
    /// the big enemies and are drawn as bosses.
    /// </summary>
    public static Sprite EnemyPicture(int picture)
    {
        int row = Math.Clamp(picture, 0, EnemyData.EnemyDatas.GetLength(0) - 1);
        return GameArt.Enemy(picture, EnemyData.EnemyDatas[row, EnemyColumn.Element], picture is >= 40 and <= 52);
    }

    /// <summary>The icon of an item kind: type from item table column 8; the special items on a red-gold tile, others neutral.</summary>
    public static Sprite Item(int itemId) =>
        GameArt.Item(itemId, ItemData.ItemDatas[itemId, ItemColumn.Type], ItemData.ItemDatas[itemId, ItemColumn.Special] == 1 ? 5 : -1);

    /// <summary>The icon of one owned piece of equipment, its tile in its rarity colour.</summary>
    public static Sprite Item(int itemId, int rarity) => GameArt.Item(itemId, ItemData.ItemDatas[itemId, ItemColumn.Type], rarity);

    /// <summary>Face icons by unit id (the hub's face atlas).</summary>
    public static Sprite[] FaceSprites() => Build(UnitCount, Face);

    /// <summary>Large unit pictures by unit id (the hub's unit atlas and the party cut-in portraits).</summary>
    public static Sprite[] UnitSprites() => Build(UnitCount, UnitPicture);

    /// <summary>Enemy pictures by picture number (the enemy cut-in portraits).</summary>
    public static Sprite[] EnemySprites() => Build(PictureCount, EnemyPicture);

    /// <summary>Equipment icons by item id (the hub's item atlas).</summary>
    public static Sprite[] ItemSprites() => Build(ItemData.ItemDatas.GetLength(0), Item);

    /// <summary>Skill icons by effect type 0-38 (0 unused).</summary>
    public static Sprite[] SkillIconSprites() => Build(39, GameArt.SkillIcon);

    /// <summary>The frame of a rarity 0-5 (a unit's icon, an item's tile).</summary>
    public static Sprite RarityFrameSprite(int rarity) => GameArt.RarityFrame(Math.Clamp(rarity, 0, 5));

    /// <summary>Party window frames by unit rarity 0-4.</summary>
    public static Sprite[] FrameSprites() => Build(5, r => GameArt.RarityFrame(r));

    /// <summary>Builds every table picture ahead of use, on all cores (each picture is independent, so the pixels do not change).</summary>
    public static void Preload()
    {
        FaceSprites();
        UnitSprites();
        EnemySprites();
        ItemSprites();
        for (int e = 0; e < 90; e++) Enemy(e);
    }

    static Sprite[] Build(int n, Func<int, Sprite> make)
    {
        var list = new Sprite[n];
        Parallel.For(0, n, i => list[i] = make(i));
        return list;
    }
}
