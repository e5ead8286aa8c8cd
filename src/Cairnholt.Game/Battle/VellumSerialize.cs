using System.Buffers.Binary;
using System.Text;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Writes the coin-field map under a key as Base64 text and reads it back. The layout is our own, fixed and versioned:
/// "CFLD", version, record count, then per record id, name, position, rotation, kind and type. A read checks every
/// count, string and value; anything it cannot trust is a failed read, which deletes the key.
/// </summary>
public static class VellumSerialize
{
    const uint Magic = 0x444C4643; // "CFLD" little-endian
    const int Version = 1;
    public const int MaxRecords = 1024;
    const int MaxStringBytes = 128;
    const int MaxTextLength = 1 << 20;
    /// <summary>Saved positions lie inside this distance of the play field's origin on every axis.</summary>
    public const float FieldLimit = 20f;

    public static void Save(string name, Dictionary<string, CoinData> obj)
    {
        using var ms = new MemoryStream();
        var buf = new byte[4];
        void Int(int v) { BinaryPrimitives.WriteInt32LittleEndian(buf, v); ms.Write(buf); }
        void Float(float v) { BinaryPrimitives.WriteSingleLittleEndian(buf, v); ms.Write(buf); }
        void Str(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            Int(bytes.Length);
            ms.Write(bytes);
        }
        Int(unchecked((int)Magic));
        Int(Version);
        Int(obj.Count);
        foreach (var (key, d) in obj)
        {
            Str(key);
            Str(d.objectName ?? "");
            Float(d.posX); Float(d.posY); Float(d.posZ);
            Float(d.rotX); Float(d.rotY); Float(d.rotZ); Float(d.rotW);
            Int(d.coinValue);
            Int((int)d.typeOfCoin);
        }
        Prefs.SetString(name, Convert.ToBase64String(ms.ToArray()));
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
        for (int i = 0; i < count; i++)
        {
            var d = new CoinData();
            if (!r.Str(out var id) || id.Length == 0 || map.ContainsKey(id)) return null;
            if (!r.Str(out var objectName)) return null;
            if (!r.Float(out d.posX) || !r.Float(out d.posY) || !r.Float(out d.posZ)) return null;
            if (!r.Float(out d.rotX) || !r.Float(out d.rotY) || !r.Float(out d.rotZ) || !r.Float(out d.rotW)) return null;
            if (!r.Int(out d.coinValue) || d.coinValue < -1 || d.coinValue > 15) return null;
            if (!r.Int(out int type) || type < 0 || type > 11) return null;
            if (!InField(d.posX) || !InField(d.posY) || !InField(d.posZ)) return null;
            float norm = d.rotX * d.rotX + d.rotY * d.rotY + d.rotZ * d.rotZ + d.rotW * d.rotW;
            if (!float.IsFinite(norm) || norm < 0.9f || norm > 1.1f) return null;
            d.typeOfCoin = (CoinData.Effect)type;
            d.id = id;
            d.objectName = objectName;
            map[id] = d;
        }
        return r.AtEnd ? map : null;
    }

    static bool InField(float v) => float.IsFinite(v) && MathF.Abs(v) <= FieldLimit;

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
