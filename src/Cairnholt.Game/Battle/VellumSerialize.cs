using System.Buffers.Binary;
using System.Text;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Writes the coin-field map under a key as Base64 text and reads it back. The layout is our own, fixed and versioned:
/// "CFLD", version, record count, then per record id, name, position, rotation, kind and type. A read checks every
/// count, string and value; anything it cannot trust is a failed read, which deletes the key. The writer leaves out
/// every record the reader would refuse, so a field it writes always reads back.
/// </summary>
public static class VellumSerialize
{
    const uint Magic = 0x444C4643; // "CFLD" little-endian
    const int Version = 1;
    /// <summary>No more records than the field can hold objects; the writer keeps the rarer kinds when it must choose.</summary>
    public static int MaxRecords => GlobalParam.maxInstanceCoinNum;
    const int MaxStringBytes = 128;
    const int MaxTextLength = 1 << 20;

    /// <summary>
    /// One field's bytes, and the Base64 text the store makes of them on its own thread: the field is written at every
    /// room start, and its text would be some 90 KB made in the frame.
    /// </summary>
    sealed class FieldText : ITextMaker
    {
        public byte[] bytes = Array.Empty<byte>();
        public int length;
        public string Make() => Convert.ToBase64String(bytes, 0, length);
    }

    /// <summary>What a save works with, kept per game thread (tests run battles side by side).</summary>
    sealed class Kept
    {
        // two in turn: one may still be turning into text while the next field is written
        public readonly FieldText[] texts = { new(), new() };
        public int turn;
        public readonly List<CoinData> placed = new();
        public readonly List<KeyValuePair<string, CoinData>> ok = new(), chosen = new();
        public readonly HashSet<string> keep = new(StringComparer.Ordinal);
    }

    [ThreadStatic] static Kept? kept;

    // id and name at their longest, three floats of position, four of rotation, value and kind
    const int MaxRecordBytes = 4 + MaxStringBytes + 4 + MaxStringBytes + 7 * 4 + 2 * 4;

    /// <summary>Sizes what a save needs for the fullest field the battle allows, so a save in play makes nothing.</summary>
    public static void Ready()
    {
        var k = kept ??= new Kept();
        int worst = 12 + MaxRecords * MaxRecordBytes;
        foreach (var t in k.texts)
            if (t.bytes.Length < worst)
            {
                Prefs.WaitForMaker(t);
                t.bytes = new byte[worst];
            }
        k.placed.EnsureCapacity(MaxRecords * 2);
        k.ok.EnsureCapacity(MaxRecords * 2);
        k.chosen.EnsureCapacity(MaxRecords);
        k.keep.EnsureCapacity(MaxRecords);
    }

    public static void Save(string name, Dictionary<string, CoinData> obj)
    {
        Ready();
        var k = kept!;
        var records = Writable(obj, k);
        var t = k.texts[k.turn];
        k.turn ^= 1;
        // its last text is made before its bytes are written again
        Prefs.WaitForMaker(t);
        var buf = t.bytes;
        int at = 0;
        void Int(int v) { BinaryPrimitives.WriteInt32LittleEndian(buf.AsSpan(at), v); at += 4; }
        void Float(float v) { BinaryPrimitives.WriteSingleLittleEndian(buf.AsSpan(at), v); at += 4; }
        void Str(string s)
        {
            int n = Encoding.UTF8.GetBytes(s, buf.AsSpan(at + 4));
            Int(n);
            at += n;
        }
        Int(unchecked((int)Magic));
        Int(Version);
        Int(records.Count);
        foreach (var (key, d) in records)
        {
            Str(key);
            Str(d.objectName ?? "");
            Float(d.posX); Float(d.posY); Float(d.posZ);
            var q = Rotation(d);
            Float(q.X); Float(q.Y); Float(q.Z); Float(q.W);
            Int(d.coinValue);
            Int((int)d.typeOfCoin);
        }
        t.length = at;
        k.ok.Clear();
        k.chosen.Clear();
        Prefs.SetStringLater(name, t);
    }

    /// <summary>
    /// The records worth writing: those the reader accepts, at most <see cref="MaxRecords"/> of them; past the limit
    /// removed records go first, then normal coins.
    /// </summary>
    static List<KeyValuePair<string, CoinData>> Writable(Dictionary<string, CoinData> map, Kept k)
    {
        var placed = k.placed;
        var ok = k.ok;
        placed.Clear();
        ok.Clear();
        foreach (var e in map)
        {
            if (!Acceptable(e.Key, e.Value) || (e.Value.coinValue >= 0 && Crowded(placed, e.Value))) continue;
            if (e.Value.coinValue >= 0) placed.Add(e.Value);
            ok.Add(e);
        }
        placed.Clear();
        if (ok.Count <= MaxRecords) return ok;
        var keep = k.keep;
        keep.Clear();
        for (int rank = 0; rank < 3; rank++)
            foreach (var e in ok)
                if (keep.Count < MaxRecords && Rank(e.Value) == rank) keep.Add(e.Key);
        var chosen = k.chosen;
        chosen.Clear();
        foreach (var e in ok)
            if (keep.Contains(e.Key)) chosen.Add(e);
        keep.Clear();
        return chosen;
    }

