using System.IO.Compression;

namespace Cairnholt.Engine;

/// <summary>
/// A scene's large pictures (effect strips, portraits, panels), made by workers once the scene is up and kept
/// compressed: on a GPU they would hold tens of megabytes, compressed they hold a few. The first time one is
/// shown it is unpacked a band of rows at a time into one small kept buffer, for the window to upload from there,
/// so showing it makes nothing and leaves nothing to collect. Reset and unpacked on the window's thread; packed on workers.
/// </summary>
public sealed class PackedPictures
{
    // Brotli at its fastest: the pictures are mostly clear or flat, and it decodes into a span without allocating
    const int Quality = 1, Window = 22;
    /// <summary>The most bytes of pixels in one band, so the unpacking buffer stays small however large the picture.</summary>
    public const int BandBytes = 256 * 1024;
    /// <summary>Pictures this large are made one at a time, each followed by a collection: their canvases are tens of megabytes.</summary>
    const int LargePixels = 512 * 512;
    /// <summary>Smaller ones bring a collection after this many bytes of pixels made.</summary>
    const long CollectEvery = 16L << 20;

    sealed class Packed(byte[] data, int[] ends, int rows)
    {
        public readonly byte[] Data = data;
        /// <summary>Where each band's stream ends in <see cref="Data"/>.</summary>
        public readonly int[] Ends = ends;
        public readonly int Rows = rows;
    }

    readonly Dictionary<int, int> slotOf = new();
    readonly Dictionary<string, int> slotNamed = new();
    readonly object oneLarge = new();
    Sprite[] sprites = Array.Empty<Sprite>();
    Packed?[] packed = Array.Empty<Packed?>();
    readonly byte[] bandBuffer = GC.AllocateUninitializedArray<byte>(BandBytes);
    long madeSinceCollect;
    bool warmed;
    int done;

    /// <summary>How many pictures the scene has to pack.</summary>
    public int Count => sprites.Length;

    /// <summary>How many are packed so far (safe from any thread).</summary>
    public int Done => Volatile.Read(ref done);

    /// <summary>The compressed bytes held now.</summary>
    public long PackedBytes
    {
        get
        {
            long n = 0;
            foreach (var p in packed) n += p?.Data.Length ?? 0;
            return n;
        }
    }

    /// <summary>The pictures of a new scene, smallest first; the old scene's are let go. Call with no worker packing.</summary>
    public void Reset(IReadOnlyList<Sprite> large)
    {
        slotOf.Clear();
        slotNamed.Clear();
        sprites = large.OrderBy(sp => sp.width * sp.height).ToArray();
        packed = new Packed?[sprites.Length];
        done = 0;
        for (int i = 0; i < sprites.Length; i++)
        {
            slotOf[sprites[i].id] = i;
            slotNamed.TryAdd(sprites[i].name, i);
        }
        // the decoder's first call binds its native library: here, not at the first picture shown
        if (!warmed && sprites.Length > 0)
        {
            warmed = true;
            Span<byte> one = stackalloc byte[1];
            BrotliEncoder.TryCompress(one, bandBuffer, out int n, Quality, Window);
            BrotliDecoder.TryDecompress(bandBuffer.AsSpan(0, n), one, out _);
        }
    }

    static int RowsPerBand(int width) => Math.Max(1, BandBytes / (width * 4));

    /// <summary>On a worker: makes the picture in the slot, packs it band by band, and lets its pixels go.</summary>
    public void Pack(int slot)
    {
        var sp = sprites[slot];
        if (sp.width * sp.height >= LargePixels)
        {
            lock (oneLarge) PackNow(slot, sp);
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
        }
        else
        {
            PackNow(slot, sp);
            // what making them left behind (their canvases, 16 bytes a pixel) goes before it piles up
            if (Interlocked.Add(ref madeSinceCollect, sp.width * sp.height * 4L) > CollectEvery)
            {
                Interlocked.Exchange(ref madeSinceCollect, 0);
                GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
            }
        }
        Interlocked.Increment(ref done);
    }

    void PackNow(int slot, Sprite sp)
    {
        bool had = sp.hasPixels;
        var pixels = sp.pixels;
        int stride = sp.width * 4, rows = RowsPerBand(sp.width), bands = (sp.height + rows - 1) / rows;
        var ends = new int[bands];
        var output = new MemoryStream(pixels.Length / 16 + 1024);
        var scratch = new byte[BrotliEncoder.GetMaxCompressedLength(rows * stride)];
        bool ok = true;
        for (int b = 0; b < bands && ok; b++)
        {
            int y = b * rows, h = Math.Min(rows, sp.height - y);
            ok = BrotliEncoder.TryCompress(pixels.AsSpan(y * stride, h * stride), scratch, out int n, Quality, Window);
            output.Write(scratch, 0, n);
            ends[b] = (int)output.Length;
        }
        if (ok) Volatile.Write(ref packed[slot], new Packed(output.ToArray(), ends, rows));
        // shown meanwhile, the window took them and may hold them; otherwise they are made again only if this failed
        if (!had) sp.ReleasePixels();
    }

