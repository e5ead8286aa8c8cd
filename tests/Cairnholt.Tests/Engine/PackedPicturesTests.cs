using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

/// <summary>Large pictures kept compressed: each comes back whole, band by band, and unpacking makes nothing.</summary>
public class PackedPicturesTests
{
    static Sprite Noisy(string name, int w, int h, int seed)
    {
        // pixels that do not compress to nothing: a gradient with noise, and a clear border
        return new Sprite(name, w, h, () =>
        {
            var rng = new Random(seed);
            var px = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    bool edge = x < 3 || y < 3 || x >= w - 3 || y >= h - 3;
                    px[i] = (byte)(x * 255 / w);
                    px[i + 1] = (byte)(y * 255 / h);
                    px[i + 2] = (byte)rng.Next(256);
                    px[i + 3] = edge ? (byte)0 : (byte)255;
                }
            return px;
        });
    }

    static byte[] Unpacked(PackedPictures packs, Sprite sp)
    {
        var whole = new byte[sp.width * sp.height * 4];
        int bands = packs.Bands(sp), row = 0;
        for (int b = 0; b < bands; b++)
        {
            Assert.True(packs.TryUnpackBand(sp, b, out int y, out int rows, out var pixels));
            Assert.Equal(row, y);
            pixels.CopyTo(whole.AsSpan(y * sp.width * 4));
            row += rows;
        }
        Assert.Equal(sp.height, row);
        return whole;
    }

    [Fact]
    public void Every_picture_comes_back_whole_its_pixels_let_go_and_unpacking_allocates_nothing()
    {
        // one band, several bands with a short last one, and a picture too wide for many rows a band
        var sprites = new[] { Noisy("small", 256, 256, 1), Noisy("tall", 300, 1000, 2), Noisy("wide", 1242, 520, 3) };
        var expected = sprites.Select(s => s.pixels.ToArray()).ToArray();
        foreach (var s in sprites) s.ReleasePixels();

        var packs = new PackedPictures();
        packs.Reset(sprites);
        Assert.All(sprites, s => Assert.Equal(0, packs.Bands(s)));
        Parallel.For(0, packs.Count, packs.Pack);
        Assert.Equal(sprites.Length, packs.Done);
        Assert.All(sprites, s => Assert.False(s.hasPixels));
        Assert.True(packs.PackedBytes < expected.Sum(e => e.Length), "packed " + packs.PackedBytes);

        for (int i = 0; i < sprites.Length; i++)
        {
            Assert.True(packs.Bands(sprites[i]) >= 1);
            Assert.Equal(expected[i], Unpacked(packs, sprites[i]));
        }
        Assert.True(packs.Bands(sprites[1]) > 1 && packs.Bands(sprites[2]) > 1);

        var wide = sprites[2];
        int n = packs.Bands(wide);
        long bytes = Allocations.Fewest(() =>
        {
            for (int b = 0; b < n; b++) packs.TryUnpackBand(wide, b, out _, out _, out _);
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_picture_of_another_scene_or_a_band_past_the_end_is_refused()
    {
        var mine = Noisy("mine", 64, 64, 4);
        var other = Noisy("other", 64, 64, 5);
        var packs = new PackedPictures();
        packs.Reset(new[] { mine });
        packs.Pack(0);
        Assert.Equal(0, packs.Bands(other));
        Assert.False(packs.TryUnpackBand(other, 0, out _, out _, out _));
        Assert.False(packs.TryUnpackBand(mine, packs.Bands(mine), out _, out _, out _));

        // a new scene's list lets the old one go
        packs.Reset(new[] { other });
        Assert.Equal(0, packs.Bands(mine));
        Assert.Equal(0, packs.PackedBytes);
    }

    [Fact]
    public void Saved_packs_come_back_in_a_later_run_for_the_pictures_that_match()
    {
        var first = new[] { Noisy("a", 256, 256, 6), Noisy("b", 300, 1000, 7) };
        var expected = first.Select(s => s.pixels.ToArray()).ToArray();
        var packs = new PackedPictures();
        packs.Reset(first);
        for (int i = 0; i < packs.Count; i++) packs.Pack(i);
        var saved = packs.Save();

        // the next run's sprites are new objects with the same names; "b" now has another size, "c" is new
        var next = new[] { Noisy("a", 256, 256, 6), Noisy("b", 300, 900, 7), Noisy("c", 128, 256, 8) };
        var later = new PackedPictures();
        later.Reset(next);
        Assert.Equal(1, later.Restore(saved));
        Assert.Equal(1, later.Done);
        Assert.False(next[0].hasPixels);
        Assert.Equal(expected[0], Unpacked(later, next[0]));
        Assert.Equal(new[] { "b", "c" }, later.Missing().Select(slot => SlotName(later, next, slot)).OrderBy(n => n));

        // a cut-short or foreign file restores what it can and never throws
        var fresh = new PackedPictures();
        fresh.Reset(next);
        Assert.Equal(0, fresh.Restore(saved.AsSpan(0, 20).ToArray()));
        Assert.Equal(0, fresh.Restore("not a pack file at all"u8.ToArray()));
        Assert.Equal(3, fresh.Missing().Length);
    }

    // slots are given out smallest first: find which sprite a slot is by packing it alone and asking each sprite
    static string SlotName(PackedPictures packs, Sprite[] sprites, int slot)
    {
        var probe = new PackedPictures();
        probe.Reset(sprites);
        probe.Pack(slot);
        return sprites.Single(s => probe.Bands(s) > 0).name;
    }
}
