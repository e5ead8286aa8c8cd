/*
 * Builds display sentences by joining fixed Japanese pieces with numbers and colour tags.
 * BuildSkillText and BuildLeaderSkillText read a table row by id and choose the wording by its
 * type, the former through SkillSentence and StatSentence; BuildAbirtyText instead takes the
 * amount from its caller and looks the wording up in AbirtyLines. Nothing is stored between calls,
 * so a result depends on the arguments and the game tables alone. Unknown types give an empty
 * sentence, but a skill or leader skill id must be an existing row, as it indexes the table
 * directly.
 */
using System.Globalization;

namespace Cairnholt.Game;

/// <summary>The Japanese description lines of skills, leader skills and item abilities, as rich text.</summary>
public static class AbirtyText
{
    /// <summary>
    /// Hi and Amount each open a colour tag that End must close; a piece added without its End
    /// would leave the tag open for the text after it.
    /// </summary>
    const string Hi = "<color=#ffbb00>";
    const string End = "</color>";
    const string Amount = "<color=#ffee88>";

    /// <summary>What a skill's charge is called beside its number, in the town and in battle alike.</summary>
    public const string ChargeCaption = "必要カウント";

    /// <summary>
    /// Numbers outside 0 to 3, such as the -1 that callers use for no particular element, give an
    /// empty name.
    /// </summary>
    public static string GetZokuseiName(int zokusei) => zokusei switch
    {
        0 => "火属性",
        1 => "水属性",
        2 => "森属性",
        3 => "全て",
        _ => "",
    };

    /// <summary>
    /// A kind outside the name table gives an empty name instead of an index error.
    /// </summary>
    static string ObjectName(int kind) =>
        kind >= 0 && kind < GameData.objectNameJP.Length ? GameData.objectNameJP[kind] : "";

    /// <summary>
    /// The invariant culture keeps the decimal point the same on any system: 2.5 is not written as
    /// 2,5.
    /// </summary>
    static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>The sentence of skill row <paramref name="skillID"/>, worded for a party unit (<paramref name="playerFlg"/> 1) or the enemy.</summary>
    public static string BuildSkillText(int skillID, int playerFlg)
    {
        var s = PlayerData.SkillDatas;
        int type = s[skillID, SkillColumn.Type], c1 = s[skillID, SkillColumn.Value], c2 = s[skillID, SkillColumn.SecondValue], c3 = s[skillID, SkillColumn.ThirdValue];
        int duration = s[skillID, SkillColumn.Duration];
        string prefix = "";
        // Type 5 is left out because its own sentence already states the duration. A duration of 0
        // gives no prefix.
        if (duration >= 1 && type != 5)
        {
            // Timer mode 1 measures in counts and other modes in seconds: a duration of 10 reads
            // "10カウントの間" or "10秒間", each in its own colour.
            prefix = s[skillID, SkillColumn.TimerMode] == 1
                ? "<color=#55ff55>" + duration + "カウントの間" + End + "、"
                : "<color=#00eeff>" + duration + "秒間" + End + "、";
        }
        // A playerFlg other than 1 gives the enemy's wording, which differs for types 19 and 20.
        return prefix + SkillSentence(type, c1, c2, c3, duration, playerFlg == 1);
    }