    /// <summary>How many bands the picture's pack holds: 0 when it is not one of the scene's or not packed yet.</summary>
    public int Bands(Sprite sprite) =>
        slotOf.TryGetValue(sprite.id, out int slot) && ReferenceEquals(sprites[slot], sprite) && Volatile.Read(ref packed[slot]) is { } pack ? pack.Ends.Length : 0;

    /// <summary>
    /// Unpacks band <paramref name="band"/> of the picture into the kept buffer (valid until the next call): its
    /// first row, its rows and their pixels. Allocates nothing; false when the picture has no such band or it is damaged.
    /// </summary>
    public bool TryUnpackBand(Sprite sprite, int band, out int firstRow, out int rows, out ReadOnlySpan<byte> pixels)
    {
        pixels = default;
        if (!TryUnpackBand(sprite, band, bandBuffer, out firstRow, out rows)) return false;
        pixels = bandBuffer.AsSpan(0, rows * sprite.width * 4);
        return true;
    }

    /// <summary>
    /// As <see cref="TryUnpackBand(Sprite, int, out int, out int, out ReadOnlySpan{byte})"/>, into a buffer of the
    /// caller's (of <see cref="BandBytes"/>), so another thread may unpack while the window draws.
    /// </summary>
    public bool TryUnpackBand(Sprite sprite, int band, Span<byte> into, out int firstRow, out int rows)
    {
        firstRow = rows = 0;
        if (!slotOf.TryGetValue(sprite.id, out int slot) || !ReferenceEquals(sprites[slot], sprite)) return false;
        if (Volatile.Read(ref packed[slot]) is not { } pack || (uint)band >= (uint)pack.Ends.Length) return false;
        firstRow = band * pack.Rows;
        rows = Math.Min(pack.Rows, sprite.height - firstRow);
        int length = rows * sprite.width * 4, start = band == 0 ? 0 : pack.Ends[band - 1];
        if (length > into.Length) return false;
        return BrotliDecoder.TryDecompress(pack.Data.AsSpan(start, pack.Ends[band] - start), into[..length], out int written) && written == length;
    }

    /// <summary>The slots not packed yet (none restored or packed), smallest first.</summary>
    public int[] Missing()
    {
        var missing = new List<int>();
        for (int i = 0; i < packed.Length; i++) if (Volatile.Read(ref packed[i]) == null) missing.Add(i);
        return missing.ToArray();
    }

    static readonly byte[] Magic = "CHPK"u8.ToArray();
    const int FileFormat = 1;

    /// <summary>Every pack held, by picture name, to be kept between runs (the pictures' names are their keys).</summary>
    public byte[] Save()
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FileFormat);
            int count = 0;
            foreach (var p in packed) if (p != null) count++;
            w.Write(count);
            for (int i = 0; i < packed.Length; i++)
            {
                if (Volatile.Read(ref packed[i]) is not { } p) continue;
                w.Write(sprites[i].name);
                w.Write(sprites[i].width);
                w.Write(sprites[i].height);
                w.Write(p.Rows);
                w.Write(p.Ends.Length);
                foreach (int end in p.Ends) w.Write(end);
                w.Write(p.Data.Length);
                w.Write(p.Data);
            }
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Takes the packs of a saved set whose picture is one of the scene's, at the same size and banding; how many.
    /// A set that is damaged or of another format gives what was read before the fault (a band that fails later is
    /// made again when shown). Call with no worker packing.
    /// </summary>
    public int Restore(byte[] file)
    {
        int restored = 0;
        try
        {
            using var r = new BinaryReader(new MemoryStream(file, writable: false), System.Text.Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadInt32() != FileFormat) return 0;
            int count = r.ReadInt32();
            for (int k = 0; k < count; k++)
            {
                string name = r.ReadString();
                int w = r.ReadInt32(), h = r.ReadInt32(), rows = r.ReadInt32(), bands = r.ReadInt32();
                if (w <= 0 || h <= 0 || rows != RowsPerBand(w) || bands != (h + rows - 1) / rows) return restored;
                var ends = new int[bands];
                for (int b = 0; b < bands; b++) ends[b] = r.ReadInt32();
                int length = r.ReadInt32();
                if (length < 0 || length > file.Length) return restored;
                var data = r.ReadBytes(length);
                if (data.Length != length || ends[^1] != length) return restored;
                if (ends[0] < 0) return restored;
                for (int b = 1; b < bands; b++) if (ends[b] < ends[b - 1]) return restored;
                if (!slotNamed.TryGetValue(name, out int slot) || sprites[slot].width != w || sprites[slot].height != h || packed[slot] != null) continue;
                packed[slot] = new Packed(data, ends, rows);
                done++;
                restored++;
            }
        }
        catch (EndOfStreamException) { }
        return restored;
    }
}
