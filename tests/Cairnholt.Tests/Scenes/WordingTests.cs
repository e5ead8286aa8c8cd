/*
 * Walks the game's windows as a player would and searches the text of each label for rejected
 * names of the figures. Walk collects the faults: Text checks wording, Scene feeds it each label
 * of a scene and sends those that name a figure on to Fits, which lays them out in their boxes.
 * The tests seed large figures first, so that the fit is tried with wide numbers, then call Scene
 * after each window opens, because labels may be filled only at that point. The faults are
 * asserted once at the end, so one run lists them all.
 */
using System.Text.RegularExpressions;
using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Battle;
using Cairnholt.Tests.Town;
using static Cairnholt.Tests.Town.EquipFixture;

namespace Cairnholt.Tests.Scenes;

/// <summary>
/// One name for each figure wherever the game writes it: attack, defence and HP read 攻撃力, 防御力 and HP, the
/// level bought with gold プレイヤーレベル, in every window of the town and the battle and on every guided page;
/// and a label that names a figure still fits its box at full size.
/// </summary>
public sealed class WordingTests
{
    /// <summary>Other names for the same things: English stat names, 体力, 攻撃 or 防御 on their own before a figure, the deck level.</summary>
    static readonly (Regex Pattern, string Instead)[] Rejected =
    {
        (new Regex(@"\b(ATK|DEF)\b"), "攻撃力 / 防御力"),
        (new Regex("体力"), "HP"),
        (new Regex(@"(^|\s)(攻撃|防御)(\s|\d|$)", RegexOptions.Multiline), "攻撃力 / 防御力"),
        (new Regex("デッキ(レベル|Lv)"), "プレイヤーレベル"),
    };

    /// <summary>
    /// Naming one of these is what makes a label subject to the fit check; other labels are checked
    /// for wording only.
    /// </summary>
    static readonly string[] FigureNames = { "攻撃力", "防御力", "HP", "プレイヤーレベル" };

    /// <summary>
    /// One instance lives through a whole test, so its faults and its memory of seen texts span all
    /// the steps.
    /// </summary>
    sealed class Walk
    {
        public readonly List<string> Faults = new();
        readonly HashSet<string> seen = new();

        /// <summary>Checks a text the game shows, once per text.</summary>
        public void Text(string where, string text)
        {
            // The place is part of the key, so the same text is checked again under another step
            // or label; the NUL keeps place and text from running together.
            if (!seen.Add(where + "\u0000" + text)) return;
            // Matching is done on the parsed text, so that markup inside a word cannot hide it
            // from the patterns. The colour and size only satisfy the parser.
            var plain = RichText.Parse(text, Color.white, 10).PlainText;
            foreach (var (pattern, instead) in Rejected)
                if (pattern.IsMatch(plain)) Faults.Add($"{where}: '{plain.Replace("\n", "⏎")}' (write {instead})");
        }

        /// <summary>Every label of the scene, shown or not; those that name a figure must fit their boxes too.</summary>
        public void Scene(Cairnholt.Engine.Scene scene, string step)
        {
            foreach (var o in scene.AllObjects)
            {
                if (o.GetComponent<Text>() is not { } label || label.text.Length == 0) continue;
                Text(step + " " + o.name, label.text);
                if (FigureNames.Any(label.Parsed.PlainText.Contains)) Fits(step + " " + o.name, label);
            }
        }

        void Fits(string where, Text label)
        {
            var box = label.GetComponent<RectTransform>()!.size;
            var layout = new TextLayout();
            layout.Run(label.Parsed, box.X, box.Y, label.fontSize, label.lineSpacing, label.bold, label.wrap, label.shrinkToFit, TextLayout.ApproximateAdvance);
            float height = 0;
            // Adds up the lines as written, each at its largest run and at full size, so a label
            // that fits only by shrinking still shows its true height.
            foreach (var line in label.Parsed.Lines) height += line.MaxSize(label.fontSize) * TextLayout.LineHeight * label.lineSpacing;
            bool wrapped = layout.Wrapped.Any(w => w);
            // Any one of the three fails the label; the message names wrapping first, then
            // shrinking, then height.
            if (layout.Scale < 1 || wrapped || height > box.Y + 0.5f)
                Faults.Add($"{where}: '{label.Parsed.PlainText.Replace("\n", "⏎")}' does not fit its {box.X} x {box.Y} box at size {label.fontSize}" +
                           (wrapped ? " (wraps)" : layout.Scale < 1 ? $" (drawn at {layout.Scale:0.00})" : " (too tall)"));
        }
    }