    /// <summary>
    /// The meaning of c1 to c3 changes with the type, so check the case before editing a row; c5 is
    /// the duration.
    /// </summary>
    static string SkillSentence(int type, int c1, int c2, int c3, int c5, bool party)
    {
        switch (type)
        {
            // Here c2 is the combo threshold and c1 the percentage. The leading line break puts
            // the sentence below the duration prefix.
            case 1: return "\n" + Hi + c2 + "コンボ以上" + End + "の時、与えるダメージが" + Hi + c1 + "%" + End + "増える";
            case 2: return "攻撃を受けるたびに反撃をする";
            // The object kind comes from c3 here, while types 12, 13, 37 and 38 take it from c2.
            case 3: return Hi + ObjectName(c3) + "を" + c1 + "個" + End + "生成する";
            case 4: return "敵の攻撃までのカウントを" + Hi + c1 + End + "増やす";
            case 5:
                // c1 picks the ailment, c2 is the chance and c5 the length: 1, 30 and 3 read as a
                // 30% chance of poison for 3 counts.
                string ailment = c1 switch { 0 => "麻痺", 1 => "毒", 2 => "封印", _ => "" };
                return c2 + "%の確率で" + c5 + "カウントの間、" + Hi + ailment + "効果" + End + "を付与する";
            case 6: return "コインを撃っても\n敵の攻撃までのカウントが減らなくなる";
            // The 1.5 is fixed text, not read from the row, so a changed multiplier needs a change
            // here too.
            case 7: return "クリティカルゾーンを発生させる\nクリティカルゾーンにコインが入るとダメージが1.5倍";
            case 8: return Hi + GetZokuseiName(c2) + "ユニット" + End + "がそれぞれ\n通常攻撃の" + Hi + c1 + "%" + End + "のダメージを与える";
            case 9:
                // Element 3 has a wording of its own, because its name "全て" does not fit before
                // "攻撃".
                return c2 == 3
                    ? "通常攻撃の" + Hi + c1 + "%" + End + "のダメージを与える全属性攻撃を行う"
                    : "通常攻撃の" + Hi + c1 + "%" + End + "のダメージを与える" + Hi + GetZokuseiName(c2) + "攻撃" + End + "を行う";
            case 10:
                return c1 switch
                {
                    0 => "右側にコインの落下を防ぐ壁を出現させる",
                    1 => "左側にコインの落下を防ぐ壁を出現させる",
                    2 => "両側にコインの落下を防ぐ壁を出現させる",
                    _ => "",
                };
            case 11: return "最大HPを" + Hi + c1 + "%" + End + "消費し、コインを" + Hi + c2 + "枚" + End + "生成する";
            case 12: return "台上の" + Hi + c1 + "枚" + End + "のコインを" + Hi + ObjectName(c2) + End + "に変換する";
            case 13: return "敵を攻撃するたびに" + Hi + ObjectName(c2) + "を" + c1 + "個" + End + "生成する";
            // c1 holds the extra coins, so 2 reads as 3 coins at once.
            case 14: return "一度にコインを" + Hi + (c1 + 1) + "枚" + End + "撃てるようになる";
            case 15: return "左右にコインが落ちても攻撃できるようになる";
            case 16: return "プッシャーの速度が" + Hi + c1 + "%" + End + "早くなる";
            case 17: return "プッシャーが完全に止まる";
            case 18: return "プッシャーの押し出し距離が" + Hi + c1 + "%" + End + "延長する";
            case 19: return StatSentence("攻撃力", c1, c2, party);
            case 20: return StatSentence("防御力", c1, c2, party);
            case 21: return "敵からの攻撃を無効化する";
            case 22: return "\n与えたダメージの" + Hi + c1 + "%" + End + "分、自分のHPを回復する";
            case 23: return "HPが" + Hi + c1 + "%" + End + "回復する";
            case 24:
                // The sign chooses between increase and decrease, and the decrease negates c1 so
                // that -20 shows as 20%.
                return c1 >= 1
                    ? "回復ビンの回復効果が" + Hi + c1 + "%" + End + "増加する"
                    : "回復ビンの回復効果が" + Hi + (-c1) + "%" + End + "減少する";
            case 25:
                // c1 is in hundredths of a percent: 50 shows as 0.5%, and -25 as 0.25% damage.
                // Dividing by 100f matters, since whole-number division would turn 50 into 0.
                return c1 >= 1
                    ? "コインを取るたびに\n最大HPの" + Hi + Num(c1 / 100f) + "%" + End + "分、HPが回復する"
                    : "コインを取るたびに最大HPの" + Hi + Num(-c1 / 100f) + "%" + End + "分、ダメージを受ける";
            case 28: return "スキルカウントを" + Hi + c1 + End + "増加する";
            case 29: return "台座の幅を" + Hi + c1 + "%" + End + "縮小する";
            case 30: return "左右にコインが落ちるたびにダメージを与える";
            case 31: return "弱点属性以外の攻撃を無効化する";
            case 32: return "プッシャーの周りに霧を発生させる";
            case 33:
                // Signed like type 24.
                return c1 >= 1
                    ? "HP回復効果が" + Hi + c1 + "%" + End + "増加する"
                    : "HP回復効果が" + Hi + (-c1) + "%" + End + "減少する";
            case 34: return "攻撃を受けるたびに次回攻撃時の攻撃力が上がる";
            case 35: return "左右にコインが落ちるたびに敵の攻撃までのカウントが1減る";
            case 36: return "状態異常を回復する";
            case 37: return "ポーションを" + Hi + c1 + "個、" + ObjectName(c2) + End + "に変換する";
            case 38: return Hi + ObjectName(c2) + "を" + c1 + "個" + End + "破壊する";
            // Types without a case, such as 26 and 27, end here.
            default: return "";
        }
    }

