using Cairnholt.Engine;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Cairnholt.Game;

/// <summary>
/// Pictures and sounds kept on disk between runs, one file a key, so the second start does not draw them again.
/// Every file carries the art code's version, its key, its length and a checksum of its bytes; a file written by
/// another version, cut short or damaged in any way reads as missing, and the caller makes the thing again and
/// writes it over. Writes go through a temporary file, so a crash mid-write never leaves a half file to trust.
/// The cache never takes the last of a disk: it stops writing while less than <see cref="KeepFree"/> is left,
/// since that room may be the save's.
/// </summary>
public sealed class DiskArtCache
{
    static readonly byte[] Magic = "CHAC"u8.ToArray();
    const int Format = 2;

    /// <summary>The free space a write must leave on the cache's disk.</summary>
    public const long DefaultKeepFree = 64L * 1024 * 1024;

    public string Directory { get; }
    public string Version { get; }
    public long KeepFree { get; init; } = DefaultKeepFree;

    public DiskArtCache(string directory, string version)
    {
        Directory = directory;
        Version = version;
    }

    /// <summary>The art code's version: the game assembly's build identity, so any change to the code that draws makes a new one.</summary>
    public static string CodeVersion { get; } = typeof(DiskArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public string PathOf(string key)
    {
        var sb = new StringBuilder(key.Length + 4);
        foreach (char c in key) sb.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '~');
        // keys that differ only in characters a file name cannot hold get their own file
        sb.Append('.').Append(((uint)StableHash(Encoding.UTF8.GetBytes(key))).ToString("x8")).Append(".art");
        return Path.Combine(Directory, sb.ToString());
    }

    /// <summary>The bytes stored for the key, or null when there are none this version can trust.</summary>
    public byte[]? TryLoad(string key, int expectedLength)
    {
        try
        {
            var path = PathOf(key);
            if (!File.Exists(path)) return null;
            var file = File.ReadAllBytes(path);
            return Decode(file, key, expectedLength);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>As <see cref="TryLoad"/> for things whose length is only known once made (sounds).</summary>
    public byte[]? TryLoadAnyLength(string key) => TryLoad(key, -1);

    byte[]? Decode(byte[] file, string key, int expectedLength)
    {
        var span = file.AsSpan();
        if (span.Length < 16 || !span[..4].SequenceEqual(Magic)) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != Format) return null;
        int pos = 8;
        if (!ReadString(span, ref pos, out var version) || version != Version) return null;
        if (!ReadString(span, ref pos, out var storedKey) || storedKey != key) return null;
        if (span.Length < pos + 16) return null;
        int length = BinaryPrimitives.ReadInt32LittleEndian(span[pos..]);
        int packed = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
        ulong check = BinaryPrimitives.ReadUInt64LittleEndian(span[(pos + 8)..]);
        pos += 16;
        if ((expectedLength >= 0 ? length != expectedLength : length < 0 || length > 1 << 28) || packed < 0 || span.Length != pos + packed) return null;
        var data = new byte[length];
        using (var z = new ZLibStream(new MemoryStream(file, pos, packed), CompressionMode.Decompress))
        {
            int read = 0;
            while (read < length)
            {
                int n = z.Read(data, read, length - read);
                if (n == 0) return null;
                read += n;
            }
            if (z.ReadByte() != -1) return null;
        }
        return StableHash(data) == check ? data : null;
    }

    static bool ReadString(ReadOnlySpan<byte> span, ref int pos, out string value)
    {
        value = "";
        if (span.Length < pos + 2) return false;
        int n = BinaryPrimitives.ReadUInt16LittleEndian(span[pos..]);
        pos += 2;
        if (span.Length < pos + n) return false;
        value = Encoding.UTF8.GetString(span.Slice(pos, n));
        pos += n;
        return true;
    }

    /// <summary>
    /// Stores the bytes for the key; a failure (full disk, read-only folder) only costs the next start its time.
    /// Returns false when nothing was written.
    /// </summary>
    public bool Save(string key, byte[] data)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            if (UserFolders.FreeBytes(Directory) is { } free && free - data.Length < KeepFree) return false;
            var path = PathOf(key);
            var ms = new MemoryStream(data.Length / 4 + 64);
            ms.Write(Magic);
            Span<byte> four = stackalloc byte[8];
            BinaryPrimitives.WriteInt32LittleEndian(four, Format);
            ms.Write(four[..4]);
            WriteString(ms, Version);
            WriteString(ms, key);
            var zipped = new MemoryStream(data.Length / 4 + 64);
            using (var z = new ZLibStream(zipped, CompressionLevel.Fastest, leaveOpen: true)) z.Write(data);
            BinaryPrimitives.WriteInt32LittleEndian(four, data.Length);
            ms.Write(four[..4]);
            BinaryPrimitives.WriteInt32LittleEndian(four, (int)zipped.Length);
            ms.Write(four[..4]);
            BinaryPrimitives.WriteUInt64LittleEndian(four, StableHash(data));
            ms.Write(four);
            zipped.Position = 0;
            zipped.CopyTo(ms);
            string temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            try
            {
                File.WriteAllBytes(temp, ms.ToArray());
                File.Move(temp, path, overwrite: true);
            }
            catch
            {
                // a half-written file on a full disk would hold the very room it failed for
                File.Delete(temp);
                throw;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // silent on purpose: this runs on worker threads, and the only cost is drawing it again next start
            return false;
        }
    }

    static void WriteString(Stream s, string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        Span<byte> two = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(two, (ushort)bytes.Length);
        s.Write(two);
        s.Write(bytes);
    }

    /// <summary>XxHash64 of the bytes: fast over a whole picture, and the same on every machine.</summary>
    static ulong StableHash(ReadOnlySpan<byte> data) => System.IO.Hashing.XxHash64.HashToUInt64(data);
}
