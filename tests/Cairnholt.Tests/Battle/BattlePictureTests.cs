/*
 * Checks that the battle takes its pictures from GameAtlas and GameArt, and that the two coin
 * effect enums match. The scene tests build a battle through BattleFixture and compare what its
 * components hold with what the lookups return. Sprites are compared by reference where one
 * particular picture is meant, so an equal-looking copy would not pass.
 */
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The battle shows the same pictures as every other screen: one source, looked up through the tables.</summary>
public class BattlePictureTests
{
    [Fact]
    public void The_hub_lists_the_party_windows_and_the_enemy_show_the_shared_pictures()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        var hub = r.setting;
        Assert.Equal(GameAtlas.FaceSprites(), hub.charaFaceAtlas!.sprite);
        Assert.Equal(GameAtlas.UnitSprites(), hub.unitAtlas!.sprite);
        Assert.Equal(GameAtlas.UnitSprites(), hub.playerAtlas!.sprite);
        Assert.Equal(GameAtlas.ItemSprites(), hub.itemAtlas!.sprite);
        Assert.Equal(GameAtlas.EnemySprites(), hub.enemyAtlas!.sprite);

        for (int slot = 0; slot < 5; slot++)
        {
            // Empty party slots hold -1 and have no face to look up.
            if (PartyUnitID[slot] < 0) continue;
            Assert.Same(GameAtlas.Face(PartyUnitID[slot]), hub.charaWindow[slot]!.charaFaceSprite!.sprite);
        }
        Assert.Same(GameAtlas.Enemy(enemyID), r.battle.instanceEnemyObj!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_battle_lists_its_party_s_cut_ins_and_skill_effects_before_the_party_is_read_at_start()
    {
        using var f = new BattleFixture();
        // The scene is loaded but no frame is run, so the pictures have to be collectable from the
        // freshly built scene alone.
        f.Host.LoadSceneNow(BattleScene.Name);
        var listed = new List<Sprite>();
        PictureSources.Collect(f.Host.Scene, listed);

        int[] party = PartyUnitID.Where(u => u >= 0).ToArray();
        // Guards the check itself: with a single unit or repeated ones, a list holding just one
        // unit's pictures could pass.
        Assert.True(party.Length >= 2 && party.Distinct().Count() == party.Length, "party " + string.Join(",", party));
        foreach (int unit in party)
        {
            Assert.Contains(GameAtlas.UnitPicture(unit), listed);
            int effect = PlayerData.SkillDatas[PlayerData.UnitDatas[unit, UnitColumn.Skill], SkillColumn.Effect];
            // A negative effect number means the skill has no frames to list.
            if (effect >= 0)
                foreach (var frame in GameArt.BattleEffectFrames(effect)) Assert.Contains(frame, listed);
        }
    }

    [Fact]
    public void A_challenge_boss_that_borrows_an_ordinary_picture_stands_as_a_boss()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        charengeDungeonFlg = true;
        areaID = 0;
        bossFlg = true;
        // The flags are changed after play began, so a new encounter is called by hand to pick the
        // enemy under them.
        r.battle.EnemyEncount();
        Assert.True(enemyID >= 65, "enemy " + enemyID);
        int picture = EnemyData.EnemyDatas[enemyID, EnemyColumn.Picture];
        var shown = r.battle.instanceEnemyObj!.GetComponent<Image>()!.sprite;
        Assert.Same(GameAtlas.Enemy(enemyID), shown);
        // The table's picture number alone would lead to the ordinary sprite; the lookup by
        // enemyID has to return a different one.
        Assert.NotSame(GameAtlas.EnemySprites()[picture], shown);
    }

    [Fact]
    public void The_coin_types_of_the_object_and_of_its_record_agree_name_for_name()
    {
        var own = Enum.GetValues<CoinEffect.Effect>().Select(e => (e.ToString(), (int)e));
        var record = Enum.GetValues<CoinData.Effect>().Select(e => (e.ToString(), (int)e));
        // Names and numbers are compared in value order, so renaming, renumbering or adding a
        // member in one enum alone fails here.
        Assert.Equal(record, own);
        Assert.Equal(12, own.Count());
    }
}