    /// <summary>Types 19 and 20: a raise or a cut of attack or defence, for the caster's side.</summary>
    static string StatSentence(string stat, int c1, int c2, bool party)
    {
        string element = GetZokuseiName(c2);
        // Continues a highlight the caller has opened: it closes that one after "ユニット" and opens
        // another for the number, so it must stand between Hi plus the element and the amount plus
        // End.
        string piece = "ユニット" + End + "の" + stat + "を" + Hi;
        if (party)
        {
            // A party raise with c2 of -1 covers the whole party. The stat is compared as text, so
            // callers must pass exactly "攻撃力" to get the attack wording.
            if (c1 >= 1 && c2 == -1)
                return (stat == "攻撃力" ? "全てのユニットの" : "各ユニットの") + stat + "を" + Hi + c1 + "%" + End + "増加する";
            if (c1 >= 1) return Hi + element + piece + c1 + "%" + End + "増加する";
            // A party skill with c1 below 1 weakens the enemy, and c2 plays no part.
            return "敵の" + stat + "を" + Hi + (-c1) + "%" + End + "減少する";
        }
        // For the enemy the sides swap: a raise is for itself, a cut hits the player's units. With
        // c1 -30 and c2 1, the water units lose 30%.
        if (c1 >= 1) return "自分の" + stat + "を" + Hi + c1 + "%" + End + "増加する";
        if (c2 == -1) return "全てのユニットの" + stat + "を" + Hi + (-c1) + "%" + End + "減少する";
        return Hi + element + piece + (-c1) + "%" + End + "減少する";
    }

    /// <summary>The sentence of leader skill <paramref name="skillID"/>; empty for an unknown leader type.</summary>
    public static string BuildLeaderSkillText(int skillID)
    {
        var t = PlayerData.LeaderSkillDatas;
        // The third column has two uses: an element for types 0, 1, 2, 4 and 8, a combo count for
        // types 5 and 15.
        int type = t[skillID, LeaderSkillColumn.Type], v = t[skillID, LeaderSkillColumn.Value], c2 = t[skillID, LeaderSkillColumn.ElementOrCombo];
        // -1 stands for units of any element; GetZokuseiName would give an empty name for it.
        bool all = c2 == -1;
        string units = Hi + GetZokuseiName(c2) + "ユニット" + End;
        switch (type)
        {
            case 0: return (all ? "全てのユニット" : units) + "の攻撃力を" + Hi + v + "%" + End + "増加する";
            case 1: return (all ? "全てのユニット" : units) + "の防御力を" + Hi + v + "%" + End + "増加する";
            case 2: return (all ? "全てのユニット" : units) + "の攻撃力と防御力を" + Hi + v + "%" + End + "増加する";
            case 3: return "HPを" + Hi + v + "%" + End + "増加する";
            case 4:
                return (all ? "HPが減るほど全てのユニット" : "HPが減るほど" + units) + "の攻撃力が上昇し\n" + Hi + "最大" + v + "%" + End + "まで増加する";
            case 5: return Hi + c2 + "コンボ以上" + End + "の時、ダメージが" + Hi + v + "%" + End + "増加する";
            case 6: return "苦手属性の相手に攻撃してもダメージが半減されない";
            // From 100 up the text promises full protection; 99 still reads as a 99% lower chance.
            case 7: return v > 99 ? "状態異常を完全に防ぐ" : "状態異常になる確率が" + Hi + v + "%" + End + "下がる";
            // A flat number of counts, not a percentage; types 11 and 16 are flat amounts too.
            case 8: return (all ? "全てのユニット" : units) + "のスキルカウントが" + Hi + v + End + "減る";
            case 9: return "宝箱の出現率が" + Hi + v + "%" + End + "上がる";
            case 10: return "獲得ゴールドが" + Hi + v + "%" + End + "増える";
            case 11: return "敵を倒した際に落とす物が" + Hi + v + "個" + End + "増える";
            case 12: return "HP回復効果が" + Hi + v + "%" + End + "増加する";
            case 13: return "戦闘不能になった際\n一度だけ最大HPの" + Hi + v + "%" + End + "の状態で復活する";
            case 14: return "プッシャーの速度が" + Hi + v + "%" + End + "早くなる";
            case 15: return Hi + c2 + "コンボ以上" + End + "の時、受けたダメージを" + Hi + v + "%" + End + "軽減する";
            case 16: return "敵の攻撃までのカウントが" + Hi + v + End + "増加する";
            case 17: return "敵を倒すたびに最大HPの" + Hi + v + "%" + End + "分、HPが回復する";
            default: return "";
        }
    }

