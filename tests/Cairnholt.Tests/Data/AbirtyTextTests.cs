/*
 * Pins the exact Japanese text, colour tags included, that AbirtyText makes from skill, leader
 * skill and ability numbers. The type-by-type theories write made-up numbers into row 0 of a
 * shared table with RowPatch, build the sentence and let the patch go again. Ability lines and
 * element names need no table and pass their numbers directly. The first and last tests read the
 * real rows, so they rely on each patch being undone and on the collection keeping the other tests
 * in it from running at the same time.
 */
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

// patches rows of the skill tables every thread reads
[Collection(SharedStatics.Name)]
public class AbirtyTextTests
{
    /// <summary>
    /// Opens the highlight used in skill and leader sentences. Ability lines and duration prefixes
    /// use other colours, which is why those tags are written out in full where they are expected.
    /// </summary>
    const string H = "<color=#ffbb00>";
    const string E = "</color>";

    /// <summary>
    /// Uses the real rows without a patch, so a change to the table's numbers breaks this test as
    /// well as a change of wording.
    /// </summary>
    [Fact]
    public void Table_rows_read_as_the_player_sees_them()
    {
        Assert.Equal("通常攻撃の" + H + "400%" + E + "のダメージを与える" + H + "火属性攻撃" + E + "を行う", AbirtyText.BuildSkillText(0, 1));
        // A timed row: its 5 seconds come first in their own colour, and the plain counterattack
        // sentence follows after the comma.
        Assert.Equal("<color=#00eeff>5秒間" + E + "、攻撃を受けるたびに反撃をする", AbirtyText.BuildSkillText(3, 1));
        // Read from the enemy's side, with the chance and the count inside the sentence and no
        // coloured prefix before it.
        Assert.Equal("50%の確率で5カウントの間、" + H + "麻痺効果" + E + "を付与する", AbirtyText.BuildSkillText(85, 0));
        Assert.Equal(H + "火属性ユニット" + E + "の攻撃力を" + H + "10%" + E + "増加する", AbirtyText.BuildLeaderSkillText(0));
        // A leader row that prevents ailments completely gets this sentence in place of a
        // percentage, as type 7 does below at a value of 100.
        Assert.Equal("状態異常を完全に防ぐ", AbirtyText.BuildLeaderSkillText(58));
    }