    // the rarer kinds first, then normal coins, then records of objects gone
    static int Rank(CoinData d) => d.coinValue > 0 ? 0 : d.coinValue == 0 ? 1 : 2;

    /// <summary>A record's rotation, made unit length when physics has let it drift past what the reader takes.</summary>
    static System.Numerics.Quaternion Rotation(CoinData d)
    {
        var q = new System.Numerics.Quaternion(d.rotX, d.rotY, d.rotZ, d.rotW);
        float norm = q.LengthSquared();
        return norm is >= 0.9f and <= 1.1f ? q : System.Numerics.Quaternion.Normalize(q);
    }

    /// <summary>
    /// Two objects cannot lie in one place; a record on top of one already placed is left out, so a field of records
    /// heaped on one point cannot burst apart on the first frame of a resumed battle.
    /// </summary>
    const float MinSeparation = 0.005f;

    static bool Crowded(List<CoinData> placed, CoinData d)
    {
        foreach (var p in placed)
        {
            float dx = p.posX - d.posX, dy = p.posY - d.posY, dz = p.posZ - d.posZ;
            if (dx * dx + dy * dy + dz * dz < MinSeparation * MinSeparation) return true;
        }
        return false;
    }

    /// <summary>What the reader takes of one record, apart from the layout: the writer tests the same.</summary>
    static bool Acceptable(string id, CoinData d)
    {
        if (id.Length == 0 || Encoding.UTF8.GetByteCount(id) > MaxStringBytes) return false;
        if (Encoding.UTF8.GetByteCount(d.objectName ?? "") > MaxStringBytes) return false;
        if (d.coinValue < -1 || d.coinValue > 15 || (int)d.typeOfCoin < 0 || (int)d.typeOfCoin > 11) return false;
        if (!SaveManager.InFieldVolume(new System.Numerics.Vector3(d.posX, d.posY, d.posZ))) return false;
        float norm = d.rotX * d.rotX + d.rotY * d.rotY + d.rotZ * d.rotZ + d.rotW * d.rotW;
        return float.IsFinite(norm) && norm > 1e-6f;
    }

    /// <summary>The stored map, or null when the key is missing or its text cannot be read.</summary>
    public static Dictionary<string, CoinData>? Load(string name)
    {
        if (!Prefs.HasKey(name)) return null;
        var map = Parse(Prefs.GetString(name, ""));
        if (map != null) return map;
        Log.Warning("Unable to deserialize data for key, deleting: " + name);
        Prefs.DeleteKey(name);
        return null;
    }

    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    static Dictionary<string, CoinData>? Parse(string text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxTextLength) return null;
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text); }
        catch (FormatException) { return null; }
        var r = new Reader(bytes);
        if (!r.Int(out int magic) || unchecked((uint)magic) != Magic) return null;
        if (!r.Int(out int version) || version != Version) return null;
        if (!r.Int(out int count) || count < 0 || count > MaxRecords) return null;
        var map = new Dictionary<string, CoinData>(count, StringComparer.Ordinal);
        var placed = new List<CoinData>(count);
        for (int i = 0; i < count; i++)
        {
            var d = new CoinData();
            if (!r.Str(out var id) || id.Length == 0 || map.ContainsKey(id)) return null;
            if (!r.Str(out var objectName)) return null;
            if (!r.Float(out d.posX) || !r.Float(out d.posY) || !r.Float(out d.posZ)) return null;
            if (!r.Float(out d.rotX) || !r.Float(out d.rotY) || !r.Float(out d.rotZ) || !r.Float(out d.rotW)) return null;
            if (!r.Int(out d.coinValue) || !r.Int(out int type)) return null;
            d.typeOfCoin = (CoinData.Effect)type;
            d.objectName = objectName;
            if (!Acceptable(id, d)) return null;
            float norm = d.rotX * d.rotX + d.rotY * d.rotY + d.rotZ * d.rotZ + d.rotW * d.rotW;
            if (norm < 0.9f || norm > 1.1f) return null;
            d.id = id;
            if (d.coinValue >= 0)
            {
                if (Crowded(placed, d)) continue;
                placed.Add(d);
            }
            map[id] = d;
        }
        return r.AtEnd ? map : null;
    }

    sealed class Reader(byte[] data)
    {
        int at;
        public bool AtEnd => at == data.Length;

        bool Take(int n, out ReadOnlySpan<byte> span)
        {
            span = default;
            if (data.Length - at < n) return false;
            span = data.AsSpan(at, n);
            at += n;
            return true;
        }

        public bool Int(out int v)
        {
            bool ok = Take(4, out var span);
            v = ok ? BinaryPrimitives.ReadInt32LittleEndian(span) : 0;
            return ok;
        }

        public bool Float(out float v)
        {
            bool ok = Take(4, out var span);
            v = ok ? BinaryPrimitives.ReadSingleLittleEndian(span) : 0;
            return ok;
        }

        public bool Str(out string s)
        {
            s = "";
            if (!Int(out int len) || len < 0 || len > MaxStringBytes || data.Length - at < len) return false;
            try { s = StrictUtf8.GetString(data, at, len); }
            catch (ArgumentException) { return false; }
            at += len;
            return true;
        }
    }
}