    /// <summary>
    /// The position is the ability id, so a new line belongs at the end; inserting one earlier
    /// would shift the ids after it. The empty pairs at 24 and 26 hold their places. Each prefix
    /// opens the Amount colour and its suffix closes it.
    /// </summary>
    static readonly (string prefix, string suffix)[] AbirtyLines =
    {
        ("攻撃力 " + Amount + "+", End),
        ("プレイヤーのヒットバック距離 " + Amount + "-", "%" + End),
        ("敵のヒットバック距離 " + Amount + "+", "%" + End),
        ("ジャンプ攻撃のダメージ " + Amount + "+", "%" + End),
        ("被ダメージ時に" + Amount, "%" + End + "の確率でカウンター発動"),
        ("弾き返した敵の遠距離攻撃で与えるダメージ " + Amount + "+", "%" + End),
        ("クリティカル発生率 " + Amount + "+", "%" + End),
        ("敵から獲得するEXP " + Amount + "+", "%" + End),
        ("アイテムのドロップ率 " + Amount + "+", "%" + End),
        ("移動速度 " + Amount + "+", "%" + End),
        ("スキルで与えるダメージ " + Amount + "+", "%" + End),
        ("スキルのリキャスト速度 " + Amount + "+", "%" + End),
        ("通常攻撃ヒット時に" + Amount, "%" + End + "の確率で敵を凍結させる"),
        ("通常攻撃ヒット時に" + Amount, "%" + End + "の確率で敵を炎上させる"),
        ("ステージボスに与えるダメージ " + Amount + "+", "%" + End),
        ("パリィした敵に与えるダメージ " + Amount + "+", "%" + End),
        ("スキル装備数 " + Amount + "+", End),
        ("アクセサリ-装備数 " + Amount + "+", End),
        ("このジョブの攻撃力 " + Amount + "+", "%" + End),
        ("このジョブの防御力 " + Amount + "+", "%" + End),
        ("このジョブのHP " + Amount + "+", "%" + End),
        ("全ジョブの攻撃力 " + Amount + "+", "%" + End),
        ("全ジョブの防御力 " + Amount + "+", "%" + End),
        ("全ジョブのHP " + Amount + "+", "%" + End),
        ("", ""),
        ("攻撃範囲 " + Amount + "+", "%" + End),
        ("", ""),
        ("攻撃速度 " + Amount + "+", "%" + End),
        ("フロア移動時、HPが" + Amount, "%" + End + "回復する"),
        ("HP回復量 " + Amount + "+", "%" + End),
        ("チャージ攻撃リキャスト速度 " + Amount + "+", "%" + End),
        ("チャージ攻撃のダメージ " + Amount + "+", "%" + End),
        ("クリティカルヒットのダメージ " + Amount + "+", "%" + End),
        ("敵を倒すたびにHPが" + Amount, "%" + End + "回復する"),
        ("パリィ成功時に" + Amount, "%" + End + "の確率でホームランアタックが発生"),
        ("ぶっ飛ばした敵に触れた敵のダメージ " + Amount + "+", "%" + End),
        ("敵の遠距離攻撃ダメージ " + Amount + "-", "%" + End),
    };

    /// <summary>One ability line of an item; empty for ids without a line.</summary>
    public static string BuildAbirtyText(int ID, float koukaNum, int jubFlg)
    {
        if (ID < 0 || ID >= AbirtyLines.Length) return "";
        var (prefix, suffix) = AbirtyLines[ID];
        // Without this check an id with an empty pair would show a bare number.
        if (prefix.Length == 0) return "";
        // Id 6, the critical rate, is given in tenths of a percent: 25 shows as 2.5%. Other ids
        // show the amount unchanged.
        float a = ID == 6 ? koukaNum / 10f : koukaNum;
        return prefix + Num(a) + suffix;
    }
}