    // type, c1, c2, c3, party (1) or enemy (0), sentence; no duration
    public static TheoryData<int, int, int, int, int, string> Skills => new()
    {
        { 1, 30, 10, 0, 1, "\n" + H + "10コンボ以上" + E + "の時、与えるダメージが" + H + "30%" + E + "増える" },
        { 2, 1, 0, 0, 1, "攻撃を受けるたびに反撃をする" },
        { 3, 4, 0, 4, 1, H + "水属性コインを4個" + E + "生成する" },
        { 4, 2, 0, 0, 1, "敵の攻撃までのカウントを" + H + "2" + E + "増やす" },
        { 5, 1, 80, 0, 0, "80%の確率で7カウントの間、" + H + "毒効果" + E + "を付与する" },
        { 5, 2, 100, 0, 0, "100%の確率で7カウントの間、" + H + "封印効果" + E + "を付与する" },
        { 5, 9, 100, 0, 0, "100%の確率で7カウントの間、" + H + "効果" + E + "を付与する" },
        { 6, 1, 0, 0, 1, "コインを撃っても\n敵の攻撃までのカウントが減らなくなる" },
        { 7, 1, 0, 0, 1, "クリティカルゾーンを発生させる\nクリティカルゾーンにコインが入るとダメージが1.5倍" },
        { 8, 150, 1, 0, 1, H + "水属性ユニット" + E + "がそれぞれ\n通常攻撃の" + H + "150%" + E + "のダメージを与える" },
        { 9, 300, 3, 0, 1, "通常攻撃の" + H + "300%" + E + "のダメージを与える全属性攻撃を行う" },
        { 9, 300, 2, 0, 1, "通常攻撃の" + H + "300%" + E + "のダメージを与える" + H + "森属性攻撃" + E + "を行う" },
        { 9, 300, -1, 0, 1, "通常攻撃の" + H + "300%" + E + "のダメージを与える" + H + "攻撃" + E + "を行う" },
        { 10, 0, 0, 0, 1, "右側にコインの落下を防ぐ壁を出現させる" },
        { 10, 1, 0, 0, 1, "左側にコインの落下を防ぐ壁を出現させる" },
        { 10, 2, 0, 0, 1, "両側にコインの落下を防ぐ壁を出現させる" },
        { 10, 3, 0, 0, 1, "" },
        { 11, 20, 15, 0, 1, "最大HPを" + H + "20%" + E + "消費し、コインを" + H + "15枚" + E + "生成する" },
        { 12, 5, 9, 0, 1, "台上の" + H + "5枚" + E + "のコインを" + H + "ジェム" + E + "に変換する" },
        { 13, 1, 10, 0, 1, "敵を攻撃するたびに" + H + "回復薬を1個" + E + "生成する" },
        { 14, 2, 0, 0, 1, "一度にコインを" + H + "3枚" + E + "撃てるようになる" },
        { 15, 1, 0, 0, 1, "左右にコインが落ちても攻撃できるようになる" },
        { 16, 50, 0, 0, 1, "プッシャーの速度が" + H + "50%" + E + "早くなる" },
        { 17, 1, 0, 0, 1, "プッシャーが完全に止まる" },
        { 18, 30, 0, 0, 1, "プッシャーの押し出し距離が" + H + "30%" + E + "延長する" },
        { 19, 25, -1, 0, 1, "全てのユニットの攻撃力を" + H + "25%" + E + "増加する" },
        { 19, 25, 0, 0, 1, H + "火属性ユニット" + E + "の攻撃力を" + H + "25%" + E + "増加する" },
        { 19, -25, -1, 0, 1, "敵の攻撃力を" + H + "25%" + E + "減少する" },
        { 19, 25, -1, 0, 0, "自分の攻撃力を" + H + "25%" + E + "増加する" },
        { 19, -25, -1, 0, 0, "全てのユニットの攻撃力を" + H + "25%" + E + "減少する" },
        { 19, -25, 2, 0, 0, H + "森属性ユニット" + E + "の攻撃力を" + H + "25%" + E + "減少する" },
        { 20, 30, -1, 0, 1, "各ユニットの防御力を" + H + "30%" + E + "増加する" },
        { 20, 30, 1, 0, 1, H + "水属性ユニット" + E + "の防御力を" + H + "30%" + E + "増加する" },
        { 20, 0, -1, 0, 1, "敵の防御力を" + H + "0%" + E + "減少する" },
        { 20, 30, 1, 0, 0, "自分の防御力を" + H + "30%" + E + "増加する" },
        { 20, -30, -1, 0, 0, "全てのユニットの防御力を" + H + "30%" + E + "減少する" },
        { 20, -30, 0, 0, 0, H + "火属性ユニット" + E + "の防御力を" + H + "30%" + E + "減少する" },
        { 21, 1, 0, 0, 1, "敵からの攻撃を無効化する" },
        { 22, 20, 0, 0, 1, "\n与えたダメージの" + H + "20%" + E + "分、自分のHPを回復する" },
        { 23, 40, 0, 0, 1, "HPが" + H + "40%" + E + "回復する" },
        { 24, 50, 0, 0, 1, "回復ビンの回復効果が" + H + "50%" + E + "増加する" },
        { 24, -50, 0, 0, 0, "回復ビンの回復効果が" + H + "50%" + E + "減少する" },
        { 25, 50, 0, 0, 1, "コインを取るたびに\n最大HPの" + H + "0.5%" + E + "分、HPが回復する" },
        { 25, 200, 0, 0, 1, "コインを取るたびに\n最大HPの" + H + "2%" + E + "分、HPが回復する" },
        { 25, -150, 0, 0, 0, "コインを取るたびに最大HPの" + H + "1.5%" + E + "分、ダメージを受ける" },
        { 26, 1, 0, 0, 1, "" },
        { 27, 1, 0, 0, 1, "" },
        { 28, 3, 0, 0, 0, "スキルカウントを" + H + "3" + E + "増加する" },
        { 29, 20, 0, 0, 0, "台座の幅を" + H + "20%" + E + "縮小する" },
        { 30, 1, 0, 0, 0, "左右にコインが落ちるたびにダメージを与える" },
        { 31, 1, 0, 0, 0, "弱点属性以外の攻撃を無効化する" },
        { 32, 1, 0, 0, 0, "プッシャーの周りに霧を発生させる" },
        { 33, 25, 0, 0, 0, "HP回復効果が" + H + "25%" + E + "増加する" },
        { 33, -25, 0, 0, 0, "HP回復効果が" + H + "25%" + E + "減少する" },
        { 34, 1, 0, 0, 0, "攻撃を受けるたびに次回攻撃時の攻撃力が上がる" },
        { 35, 1, 0, 0, 0, "左右にコインが落ちるたびに敵の攻撃までのカウントが1減る" },
        { 36, 1, 0, 0, 1, "状態異常を回復する" },
        { 37, 3, 12, 0, 0, "ポーションを" + H + "3個、麻痺薬" + E + "に変換する" },
        { 38, 6, 0, 0, 0, H + "ノーマルコインを6個" + E + "破壊する" },
        { 39, 6, 0, 0, 0, "" },
        { 0, 6, 0, 0, 0, "" },
    };

