/*
 * Exercises the on-disk art cache by saving bytes under a key and reading them back through the
 * same or another cache object over the same folder. A read answers null unless version, key,
 * length and content all fit, and the caller then makes the bytes again and saves over the file.
 * The picture tests share one source face, while each test case works in its own temporary folder.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Art;

/// <summary>Pictures and sounds kept on disk between runs: read back exactly, and never trusted when from another version or damaged.</summary>
public sealed class DiskArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so even the rows of one theory get separate
    /// folders.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "cairnholt-artcache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so cleanup passes over that too.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    static readonly Sprite Face = GameArt.UnitFace(7, 1, 3, 2);

    [Fact]
    public void A_cached_picture_reads_back_the_same_as_a_freshly_made_one_in_a_later_run()
    {
        var fresh = (byte[])Face.pixels.Clone();
        new DiskArtCache(dir, "v1").Save(Face.name, fresh);

        // a later run: a new cache object over the same folder, a lazy sprite that reads it instead of drawing
        var later = new DiskArtCache(dir, "v1");
        var drawn = 0;
        // The fallback runs only when TryLoad gives null, and it counts itself in drawn, so a
        // count of 0 proves the bytes came from disk.
        var sprite = new Sprite(Face.name, Face.width, Face.height, () =>
            later.TryLoad(Face.name, Face.width * Face.height * 4) ?? Draw(ref drawn));
        Assert.True(sprite.pixels.AsSpan().SequenceEqual(fresh), "the cached picture differs from the drawn one");
        Assert.Equal(0, drawn);

        // once on the GPU the memory copy goes, and comes back the same when asked again
        sprite.ReleasePixels();
        Assert.False(sprite.hasPixels);
        Assert.True(sprite.pixels.AsSpan().SequenceEqual(fresh));
    }

    [Fact]
    public void A_disk_with_less_room_than_the_cache_must_leave_gets_nothing_written()
    {
        // Half of long.MaxValue is about 4.6 exabytes, more free space than a real disk has, so
        // the refusal does not depend on the machine.
        var tight = new DiskArtCache(dir, "v1") { KeepFree = long.MaxValue / 2 };
        Assert.False(tight.Save(Face.name, Face.pixels));
        Assert.Empty(Directory.GetFiles(dir));
        Assert.Null(tight.TryLoad(Face.name, Face.pixels.Length));

        var roomy = new DiskArtCache(dir, "v1") { KeepFree = 0 };
        Assert.True(roomy.Save(Face.name, Face.pixels));
        // The limit holds back writes only: the same tight cache reads the file that roomy saved.
        Assert.NotNull(tight.TryLoad(Face.name, Face.pixels.Length));
    }

    static byte[] Draw(ref int drawn)
    {
        drawn++;
        return (byte[])Face.pixels.Clone();
    }

    public static TheoryData<string> Damages => new()
    {
        "other version", "other key", "flipped pixel byte", "flipped header byte", "cut short", "longer", "empty", "garbage", "wrong size",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_cache_file_from_another_version_or_damaged_is_not_trusted_and_is_remade(string damage)
    {
        var cache = new DiskArtCache(dir, "v1");
        var fresh = (byte[])Face.pixels.Clone();
        cache.Save(Face.name, fresh);
        string path = cache.PathOf(Face.name);
        var bytes = File.ReadAllBytes(path);
        int expected = fresh.Length;
        switch (damage)
        {
            case "other version":
                cache = new DiskArtCache(dir, "v2");
                break;
            case "other key":
                // the file of one picture put where another's belongs
                File.Copy(path, cache.PathOf("face_8_1_3_2"), overwrite: true);
                // Version and length both match here, so the refusal has to come from the key.
                Assert.Null(cache.TryLoad("face_8_1_3_2", expected));
                return;
            // XOR with a non-zero mask changes the byte whatever the picture holds there.
            case "flipped pixel byte": bytes[^10] ^= 0x5a; break;
            case "flipped header byte": bytes[9] ^= 0x01; break;
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            case "longer": bytes = bytes.Concat(new byte[] { 1, 2, 3 }).ToArray(); break;
            case "empty": bytes = Array.Empty<byte>(); break;
            case "garbage": new Random(5).NextBytes(bytes); break;
            case "wrong size": expected = 128 * 128 * 4; break;
        }
        // In the version and size cases the bytes go back unchanged; only what the reader expects
        // differs.
        File.WriteAllBytes(path, bytes);
        Assert.Null(cache.TryLoad(Face.name, expected));

        // what the caller then does: make it again and write it over; the next read trusts the new file
        cache.Save(Face.name, fresh);
        Assert.True(cache.TryLoad(Face.name, fresh.Length)?.AsSpan().SequenceEqual(fresh), "the remade file is not read back");
    }

    [Fact]
    public void A_sound_reads_back_its_own_length_and_samples()
    {
        var clip = GameSounds.Effect(3);
        var pcm = clip.pcm16;
        var cache = new DiskArtCache(dir, "v1");
        cache.Save(clip.name, System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan()).ToArray());
        // The caller gives no length, so the sample count has to come from the file itself.
        var back = cache.TryLoadAnyLength(clip.name);
        Assert.NotNull(back);
        Assert.True(System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(back).SequenceEqual(pcm));
        Assert.Null(new DiskArtCache(dir, "v2").TryLoadAnyLength(clip.name));
    }

    [Fact]
    public void Keys_that_differ_only_in_characters_a_file_name_cannot_hold_get_their_own_files()
    {
        var cache = new DiskArtCache(dir, "v1");
        // Replacing both characters with one common substitute would make these two keys share a
        // file.
        Assert.NotEqual(cache.PathOf("panel/1"), cache.PathOf("panel:1"));
        Assert.Equal(dir, Path.GetDirectoryName(cache.PathOf("../../etc/passwd")));
    }
}