    [Fact]
    public void The_towns_windows_and_the_guided_pages_write_each_figure_one_way()
    {
        var store = TownDriver.Veteran(lastClear: 9);
        // strong units at their bonus cap, with five-digit figures, fill the party
        foreach (int u in new[] { 54, 64, 66 }) store.SetInt("PlayerLevel_" + u, UnitGatyaWindow.MaxBonusLevel);
        // These values are stored before the town starts, as the fixture is handed the finished
        // store.
        store.SetInt("PlayerDeckLevel", 48);
        store.SetInt("NowPartyUnitID_3_0", 54);
        store.SetInt("NowPartyUnitID_4_0", 64);
        store.SetInt("KyoukaItem_0", 3);
        var f = Start(store);
        var walk = new Walk();
        var t = f.Town;
        var r = t.Town;
        var scene = t.Host.Scene;
        try
        {
            int sword = AddItem(0, 12345, 9876, 54321, rarity: 5, level: 9, kyouka: 3);
            int other = AddItem(7, 23456, 8765, 43210, rarity: 4, level: 9);
            // With the sword already worn in slot 0, tapping the other item later brings up the
            // equip confirmation.
            Wear(54, 0, sword);
            walk.Scene(scene, "town");

            f.Tap(r.partyButton);
            // The pause lets the window open and fill before its labels are read; the closing taps
            // below get the same pause before the next button is pressed.
            f.RunFor(0.3f);
            walk.Scene(scene, "party");
            f.Tap(r.buttons["plateChange0"]);
            f.RunFor(0.3f);
            t.Press(t.IconOf(66));
            walk.Scene(scene, "party change");
            f.Tap(r.closeButtons["UnitListWindow"]);
            f.RunFor(0.3f);
            f.Tap(r.closeButtons["PartyWindow"]);
            f.RunFor(0.3f);

            f.Tap(r.unitButton);
            f.RunFor(0.3f);
            walk.Scene(scene, "unit list");
            t.Press(t.IconOf(54));
            f.RunFor(0.3f);
            // Without this check a tap that missed would walk the previous window again, and the
            // test could pass without reading the detail window.
            Assert.True(r.home.unitDetealWindow!.IsOpen);
            walk.Scene(scene, "unit detail");
            f.Tap(r.buttons["detailSlot0"]);
            f.RunFor(0.3f);
            Assert.True(f.Detail.window.IsOpen);
            walk.Scene(scene, "equipment list");
            f.Tap(f.CellOf(f.Detail.window, other).button!);
            f.RunFor(0.3f);
            Assert.True(f.Confirm.window.IsOpen);
            walk.Scene(scene, "equip confirm");
            f.Tap(f.Confirm.no);
            f.RunFor(0.3f);
            f.Tap(f.Detail.close);
            f.RunFor(0.3f);
            f.Tap(r.closeButtons["UnitDetealWindow"]);
            f.RunFor(0.3f);
            f.Tap(r.closeButtons["UnitListWindow"]);
            f.RunFor(0.3f);

            var upgrades = f.OpenKyoukaList();
            f.Tap(f.CellOf(upgrades, sword).button!);
            Assert.True(f.Confirm.window.IsOpen);
            walk.Scene(scene, "upgrade confirm");
        }
        finally
        {
            t.Host.Dispose();
        }

        // These pages are static tables and need no running host. They go through Text alone, so
        // their wording is checked but not their fit.
        foreach (var title in TyutorealControoler.TyutorealTitleJP) walk.Text("tutorial title", title);
        foreach (var page in TyutorealControoler.TyutorealTextJP) walk.Text("tutorial page", page);
        foreach (var title in HelpControoler.HelpTitleJP) walk.Text("help title", title);
        foreach (var page in HelpControoler.HelpTextJP) walk.Text("help page", page);
        Assert.True(walk.Faults.Count == 0, string.Join("\n", walk.Faults));
    }

    [Fact]
    public void The_battle_its_loot_list_and_its_developer_panel_write_each_figure_one_way()
    {
        var walk = new Walk();
        using var f = new BattleFixture(seed: 3, options: new Dictionary<string, string> { ["debug"] = "true" });
        var r = f.StartInPlay();
        walk.Scene(f.Host.Scene, "battle");
        // This is the list the game itself holds, so it is emptied and refilled in place, before
        // the loot window is opened.
        var picked = GetState.getMaterialDataList;
        picked.Clear();
        // Five-digit figures make the widest rows; the second entry carries StoneMark, so that the
        // list also has a row of that kind.
        picked.Add(new MaterialDataList(0, 12345, 9876, 54321, 76542, 0, -1, 0, -1, 0, -1, 0, 5, 9, 0, 0, 0));
        picked.Add(new MaterialDataList(1, MaterialPlate.StoneMark, 0, 0, 0, 0, -1, 0, -1, 0, -1, 0, 0, 0, 0, 0, 0));
        // Asks for the game-over step directly instead of playing to a defeat, then gives it 2.5
        // seconds before the items button is tapped.
        GlobalParam.nextStep = GlobalParam.STEP.GAMEOVER;
        f.RunFor(2.5f);
        TownDriver.TapButton(f.Host, r.itemsButtonOver);
        f.RunFor(0.3f);
        Assert.True(r.view.materialWindow!.IsOpen);
        walk.Scene(f.Host.Scene, "loot list");
        Assert.True(walk.Faults.Count == 0, string.Join("\n", walk.Faults));
    }
}