    /// <summary>
    /// The same numbers read differently by side and sign. Type 19 with 25 raises the party's
    /// attack, and with -25 it lowers the enemy's; seen from the enemy, -25 lowers the party's. The
    /// minus sign never shows, and a zero falls on the decreasing side. Some numbers are converted:
    /// type 14 with 2 speaks of 3 coins at once, and type 25 counts in hundredths of a percent, so
    /// 50 reads 0.5% and -150 reads 1.5%. Types with no sentence, such as 26, 39 and 0, give an
    /// empty string and do not throw.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skills))]
    public void Skill_sentence_of_every_type(int type, int c1, int c2, int c3, int party, string expected)
    {
        // type 5 carries its count in column 5 but never as a prefix
        int duration = type == 5 ? 7 : 0;
        // The values fill row 0 from column 0 on: type, three parameters, -1, duration, timer
        // mode. A duration of 0 with mode -1 gives no prefix, so the sentence is compared alone;
        // type 5 gets 7 with mode 1 and must work it into the sentence. The patch lasts until the
        // method ends, past the assertion, and is let go even when that fails.
        using var _ = new RowPatch(PlayerData.SkillDatas, 0, type, c1, c2, c3, -1, duration, duration > 0 ? 1 : -1);
        Assert.Equal(expected, AbirtyText.BuildSkillText(0, party));
    }

    /// <summary>
    /// Mode 1 counts in shots and has its own unit and colour; modes 0 and 2 both read as seconds.
    /// The duration is 10 in all three, so only the mode can change the prefix.
    /// </summary>
    [Theory]
    [InlineData(1, "<color=#55ff55>10カウントの間" + E + "、")]
    [InlineData(0, "<color=#00eeff>10秒間" + E + "、")]
    [InlineData(2, "<color=#00eeff>10秒間" + E + "、")]
    public void A_timed_skill_starts_with_its_duration(int timerMode, string prefix)
    {
        using (new RowPatch(PlayerData.SkillDatas, 0, 10, 5, 0, 0, -1, 10, timerMode))
            Assert.Equal(prefix, AbirtyText.BuildSkillText(0, 1)); // a wall side outside 0-2: the prefix alone
        // Type 17 has a sentence, so prefix and sentence must join with nothing in between. The
        // first patch is already released here, which matters because both write row 0.
        using (new RowPatch(PlayerData.SkillDatas, 0, 17, 1, 0, 0, -1, 10, timerMode))
            Assert.Equal(prefix + "プッシャーが完全に止まる", AbirtyText.BuildSkillText(0, 1));
    }

