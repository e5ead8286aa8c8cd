/*
 * Checks the generated pictures by measuring their pixels: clear corners, how much is covered, and
 * how far two pictures lie apart. The atlas tests instead compare sprite references, which works
 * because GameArt hands out the same cached object for the same arguments. The cache tests empty
 * that shared cache and compare pixels before and after, so they sit in a collection of their own
 * and borrow their sample pictures from the first class.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Art;

public class GameArtTests
{
    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last: in a picture 10 wide, x 2 and
    /// y 1 give (10 + 2) * 4 + 3 = 51.
    /// </summary>
    static int Alpha(Sprite s, int x, int y) => s.pixels[(y * s.width + x) * 4 + 3];

    /// <summary>
    /// Starts at the first alpha byte and steps a whole pixel at a time; a pixel counts as covered
    /// above 128, so faint glows and soft edges stay out of the share.
    /// </summary>
    static float OpaqueShare(Sprite s)
    {
        int n = 0;
        for (int i = 3; i < s.pixels.Length; i += 4) if (s.pixels[i] > 128) n++;
        return n / (float)(s.width * s.height);
    }

    /// <summary>Mean absolute difference of the channels, colour weighted by coverage, 0-255, on every third pixel.</summary>
    static double Difference(Sprite a, Sprite b)
    {
        // One index serves both pictures, so they must also have the same width; equal byte counts
        // alone do not show that.
        Assert.Equal(a.pixels.Length, b.pixels.Length);
        double sum = 0;
        int n = 0;
        // n grows by 4 for each sampled pixel, one per channel, so the result is a mean per
        // channel and not per pixel.
        for (int y = 0; y < a.height; y += 3)
            for (int x = 0; x < a.width; x += 3, n += 4)
            for (int k = 0, i = (y * a.width + x) * 4; k < 4; k++)
            {
                // Colour under a transparent pixel can't be seen and must not count: a red of 200
                // at alpha 51 enters as 200 * 0.2 = 40, while alpha itself enters unscaled.
                float va = a.pixels[i + k] * (k == 3 ? 1 : a.pixels[i + 3] / 255f);
                float vb = b.pixels[i + k] * (k == 3 ? 1 : b.pixels[i + 3] / 255f);
                sum += Math.Abs(va - vb);
            }
        return sum / n;
    }

    // The enemy table's element blocks: 0-9 none, then ten each of fire, water, forest; 53-64 in threes.
    static int ElementOfPicture(int p) => p < 10 ? 3 : p < 40 ? p / 10 - 1 : p <= 52 ? p % 5 : p <= 55 ? 3 : (p - 56) / 3;

    /// <summary>
    /// Each row holds a function rather than a sprite, because the cache test has to make the
    /// picture itself, before and after clearing. The first value is the label for its failure
    /// message.
    /// </summary>
    public static IEnumerable<object[]> Samples()
    {
        yield return new object[] { "face", (Func<Sprite>)(() => GameArt.UnitFace(12, 2, 0, 3)) };
        yield return new object[] { "unit", (Func<Sprite>)(() => GameArt.UnitPicture(64, 0, 4, 0)) };
        yield return new object[] { "enemy", (Func<Sprite>)(() => GameArt.Enemy(17, 0, false)) };
        yield return new object[] { "boss", (Func<Sprite>)(() => GameArt.Enemy(52, 4, true)) };
        yield return new object[] { "item", (Func<Sprite>)(() => GameArt.Item(149, 9, 5)) };
        yield return new object[] { "coin", (Func<Sprite>)(() => GameArt.CoinTop(3)) };
        yield return new object[] { "coin icon", (Func<Sprite>)(() => GameArt.CoinIcon(15)) };
        yield return new object[] { "skill", (Func<Sprite>)(() => GameArt.SkillIcon(23)) };
        yield return new object[] { "effect", (Func<Sprite>)(() => GameArt.Effect(ArtEffect.HitSpark, 2)) };
        yield return new object[] { "button", (Func<Sprite>)(() => GameArt.Button(400, 160, 1, 2)) };
    }

    [Fact]
    public void Every_unit_face_is_a_filled_card_with_clear_corners_and_differs_from_every_other()
    {
        var faces = new Sprite[70];
        for (int id = 0; id < 70; id++)
        {
            // Ids 0-15 get rarity 0, 16-30 rarity 1, 31-51 rarity 2, 52-63 rarity 3 and the rest
            // 4. With element id % 3 and weapon id % 4, units 0 and 12 receive identical arguments
            // apart from the id, so the comparison below really tests the look of the unit.
            int rarity = id < 16 ? 0 : id < 31 ? 1 : id < 52 ? 2 : id < 64 ? 3 : 4;
            faces[id] = GameArt.UnitFace(id, id % 3, rarity, id % 4);
            var f = faces[id];
            Assert.Equal((GameArt.FaceSize, GameArt.FaceSize), (f.width, f.height));
            Assert.Equal(0, Alpha(f, 0, 0));
            Assert.Equal(0, Alpha(f, f.width - 1, f.height - 1));
            Assert.Equal(255, Alpha(f, f.width / 2, f.height / 2));
            Assert.True(OpaqueShare(f) > 0.8f);
        }
        // Units that share element, rarity and weapon must still be told apart by their look.
        double least = double.MaxValue;
        for (int a = 0; a < 70; a++)
            for (int b = a + 1; b < 70; b++)
                least = Math.Min(least, Difference(faces[a], faces[b]));
        // The minimum over all 2415 pairs is kept, so the message reports the closest pair's
        // difference.
        Assert.True(least > 4, $"two faces are nearly the same (difference {least:F1})");
    }

    [Fact]
    public void Enemy_pictures_are_transparent_around_a_creature_and_each_picture_differs()
    {
        var list = new List<Sprite>();
        for (int p = 0; p < 65; p++)
        {
            bool boss = p is >= 40 and <= 52;
            // Picture 17 gives 17 / 10 - 1 = 0, and picture 60 gives (60 - 56) / 3 = 1.
            var e = GameArt.Enemy(p, ElementOfPicture(p), boss);
            Assert.Equal(boss ? GameArt.BossSize : GameArt.EnemySize, e.width);
            Assert.Equal(0, Alpha(e, 0, 0));
            Assert.Equal(0, Alpha(e, e.width - 1, 0));
            float share = OpaqueShare(e);
            // The lower bound catches a nearly blank picture, the upper one a background that was
            // filled in.
            Assert.InRange(share, 0.12f, 0.8f);
            // Bosses are checked for size and shape only. Leaving them out shifts the positions:
            // entry 40 of the list is picture 53, so the numbers in the message below are list
            // positions, not picture numbers.
            if (!boss) list.Add(e);
        }
        for (int a = 0; a < list.Count; a++)
            for (int b = a + 1; b < list.Count; b++)
                Assert.True(Difference(list[a], list[b]) > 2, $"enemies {a} and {b} look alike");
    }

    [Fact]
    public void Icons_of_every_kind_are_drawn_and_distinct()
    {
        var sprites = new List<Sprite>();
        for (int k = 0; k < CoinArt.Kinds; k++) { sprites.Add(GameArt.CoinTop(k)); sprites.Add(GameArt.CoinIcon(k)); }
        for (int e = 0; e < 5; e++) sprites.Add(GameArt.ElementMark(e));
        for (int a = 0; a < 3; a++) sprites.Add(GameArt.AilmentMark(a));
        // Stepping by 15 takes the first item of each group, in line with the pairs used elsewhere
        // here, such as 60 with 4 and 149 with 9.
        for (int t = 0; t < 10; t++) sprites.Add(GameArt.Item(t * 15, t, 2));
        foreach (var s in sprites) Assert.True(OpaqueShare(s) > 0.1f, s.name + " is nearly blank");
        var names = sprites.Select(s => s.name).ToList();
        // The disk cache tests use a sprite's name as its key, so two pictures with one name would
        // compete for the same file.
        Assert.Equal(names.Count, names.Distinct().Count());
        for (int k = 0; k < CoinArt.Kinds; k++)
            for (int j = k + 1; j < CoinArt.Kinds; j++)
                Assert.True(Difference(GameArt.CoinIcon(k), GameArt.CoinIcon(j)) > 2, $"coin icons {k} and {j} look alike");
        // This asks less than the coin check: a single differing byte is enough for two skill
        // icons to pass.
        for (int a = 1; a <= 38; a++)
            for (int b = a + 1; b <= 38; b++)
                Assert.False(GameArt.SkillIcon(a).pixels.AsSpan().SequenceEqual(GameArt.SkillIcon(b).pixels), $"skill icons {a} and {b} are the same");
    }

    [Fact]
    public void Buttons_show_their_state_and_panels_fill_the_size_asked_for()
    {
        var normal = GameArt.Button(500, 180, 0, 0);
        var pressed = GameArt.Button(500, 180, 1, 0);
        var disabled = GameArt.Button(500, 180, 2, 0);
        Assert.True(Difference(normal, pressed) > 3);
        Assert.True(Difference(normal, disabled) > 10);
        // A disabled face is grey: its red, green and blue stay close together in the middle.
        int i = (90 * 500 + 250) * 4;
        // i points at the red byte of the pixel in column 250, row 90, the centre of the 500 by
        // 180 button.
        var px = disabled.pixels;
        Assert.True(Math.Abs(px[i] - px[i + 2]) < 20 && Math.Abs(px[i] - px[i + 1]) < 20);
        var panel = GameArt.Panel(700, 420, 0);
        Assert.Equal((700, 420), (panel.width, panel.height));
        Assert.Equal(255, Alpha(panel, 350, 210));
        Assert.Equal(0, Alpha(panel, 0, 0));
    }

    [Fact]
    public void Battle_effects_have_a_look_for_every_id_and_fade_out_over_their_frames()
    {
        var looks = new HashSet<(ArtEffect, Color)>();
        for (int id = 5; id <= 18; id++) looks.Add(GameArt.EffectLook(id));
        // Fourteen ids went in, so a full count means no two share both kind and colour; a shared
        // kind in another colour is allowed.
        Assert.Equal(14, looks.Count);
        Assert.Equal(ArtEffect.Explosion, GameArt.EffectLook(19).kind);
        foreach (int id in new[] { 0, 3, 7, 19, 99 })
        {
            var frames = GameArt.BattleEffectFrames(id);
            Assert.Equal(EffectArt.Frames, frames.Length);
            float Ink(Sprite s) { float a = 0; for (int i = 3; i < s.pixels.Length; i += 4) a += s.pixels[i]; return a; }
            Assert.True(Ink(frames[1]) > 0);
            // The last frame must be fainter than the third, so an effect needs at least four
            // frames for this to hold.
            Assert.True(Ink(frames[^1]) < Ink(frames[2]), $"effect {id} does not fade");
        }
    }

    [Fact]
    public void Hp_colour_turns_from_green_through_yellow_to_red()
    {
        var full = Palette.Hp(1f); var half = Palette.Hp(0.5f); var low = Palette.Hp(0.05f);
        Assert.True(full.g > full.r);
        // Yellow needs red and green both high with blue low.
        Assert.True(half.r > 0.8f && half.g > 0.7f && half.b < 0.4f);
        Assert.True(low.r > low.g * 1.5f);
    }
}

public class GameAtlasTests
{
    [Fact]
    public void Atlases_follow_the_tables_index_for_index()
    {
        var faces = GameAtlas.FaceSprites();
        Assert.Equal(70, faces.Length);
        // Unit 69 is a forest rarity-4 unit with a sword.
        Assert.Same(GameArt.UnitFace(69, 2, 4, 0), faces[69]);
        // Element and weapon are read from the unit table, so this expectation follows a table
        // edit, while the rarity is fixed at 0.
        Assert.Same(GameArt.UnitFace(0, PlayerData.UnitDatas[0, UnitColumn.Element], 0, PlayerData.UnitDatas[0, UnitColumn.FavouriteWeapon]), faces[0]);
        var items = GameAtlas.ItemSprites();
        Assert.Equal(150, items.Length);
        Assert.Same(GameArt.Item(60, 4, -1), items[60]);
        Assert.Same(GameArt.Item(12, 0, 5), items[12]);
        // Boss 89 borrows picture 52 and stays a boss; the cut-in list is by picture number.
        Assert.Same(GameArt.Enemy(52, 4, true), GameAtlas.Enemy(89));
        Assert.Same(GameAtlas.EnemySprites()[52], GameArt.Enemy(52, 4, true));
        // Indexes 0 to 38; the distinctness test compares 1 to 38.
        Assert.Equal(39, GameAtlas.SkillIconSprites().Length);
    }
}

/// <summary>Clears the picture cache every other test draws from, so it runs alone.</summary>
[Collection(SharedStatics.Name)]
public class GameArtCacheTests
{
    [Theory]
    [MemberData(nameof(GameArtTests.Samples), MemberType = typeof(GameArtTests))]
    public void The_same_call_gives_the_cached_sprite_and_a_fresh_build_gives_the_same_pixels(string what, Func<Sprite> make)
    {
        var first = make();
        Assert.Same(first, make());
        var bytes = (byte[])first.pixels.Clone();
        GameArt.ClearCache();
        var again = make();
        // If clearing had kept the old sprite, the pixel comparison below would pass without
        // anything being drawn again.
        Assert.NotSame(first, again);
        Assert.True(bytes.AsSpan().SequenceEqual(again.pixels), what + " changed between builds");
    }

    // the card behind a face and the frame over it are kept only while faces are being made: drawn again once
    // collected, they must give the same pictures, for the first unit of a card and for the next one sharing it
    [Theory]
    [InlineData(12, 2, 0, 3, 40, 2, 0, 1)]
    [InlineData(69, 2, 4, 0, 7, 2, 4, 2)]
    public void Faces_are_the_same_when_their_card_layers_were_collected_in_between(int unit, int element, int rarity, int weapon, int other, int otherElement, int otherRarity, int otherWeapon)
    {
        // Returns a copy, so the bytes outlive the cache and hold no reference to the sprite.
        byte[] Face(int u, int e, int r, int w) => (byte[])GameArt.UnitFace(u, e, r, w).pixels.Clone();
        var first = Face(unit, element, rarity, weapon);
        var second = Face(other, otherElement, otherRarity, otherWeapon);
        var standing = (byte[])GameArt.UnitPicture(unit, element, rarity, weapon).pixels.Clone();
        GameArt.ClearCache();
        // The first collection may leave objects waiting for their finalizers; the second takes
        // them once those have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The order is reversed from the first pass: the other unit now draws on new layers and
        // the first unit follows on them. This works because both units of a row share element and
        // rarity.
        Assert.True(second.AsSpan().SequenceEqual(Face(other, otherElement, otherRarity, otherWeapon)), "the face drawn on new layers differs");
        Assert.True(first.AsSpan().SequenceEqual(Face(unit, element, rarity, weapon)), "the face drawn on reused layers differs");
        GC.Collect();
        Assert.True(standing.AsSpan().SequenceEqual(GameArt.UnitPicture(unit, element, rarity, weapon).pixels), "the standing picture drawn on a new glow differs");
    }
}
