using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>
/// The developer's panel: a small button in a corner that opens a grid of operations. A debug build of the program
/// or a start with --debug has it; what a player runs by default does not.
/// </summary>
public static class DebugPanel
{
    /// <summary>Whether scenes built on this thread get the panel; the start-up options set it.</summary>
    public static bool Enabled { get => enabled; set => enabled = value; }
    [ThreadStatic] static bool enabled;

    /// <summary>True for an option value that turns a switch on ("--debug" alone gives "true").</summary>
    public static bool IsOn(string? value) =>
        value != null && !value.Equals("false", StringComparison.OrdinalIgnoreCase) && value != "0";

    static readonly Vector2 ToggleSize = new(170, 90);
    const float PanelTop = 740, PanelHeight = 1170;

    /// <summary>Builds the panel when it is enabled, with its toggle's top-left corner at <paramref name="toggleAt"/>.</summary>
    public static bugScpiot? Build(Scene scene, Transform root, SettingManerger setting, CoinShoter? shooter, Vector2 toggleAt)
    {
        if (!Enabled) return null;
        var holder = scene.Create("DebugPanel", root);
        holder.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, Surface);
        var bs = holder.AddComponent<bugScpiot>();
        bs.setting = setting;
        bs.coinShoter = shooter;
        setting.bs = bs;

        var panel = Panel(scene, holder.transform, "DebugButton", new Vector2(30, PanelTop), new Vector2(Width - 60, PanelHeight), new Color(0.05f, 0.04f, 0.12f, 0.88f));
        bs.DebugButton = panel;
        Label(scene, panel.transform, "Title", new Vector2(30, 14), new Vector2(Width - 120, 60), 40, TextAnchor.MiddleLeft, "デバッグ");

        var ops = new (string Caption, Action Run)[]
        {
            ("自動射出OFF", bs.AutoShot), ("自動バトルOFF", bs.AutoBattle), ("3連射", bs.CallAutoShot),
            ("敵を倒す", bs.EnemyKill), ("勝利", bs.Victory), ("速度切替", bs.GameSpeedUp),
            ("ゴールド+1000", bs.AddGold), ("無双P100", bs.AddMusouPower), ("無双リセット", bs.MusouReset),
            ("装備を得る", bs.GetItem), ("自動装備", bs.AutoEquipe), ("装備全解除", bs.AllEquipeParge),
            ("仲間1-12", bs.GEtNakama), ("全ユニット", bs.GetAllUnit), ("デッキLv+1", bs.LEvelUp),
            ("踏破+1階", () => bs.CleaerDungeon(1)), ("踏破+5階", () => bs.CleaerDungeon(5)), ("データ消去", bs.AskDetaReset),
        };
        const int columns = 3;
        var size = new Vector2(350, 110);
        for (int i = 0; i < ops.Length; i++)
        {
            var at = new Vector2(40 + (i % columns) * (size.X + 20), 90 + (i / columns) * (size.Y + 18));
            var button = MakeButton(scene, panel.transform, "Debug" + i, at, size, ops[i].Caption, i == ops.Length - 1 ? 5 : 1, ops[i].Run);
            if (i < 2) bs.text[i] = Caption(button);
        }
        float notesTop = 90 + (ops.Length + columns - 1) / columns * (size.Y + 18) + 10;
        bs.debugText = Label(scene, panel.transform, "DebugText", new Vector2(40, notesTop), new Vector2(Width - 140, PanelHeight - notesTop - 20), 34, TextAnchor.UpperLeft);
        panel.SetActive(false);

        var toggle = MakeButton(scene, holder.transform, "DebugToggle", toggleAt, ToggleSize, "DEBUG", 5, bs.ShowDebugButton);
        toggle.GetComponent<Image>()!.color = new Color(1, 1, 1, 0.7f);

        var dialog = Dialog(scene, holder.transform, "DebugResetDialog", "消去する", "やめる", bs.DetaReset, () => bs.resetDialog?.Hide());
        bs.resetDialog = dialog;
        return bs;
    }
}