    // type, value, column 2, sentence
    public static TheoryData<int, int, int, string> Leaders => new()
    {
        { 0, 15, -1, "全てのユニットの攻撃力を" + H + "15%" + E + "増加する" },
        { 0, 15, 1, H + "水属性ユニット" + E + "の攻撃力を" + H + "15%" + E + "増加する" },
        { 1, 20, -1, "全てのユニットの防御力を" + H + "20%" + E + "増加する" },
        { 1, 20, 2, H + "森属性ユニット" + E + "の防御力を" + H + "20%" + E + "増加する" },
        { 2, 10, -1, "全てのユニットの攻撃力と防御力を" + H + "10%" + E + "増加する" },
        { 2, 5, 0, H + "火属性ユニット" + E + "の攻撃力と防御力を" + H + "5%" + E + "増加する" },
        { 3, 7, 0, "HPを" + H + "7%" + E + "増加する" },
        { 4, 50, -1, "HPが減るほど全てのユニットの攻撃力が上昇し\n" + H + "最大50%" + E + "まで増加する" },
        { 4, 20, 1, "HPが減るほど" + H + "水属性ユニット" + E + "の攻撃力が上昇し\n" + H + "最大20%" + E + "まで増加する" },
        { 5, 15, 20, H + "20コンボ以上" + E + "の時、ダメージが" + H + "15%" + E + "増加する" },
        { 6, 1, 0, "苦手属性の相手に攻撃してもダメージが半減されない" },
        { 7, 40, 0, "状態異常になる確率が" + H + "40%" + E + "下がる" },
        { 7, 99, 0, "状態異常になる確率が" + H + "99%" + E + "下がる" },
        { 7, 100, 0, "状態異常を完全に防ぐ" },
        { 8, 6, -1, "全てのユニットのスキルカウントが" + H + "6" + E + "減る" },
        { 8, 3, 0, H + "火属性ユニット" + E + "のスキルカウントが" + H + "3" + E + "減る" },
        { 9, 10, 0, "宝箱の出現率が" + H + "10%" + E + "上がる" },
        { 10, 15, 0, "獲得ゴールドが" + H + "15%" + E + "増える" },
        { 11, 2, 0, "敵を倒した際に落とす物が" + H + "2個" + E + "増える" },
        { 12, 14, 0, "HP回復効果が" + H + "14%" + E + "増加する" },
        { 13, 25, 0, "戦闘不能になった際\n一度だけ最大HPの" + H + "25%" + E + "の状態で復活する" },
        { 14, 25, 0, "プッシャーの速度が" + H + "25%" + E + "早くなる" },
        { 15, 30, 30, H + "30コンボ以上" + E + "の時、受けたダメージを" + H + "30%" + E + "軽減する" },
        { 16, 1, 0, "敵の攻撃までのカウントが" + H + "1" + E + "増加する" },
        { 17, 10, 0, "敵を倒すたびに最大HPの" + H + "10%" + E + "分、HPが回復する" },
        { 18, 10, 0, "" },
        { -1, 10, 0, "" },
    };

    /// <summary>
    /// Column 2 changes its meaning with the type. For attack, defence and skill counts it is the
    /// element, with -1 for all units: type 8 with 6 and -1 takes 6 off everyone's count, with 3
    /// and 0 only 3 off the fire units'. For types 5 and 15 it is the combo needed, so 15 and 20
    /// read as 15% more damage from 20 combos on. Type 7 changes its sentence between 99 and 100.
    /// The unknown types 18 and -1 give an empty string.
    /// </summary>
    [Theory]
    [MemberData(nameof(Leaders))]
    public void Leader_sentence_of_every_type(int type, int value, int column2, string expected)
    {
        // Four columns are written here: type, value, column 2 and a last one left at 0 for all
        // cases.
        using var _ = new RowPatch(PlayerData.LeaderSkillDatas, 0, type, value, column2, 0);
        Assert.Equal(expected, AbirtyText.BuildLeaderSkillText(0));
    }

