using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

// The enemy's part of the screen: backdrop, the enemy's stand, room plate, turn badge, HP bar and mark, and the doors.
public static partial class BattleScene
{
    static void BuildEnemyArea(Scene scene, Transform root, SettingManerger setting, GameControoler game, BattleFanction battle, GameView view)
    {
        var area = Picture(scene, root, "EnemyArea", Vector2.Zero, new Vector2(Width, EnemyAreaHeight), GameArt.Backdrop(Name, 621, 360));
        area.GetComponent<Image>()!.raycastTarget = false;
        var shade = Panel(scene, area.transform, "EnemyAreaFoot", new Vector2(0, EnemyAreaHeight - 120), new Vector2(Width, 120), new Color(0.06f, 0.05f, 0.12f, 0.55f));
        shade.GetComponent<Image>()!.raycastTarget = false;

        // where the enemy picture stands; the step machine makes a fresh one in it for every room
        var stand = Holder(scene, area.transform, "EnemyStand", new Vector2(Width / 2, 330), new Vector2(440, 440));
        battle.enemyParent = stand.transform;
        // each room's enemy, and the last one until the frame ends
        stand.transform.ReserveChildren(2);
        view.enemyStand = stand;
        battle.SetEnemyMaterials = setting.enemyAtlas;
        // the last room's enemy comes back as the next one's
        battle.enemyImageObj = new Prefab("Enemy", s =>
        {
            var go = s.Create("Enemy");
            go.AddComponent<RectTransform>();
            go.AddComponent<Image>();
            go.AddComponent<TweenAnimation>();
            ConfigureEnemy(go);
            return go;
        }) { reset = ConfigureEnemy };
        // one for the room, one while the last room's goes at the end of the frame
        battle.enemyImageObj.Stock(2);
        var press = stand.AddComponent<Image>();
        press.color = Color.clear;
        var enemyButton = stand.AddComponent<EnemySkillButton>();
        enemyButton.setting = setting;
        stand.AddComponent<LongTapButton>().enemySkillButton = enemyButton;

        // remaining enemies, top left
        var plate = Picture(scene, area.transform, "RoomPlate", new Vector2(30, 30), new Vector2(300, 150), GameArt.Panel(300, 150, 0));
        view.roomText = Label(scene, plate.transform, "RoomText", new Vector2(20, 0), new Vector2(260, 150), 48, TextAnchor.MiddleCenter);
        view.roomText.shrinkToFit = true;
        // what the step machine writes; the plate shows it once the doors hide the change
        game.nokoriText = Label(scene, plate.transform, "NokoriText", Vector2.Zero, new Vector2(300, 150), 48, TextAnchor.MiddleCenter);
        game.nokoriText.gameObject.SetActive(false);

        // challenge countdown, under the plate
        game.chatrengeText = Label(scene, area.transform, "ChatrengeText", new Vector2(30, 190), new Vector2(520, 70), 40, TextAnchor.MiddleLeft);

        // turn counter, right of the enemy
        var turn = Picture(scene, area.transform, "TurnBadge", new Vector2(Width - 250, 200), new Vector2(200, 200), GameArt.Glow(200, Palette.EnemyHp));
        var caption = Label(scene, turn.transform, "TurnCaption", new Vector2(0, 20), new Vector2(200, 50), 34, TextAnchor.MiddleCenter);
        caption.text = "攻撃まで";
        view.enemyAttackTurn = Label(scene, turn.transform, "EnemyTurnText", new Vector2(0, 60), new Vector2(200, 110), 80, TextAnchor.MiddleCenter);
        view.turnBadge = turn;
        turn.SetActive(false);

        // the enemy's bar with its element mark
        var bar = Bar(scene, area.transform, "EnemyHPBar", new Vector2(150, 620), new Vector2(1000, 56), true, out var fill);
        view.HPBarSlider[1] = bar;
        view.HPText[1] = Label(scene, bar.transform, "EnemyHPText", Vector2.Zero, new Vector2(1000, 56), 38, TextAnchor.MiddleCenter);
        var mark = Picture(scene, bar.transform, "ZokuseiMark", new Vector2(-110, -22), new Vector2(100, 100), GameArt.ElementMark(4));
        battle.zokuseiMark = mark.GetComponent<Image>();
        // element 3 on an enemy means no element
        battle.zokuseimarkScript = new Sprite?[] { GameArt.ElementMark(0), GameArt.ElementMark(1), GameArt.ElementMark(2), GameArt.ElementMark(4) };
        bar.gameObject.SetActive(false);
        _ = fill;

        // heal and hit effects on the enemy
        var enemyEff = Holder(scene, area.transform, "EnemyEffPos", new Vector2(Width / 2, 330), new Vector2(10, 10));
        battle.effPos[1] = enemyEff;
        var enemyDamage = Holder(scene, area.transform, "EnemyDamagePos", new Vector2(Width / 2, 360), new Vector2(10, 10));
        setting.enemyDamagePos = enemyDamage.transform;
        // above the enemy's bar, under the doors
        battle.enemyNumbers = new DamageNumberSpread(new Rect(0, 0, Width, 610), 90);
    }

    static void BuildDoors(Scene scene, Transform root, GameView view)
    {
        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            // The doors rest just outside the screen and slide inwards by half its width. At a
            // Width of 1242 the left one goes from -621 to 0 and the right one from 1242 to 621,
            // so they meet in the middle.
            var door = Picture(scene, root, left ? "DoorLeft" : "DoorRight", new Vector2(left ? -Width / 2 : Width, 0), new Vector2(Width / 2, EnemyAreaHeight), GameArt.Door(left, 621, 720));
            var slide = AddAnimation(door, TweenAnimationType.Move, new Vector3(left ? Width / 2 : -Width / 2, 0, 0), 0.35f, "");
            // The end vector is a distance to travel, not a target position.
            slide.isRelative = true;
            slide.ease = Ease.OutCubic;
            door.GetComponent<Image>()!.raycastTarget = false;
            view.doorTween[side] = slide;
        }
    }

    static void ConfigureEnemy(GameObject go)
    {
        go.GetComponent<RectTransform>()!.Stretch();
        var img = go.GetComponent<Image>()!;
        img.sprite = null;
        img.color = Color.white;
        img.preserveAspect = true;
        img.raycastTarget = false;
        var attack = go.GetComponent<TweenAnimation>()!;
        attack.animationType = TweenAnimationType.PunchScale;
        attack.endVector = new Vector3(0.25f, 0.25f, 0);
        attack.duration = 0.35f;
        attack.autoPlay = false;
    }
}
