/*
 * Checks the battle's labels for language, fit and legibility without drawing a frame. Fit is
 * estimated from font size, line count and outline and compared with the label's on-screen
 * rectangle; legibility is a contrast ratio between the text colour and the centre pixel of the
 * sprite behind it. The tests bring up each text through the view's own calls, after setting the
 * skill charge where the wording depends on it, and then read the label objects. The last two
 * follow a text over time or across the scene, to catch outlines and copies that remain visible.
 */
using System.Text.RegularExpressions;
using Cairnholt.Engine;
using Cairnholt.Game;
using static Cairnholt.Game.GlobalParam;

namespace Cairnholt.Tests.Battle;

/// <summary>The battle's texts: Japanese, inside their plates, and readable on what they are drawn over.</summary>
public class BattleTextTests
{
    /// <summary>The window's line height as a multiple of the font size.</summary>
    const float LineHeight = 1.2f;

    /// <summary>
    /// Covers hidden objects as well, so texts that appear later in the battle are checked too.
    /// Callers that want just visible ones filter for themselves.
    /// </summary>
    static IEnumerable<Text> AllLabels(BattleFixture f) =>
        f.Host.Scene.AllObjects.Select(o => o.GetComponent<Text>()).OfType<Text>();

    /// <summary>
    /// Relative luminance as WCAG defines it: each channel is made linear first, then weighted by
    /// how bright the eye finds it, giving 0 for black and 1 for white.
    /// </summary>
    static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }

    /// <summary>
    /// Puts the lighter colour on top, so the order of arguments does not matter. Equal colours
    /// give 1, and black with white gives 1.05 / 0.05 = 21.
    /// </summary>
    static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// Pixels are stored row by row in four bytes each: in a 4 by 4 sprite the centre starts at (2
    /// * 4 + 2) * 4 = 40. Alpha is ignored, so the sprite needs a solid colour at its centre for
    /// the contrast to mean anything.
    /// </summary>
    static Color CentrePixel(Sprite s)
    {
        int i = ((s.height / 2) * s.width + s.width / 2) * 4;
        return new Color(s.pixels[i] / 255f, s.pixels[i + 1] / 255f, s.pixels[i + 2] / 255f, 1f);
    }

    [Fact]
    public void No_fixed_battle_text_is_in_English()
    {
        using var f = new BattleFixture();
        f.Start();
        // Three Latin letters in a row count as English, so short marks such as HP or OK pass.
        // Rich-text tags are stripped before matching, or the word color inside them would be
        // reported.
        var english = new Regex("[A-Za-z]{3,}");
        var found = AllLabels(f).Where(t => english.IsMatch(Regex.Replace(t.text, "<[^>]*>", ""))).Select(t => t.gameObject.name + ": " + t.text).ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_ready_label_of_a_party_window_fits_inside_its_plate()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        var window = r.setting.charaWindow[0]!;
        // No charge left means the skill is ready. The label changes only once the window is told
        // to refresh.
        r.skills.skillChageCount[0] = 0;
        window.SetSkillCount();
        var label = window.skillTurnText!;
        Assert.Equal("発動\nOK", label.text);
        var box = label.GetComponent<RectTransform>()!.worldRect;
        var plate = label.transform.parent!.GetComponent<RectTransform>()!.worldRect;
        var slot = window.GetComponent<RectTransform>()!.worldRect;
        var lines = label.text.Split('\n');
        // Two lines at font size 20 with spacing 1 and no outline need 2 * 1.2 * 20 = 48. The
        // outline adds its width at both top and bottom.
        float height = lines.Length * LineHeight * label.fontSize * label.lineSpacing + 2 * label.outlineWidth;
        // CJK glyphs are a full em wide, Latin ones about 0.6 em
        float width = lines.Max(l => l.Sum(ch => ch < 0x3000 ? 0.6f : 1f)) * label.fontSize + 2 * label.outlineWidth;
        Assert.True(height <= box.height, "text " + height + " high in a label of " + box.height);
        Assert.True(width <= box.width, "text " + width + " wide in a label of " + box.width);
        Assert.True(plate.x >= slot.x && plate.x + plate.width <= slot.x + slot.width && plate.y + plate.height <= slot.y + slot.height,
            "plate " + plate + " outside the window " + slot);
    }

    [Fact]
    public void Banner_texts_stand_out_from_their_bands()
    {
        using var f = new BattleFixture();
        var r = f.Start();
        for (int type = 0; type < 4; type++)
        {
            var banner = r.view.gametext[type]!;
            var band = CentrePixel(banner.GetComponent<Image>()!.sprite!);
            var label = banner.GetComponentInChildren<Text>(true)!;
            // 3 is the customary minimum for large text such as a banner; the skill panel's
            // smaller text is held to 4.5.
            Assert.True(Contrast(label.color, band) >= 3f, "banner " + type + " text contrast " + Contrast(label.color, band));
        }
        Assert.Equal("ボスバトル", r.view.gametext[1]!.GetComponentInChildren<Text>(true)!.text);
    }

    [Fact]
    public void The_leader_skill_panel_reads_as_plain_dark_text_on_cream()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        r.view.ShowSkillWindow(PlayerData.UnitDatas[PartyUnitID[0], UnitColumn.Skill], 0);
        var panel = r.view.leaderSkillWindow!;
        Assert.True(panel.activeSelf);
        var cream = CentrePixel(panel.GetComponent<Image>()!.sprite!);
        foreach (var label in r.view.leaderSkillText)
        {
            Assert.False(string.IsNullOrEmpty(label!.text));
            Assert.True(Contrast(label.color, cream) >= 4.5f, label.name + " contrast " + Contrast(label.color, cream));
            // An outline with zero alpha is invisible, so it passes as none.
            Assert.True(label.outlineWidth == 0 || label.outlineColor.a == 0, label.name + " is outlined");
        }
    }

    [Fact]
    public void The_skill_information_names_the_charge_as_the_unit_detail_does_clear_of_its_number()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        int skill = PlayerData.UnitDatas[PartyUnitID[1], UnitColumn.Skill];
        // The unit is made ready so that the charge left, 0, differs from the skill's full charge,
        // which is what the panel has to show.
        r.skills.skillChageCount[1] = 0;
        r.view.ShowSkillWindow(skill, 1);
        var labels = r.view.CTTextObj!.GetComponentsInChildren<Text>(true);
        // Expects exactly one other text beside the number, so adding a third label under this
        // object makes the lookup throw.
        var caption = labels.Single(t => t != r.view.skillText[2]);
        var value = r.view.skillText[2]!;
        // the number is the skill's charge, not what is left of it: a ready unit must not read as 10 shots away
        Assert.Equal("必要カウント", caption.text);
        Assert.Equal(PlayerData.SkillDatas[skill, SkillColumn.Charge].ToString(), value.text);
        var c = caption.GetComponent<RectTransform>()!.worldRect;
        var v = value.GetComponent<RectTransform>()!.worldRect;
        // Each character of the caption is full width, so its six characters at size 20 take 120
        // plus the outline on both sides.
        float width = caption.text.Length * caption.fontSize + 2 * caption.outlineWidth;
        Assert.True(c.x + width <= v.x, "caption ends at " + (c.x + width) + ", its number starts at " + v.x);
    }

    [Fact]
    public void A_floating_number_fades_its_outline_with_its_fill_and_leaves_no_ghost()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        r.battle.ShowDamageText(1234, 0, 1);
        // the shown one: the pool keeps idle copies beside it
        var number = f.Host.Scene.AllObjects.Select(o => o.GetComponent<FloatingNumber>()).OfType<FloatingNumber>().Single(n => n.gameObject.activeSelf);
        var label = number.label!;
        Assert.True(label.outlineColor.a > 0.9f);
        // Holds the fill's alpha from the last frame on which the number was shown. A low value
        // proves that it faded out and was not cut off while still visible.
        float lastFill = 1;
        while (number.gameObject.activeSelf && !number.IsDestroyed)
        {
            lastFill = label.color.a;
            Assert.True(label.outlineColor.a <= label.color.a + 0.01f, "outline " + label.outlineColor.a + " over fill " + label.color.a);
            f.Tick();
        }
        Assert.True(lastFill < 0.25f, "still at " + lastFill + " when it went");
    }

    [Fact]
    public void The_combo_count_shows_once_with_no_offset_copy_behind_it()
    {
        using var f = new BattleFixture();
        var r = f.StartInPlay();
        r.view.ShowCombo();
        r.view.ShowCombo();
        var count = r.view.comboCountText[0]!;
        Assert.True(count.gameObject.activeInHierarchy);
        Assert.Equal("2", count.text);
        var at = count.GetComponent<RectTransform>()!.worldRect;
        // Searches every visible label by its text, so an unrelated one that happens to read 2 is
        // held to the same rule.
        foreach (var other in AllLabels(f).Where(t => t != count && t.gameObject.activeInHierarchy && t.text == "2"))
        {
            // a copy of the number is allowed only as a halo exactly under it, never as visible glyphs beside it
            Assert.Equal(at, other.GetComponent<RectTransform>()!.worldRect);
            Assert.True(other.color.a == 0, other.name + " draws the number again");
        }
    }
}