    /// <summary>
    /// Id, amount and the expected line. Id 6 counts in tenths of a percent, so 25 reads +2.5% and
    /// 30 reads +3% with no trailing zero. Ids 1 and 36 are reductions and show a minus for a
    /// positive amount. Id 3 appears twice, to show that a fraction such as 1.5 is kept. Ids 24 and
    /// 26 have no line although their neighbours do, and ids outside the range, 37 and -1, give an
    /// empty string as well.
    /// </summary>
    public static TheoryData<int, float, string> Abilities => new()
    {
        { 0, 12, "攻撃力 <color=#ffee88>+12</color>" },
        { 1, 5, "プレイヤーのヒットバック距離 <color=#ffee88>-5%</color>" },
        { 2, 5, "敵のヒットバック距離 <color=#ffee88>+5%</color>" },
        { 3, 14, "ジャンプ攻撃のダメージ <color=#ffee88>+14%</color>" },
        { 4, 20, "被ダメージ時に<color=#ffee88>20%</color>の確率でカウンター発動" },
        { 5, 8, "弾き返した敵の遠距離攻撃で与えるダメージ <color=#ffee88>+8%</color>" },
        { 6, 25, "クリティカル発生率 <color=#ffee88>+2.5%</color>" },
        { 6, 30, "クリティカル発生率 <color=#ffee88>+3%</color>" },
        { 7, 10, "敵から獲得するEXP <color=#ffee88>+10%</color>" },
        { 8, 10, "アイテムのドロップ率 <color=#ffee88>+10%</color>" },
        { 9, 10, "移動速度 <color=#ffee88>+10%</color>" },
        { 10, 10, "スキルで与えるダメージ <color=#ffee88>+10%</color>" },
        { 11, 10, "スキルのリキャスト速度 <color=#ffee88>+10%</color>" },
        { 12, 3, "通常攻撃ヒット時に<color=#ffee88>3%</color>の確率で敵を凍結させる" },
        { 13, 3, "通常攻撃ヒット時に<color=#ffee88>3%</color>の確率で敵を炎上させる" },
        { 14, 10, "ステージボスに与えるダメージ <color=#ffee88>+10%</color>" },
        { 15, 10, "パリィした敵に与えるダメージ <color=#ffee88>+10%</color>" },
        { 16, 1, "スキル装備数 <color=#ffee88>+1</color>" },
        { 17, 1, "アクセサリ-装備数 <color=#ffee88>+1</color>" },
        { 18, 10, "このジョブの攻撃力 <color=#ffee88>+10%</color>" },
        { 19, 10, "このジョブの防御力 <color=#ffee88>+10%</color>" },
        { 20, 10, "このジョブのHP <color=#ffee88>+10%</color>" },
        { 21, 10, "全ジョブの攻撃力 <color=#ffee88>+10%</color>" },
        { 22, 10, "全ジョブの防御力 <color=#ffee88>+10%</color>" },
        { 23, 10, "全ジョブのHP <color=#ffee88>+10%</color>" },
        { 24, 10, "" },
        { 25, 10, "攻撃範囲 <color=#ffee88>+10%</color>" },
        { 26, 10, "" },
        { 27, 10, "攻撃速度 <color=#ffee88>+10%</color>" },
        { 28, 5, "フロア移動時、HPが<color=#ffee88>5%</color>回復する" },
        { 29, 10, "HP回復量 <color=#ffee88>+10%</color>" },
        { 30, 10, "チャージ攻撃リキャスト速度 <color=#ffee88>+10%</color>" },
        { 31, 10, "チャージ攻撃のダメージ <color=#ffee88>+10%</color>" },
        { 32, 10, "クリティカルヒットのダメージ <color=#ffee88>+10%</color>" },
        { 33, 2, "敵を倒すたびにHPが<color=#ffee88>2%</color>回復する" },
        { 34, 4, "パリィ成功時に<color=#ffee88>4%</color>の確率でホームランアタックが発生" },
        { 35, 10, "ぶっ飛ばした敵に触れた敵のダメージ <color=#ffee88>+10%</color>" },
        { 36, 15, "敵の遠距離攻撃ダメージ <color=#ffee88>-15%</color>" },
        { 3, 1.5f, "ジャンプ攻撃のダメージ <color=#ffee88>+1.5%</color>" },
        { 37, 10, "" },
        { -1, 10, "" },
    };

    /// <summary>
    /// No row is patched, because the id and the amount go in as arguments; the last argument is 0
    /// throughout.
    /// </summary>
    [Theory]
    [MemberData(nameof(Abilities))]
    public void Ability_line_of_every_id(int id, float amount, string expected) =>
        Assert.Equal(expected, AbirtyText.BuildAbirtyText(id, amount, 0));

    /// <summary>
    /// Here 3 is the name for all elements, as in the type 9 skill with 3, whereas the unit bonuses
    /// above use -1 for all units. Passing that -1 gives an empty name, so a caller has to deal
    /// with it before asking for one.
    /// </summary>
    [Theory]
    [InlineData(0, "火属性")]
    [InlineData(1, "水属性")]
    [InlineData(2, "森属性")]
    [InlineData(3, "全て")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void Element_names(int element, string name) => Assert.Equal(name, AbirtyText.GetZokuseiName(element));

    /// <summary>
    /// Walks the tables as they stand, so a newly added row whose type has no sentence is caught
    /// without anyone extending the lists above.
    /// </summary>
    [Fact]
    public void Every_table_row_has_a_sentence_or_only_its_prefix()
    {
        for (int row = 0; row < PlayerData.SkillDatas.GetLength(0); row++)
        {
            int type = PlayerData.SkillDatas[row, SkillColumn.Type];
            string party = AbirtyText.BuildSkillText(row, 1);
            // An empty text fails only for types 1 to 38. Types 26 and 27 have no sentence, and
            // type 10 has none for a wall side outside 0 to 2, so those three are let through. A
            // timed row already passes with its prefix alone, since the check is only for
            // emptiness.
            Assert.False(string.IsNullOrEmpty(party) && type is >= 1 and <= 38 and not 26 and not 27 and not 10, "row " + row);
        }
        // Leader rows have no duration and no exceptions: an empty sentence in any of them fails
        // the test.
        for (int row = 0; row < PlayerData.LeaderSkillDatas.GetLength(0); row++)
            Assert.NotEqual("", AbirtyText.BuildLeaderSkillText(row));
    }
}
