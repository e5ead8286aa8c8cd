/*
 * Checks how the coins on the table are stored in Prefs and brought back when a suspended run
 * resumes. The lower half is VellumSerialize, which turns a map of coin records into Base64 text
 * and treats anything malformed as a failed read: null result, key deleted, warning logged. The
 * upper half is SaveManager, which collects live coins into savedCoins, rebuilds them on load, or
 * lays a preset pile when there is nothing to resume. Tests that cross a restart hand one
 * MemoryStore to both hosts, so Prefs carry over while the scene is built anew.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

public class CoinSaveTests
{
    const string Key = "Test_CoinSaveData";
    const string Warning = "Unable to deserialize data for key, deleting: ";

    /// <summary>
    /// Builds n records keyed by id. Positions and rotations repeat for a given seed, but the ids
    /// are new Guids on each call.
    /// </summary>
    static Dictionary<string, CoinData> Field(int n, int seed)
    {
        var rnd = new Random(seed);
        var map = new Dictionary<string, CoinData>();
        for (int i = 0; i < n; i++)
        {
            // W is at least 0.1 before normalizing, so the length can't be zero and the result is
            // a valid rotation.
            var q = Quaternion.Normalize(new Quaternion((float)rnd.NextDouble(), (float)rnd.NextDouble(), (float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() + 0.1f));
            // The remainders walk through the accepted ranges: i = 0 gives kind -1, i = 16 gives
            // 15, and effects run from 0 to 11. Names mix ASCII with Japanese, so byte length and
            // character count differ.
            var d = new CoinData
            {
                posX = (float)(rnd.NextDouble() * 4), posY = (float)rnd.NextDouble(), posZ = (float)(rnd.NextDouble() * 3.6 - 1.8),
                rotX = q.X, rotY = q.Y, rotZ = q.Z, rotW = q.W,
                coinValue = i % 17 - 1, typeOfCoin = (CoinData.Effect)(i % 12),
                id = Guid.NewGuid().ToString(), objectName = i % 3 == 0 ? "NormalCoin(Clone)" : "宝箱" + i,
            };
            map[d.id] = d;
        }
        return map;
    }

    [Fact]
    public void A_full_field_round_trips_bit_for_bit()
    {
        using var host = TestHost.Create();
        var field = Field(150, 4);
        VellumSerialize.Save(Key, field);
        var back = VellumSerialize.Load(Key)!;
        // The keys are compared in sequence, so the order of the records has to survive as well.
        Assert.Equal(field.Keys, back.Keys);
        foreach (var (id, d) in field)
        {
            var b = back[id];
            float[] x = { d.posX, d.posY, d.posZ, d.rotX, d.rotY, d.rotZ, d.rotW }, y = { b.posX, b.posY, b.posZ, b.rotX, b.rotY, b.rotZ, b.rotW };
            // Comparing raw bits catches differences that float equality hides, such as 0 against
            // -0.
            Assert.Equal(x.Select(BitConverter.SingleToInt32Bits), y.Select(BitConverter.SingleToInt32Bits));
            Assert.Equal((d.coinValue, d.typeOfCoin, d.id, d.objectName), (b.coinValue, b.typeOfCoin, b.id, b.objectName));
        }
        Assert.True(Prefs.HasKey(Key));
        // A key that was never stored also gives null, but without the warning, which sets it
        // apart from a damaged one.
        Assert.Null(VellumSerialize.Load("NoSuchKey"));
        Assert.False(Log.Contains(Warning));
    }

    /// <summary>A stored text in our layout, with a hook to spoil one part of it.</summary>
    static string Text(int count = 1, string id = "a", string name = "NormalCoin", float x = 1f, float rotW = 1f, int kind = 0, int type = 0,
                       int magic = 0x444C4643, int version = 1, int? idLength = null, byte[]? tail = null, string? id2 = null)
    {
        // The layout is magic, version and count, then per record the id, the name, three position
        // floats, four rotation floats, kind and effect. Numbers are 4 bytes, little-endian, and
        // strings carry their byte length in front.
        var ms = new MemoryStream();
        void Int(int v) { var b = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); ms.Write(b); }
        void Flt(float v) { var b = new byte[4]; BinaryPrimitives.WriteSingleLittleEndian(b, v); ms.Write(b); }
        // A len argument replaces the stated length while the real bytes are still written, which
        // is how the length cases are made.
        void Str(string s, int? len = null) { var b = Encoding.UTF8.GetBytes(s); Int(len ?? b.Length); ms.Write(b); }
        Int(magic); Int(version); Int(count);
        // At most two records are written whatever the header claims, so a count of int.MaxValue
        // costs no memory, and a count of 5 promises three that are absent.
        for (int i = 0; i < Math.Min(count, 2); i++)
        {
            // Without id2 the second record's id is the first id plus its index, so "a" is
            // followed by "a1".
            Str(i == 0 ? id : id2 ?? id + i, i == 0 ? idLength : null);
            Str(name);
            Flt(x); Flt(0.04f); Flt(0f);
            Flt(0f); Flt(0f); Flt(0f); Flt(rotW);
            Int(kind); Int(type);
        }
        if (tail != null) ms.Write(tail);
        return Convert.ToBase64String(ms.ToArray());
    }

    public static TheoryData<string, string> Hostile()
    {
        // The valid text is 67 bytes, or 92 Base64 characters. Half of that is 46, not a multiple
        // of 4, so the Base64 itself breaks; the 20-byte cut is encoded again and instead ends
        // inside the name's length field.
        string good = Text();
        return new TheoryData<string, string>
        {
            { "not Base64", "%%% not base64 %%%" },
            { "empty", "" },
            { "truncated", good[..(good.Length / 2)] },
            { "truncated on a boundary", Convert.ToBase64String(Convert.FromBase64String(good)[..20]) },
            { "trailing bytes", Text(tail: new byte[] { 1, 2, 3, 4 }) },
            { "oversized text", new string('A', 2_000_000) },
            { "huge count", Text(count: int.MaxValue) },
            { "negative count", Text(count: -1) },
            { "count past what is there", Text(count: 5) },
            { "wrong magic", Text(magic: 0x12345678) },
            { "future version", Text(version: 2) },
            { "kind 16", Text(kind: 16) },
            { "kind -2", Text(kind: -2) },
            { "effect 12", Text(type: 12) },
            { "NaN position", Text(x: float.NaN) },
            { "position off the table", Text(x: 1e9f) },
            { "infinite position", Text(x: float.PositiveInfinity) },
            { "not a rotation", Text(rotW: 5f) },
            { "empty id", Text(id: "") },
            { "duplicate ids", Text(count: 2, id: "same", id2: "same") },
            { "negative string length", Text(idLength: -5) },
            { "string longer than the data", Text(idLength: 100000) },
            { "bad UTF-8", Convert.ToBase64String(BadUtf8()) },
        };
    }

    static byte[] BadUtf8()
    {
        // The id's bytes start at offset 16, after the 12-byte header and its 4-byte length. A
        // two-letter id leaves room to overwrite exactly two bytes without changing that length.
        var b = Convert.FromBase64String(Text(id: "ab"));
        b[16] = 0xC3; b[17] = 0x28; // an invalid two-byte sequence in the id
        return b;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Unreadable_texts_are_failed_reads_that_delete_the_key_and_log_the_warning(string what, string text)
    {
        using var host = TestHost.Create();
        Prefs.SetString(Key, text);
        var map = VellumSerialize.Load(Key);
        // Passing the label makes a failure name the row, which matters with texts this long.
        Assert.True(map == null, what);
        Assert.False(Prefs.HasKey(Key));
        Assert.True(Log.Contains(Warning + Key));
    }

    [Fact]
    public void A_well_formed_hand_made_text_reads()
    {
        using var host = TestHost.Create();
        // Kind 15 and effect 11 are the highest accepted values; 16 and 12 are among the rejected
        // texts.
        Prefs.SetString(Key, Text(count: 2, kind: 15, type: 11));
        var map = VellumSerialize.Load(Key)!;
        Assert.Equal(2, map.Count);
        Assert.Equal(15, map["a"].coinValue);
        Assert.Equal(CoinData.Effect.CollectableGoldBar, map["a1"].typeOfCoin);
    }

    [Fact]
    public void A_suspended_run_rebuilds_the_field_of_its_room_start_exactly()
    {
        // The shared store plays the part of the device's saved settings across the two sessions.
        var store = new MemoryStore();
        using var first = new CoinTableFixture(seed: 9, pile: true, store: store);
        first.Run(3f);
        first.refs.saveManager.SaveDataReflesh();
        // Copied into plain values now, because the second fixture starts over with the static
        // state and its own scene.
        var saved = first.Live().Select(e => (e.coinData.id, e.coinValue, e.transform.localPosition, e.transform.rotation)).ToList();
        Assert.True(saved.Count >= 40);
        Assert.Equal(saved.Count, GlobalParam.instanceCoinNum);
        // The value 1 marks a suspended run, so the next session loads the field instead of laying
        // a pile.
        Prefs.SetInt("LoadGameDataFlg", 1);

        using var second = new CoinTableFixture(seed: 123, pile: true, store: store, start: false);
        // Without this reference the coin manager can't reach the save manager, so the field comes
        // from the direct call below.
        second.refs.coinManager.saveManager = null;
        second.refs.saveManager.loadSavedCoinData();
        Assert.All(second.refs.presetPiles, p => Assert.False(p.activeSelf));
        // Gathered before a frame runs, so no physics step has moved the coins and the comparisons
        // below can be exact.
        var rebuilt = second.host.Scene.AllObjects.Select(o => o.GetComponent<CoinEffect>()).OfType<CoinEffect>()
            .Where(e => e.gameObject.activeInHierarchy).ToList();
        Assert.Equal(saved.Count, rebuilt.Count);
        for (int i = 0; i < saved.Count; i++)
        {
            // Matched by id, since the scene may list the objects in another order than the save
            // did.
            var r = rebuilt.Single(e => e.coinData.id == saved[i].id);
            Assert.Equal(saved[i].coinValue, r.coinData.coinValue);
            // Rebuilt coins count as landed already, so they don't go through landing again with
            // its sound and count.
            Assert.True(r.didLand);
            Assert.Equal(saved[i].localPosition, r.transform.localPosition);
            Assert.Equal(saved[i].rotation, r.transform.rotation);
        }

        second.host.Tick(1f / 60f);
        // The rebuild itself counts nothing; the total is restored by the SaveDataReflesh call
        // below.
        Assert.Equal(0, GlobalParam.instanceCoinNum);
        Assert.Equal(0, second.Played(10));
        second.refs.saveManager.SaveDataReflesh();
        Assert.Equal(saved.Count, GlobalParam.instanceCoinNum);

        // a caught coin's entry becomes its own removed record
        var one = rebuilt[0];
        one.removeCoin();
        Assert.Equal(-1, second.refs.saveManager.savedCoins[one.coinData.id].coinValue);
        // The map holds the coin's own record, not a copy, so a removal shows there without
        // another save.
        Assert.Same(one.coinData, second.refs.saveManager.savedCoins[one.coinData.id]);
    }

    /// <summary>
    /// Resuming needs both conditions. The first row has the flag but no stored field, the second a
    /// stored field but the flag at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Without_a_suspended_run_or_a_stored_field_a_preset_pile_is_laid(bool stored, int flag)
    {
        var store = new MemoryStore();
        // Opened first so that the Prefs written below go into the store the fixture then reads.
        using var host = TestHost.Create(store: store);
        if (stored) VellumSerialize.Save("Test_CoinSaveData", Field(3, 1));
        Prefs.SetInt("LoadGameDataFlg", flag);
        using var f = new CoinTableFixture(seed: 2, pile: true, store: store);
        Assert.Single(f.refs.presetPiles, p => p.activeSelf);
        f.Run(0.1f);
        // Preset objects, unlike rebuilt ones, are counted as soon as they run.
        Assert.Equal(f.Live().Count, GlobalParam.instanceCoinNum);
        Assert.InRange(GlobalParam.instanceCoinNum, 40, 100);
    }

    [Fact]
    public void An_unreadable_stored_field_gives_an_empty_table_and_the_next_autosave_writes_a_fresh_key()
    {
        var store = new MemoryStore();
        using var host = TestHost.Create(store: store);
        // The exclamation mark is not a Base64 character, so decoding fails at once.
        Prefs.SetString("Test_CoinSaveData", "garbage!");
        Prefs.SetInt("LoadGameDataFlg", 1);
        using var f = new CoinTableFixture(pile: true, store: store);
        Assert.True(Log.Contains(Warning + "Test_CoinSaveData"));
        Assert.Empty(f.Live());
        // A damaged field does not fall back to a preset pile, as a missing one does; the table
        // stays empty.
        Assert.All(f.refs.presetPiles, p => Assert.False(p.activeSelf));
        f.refs.saveManager.SaveDataReflesh();
        // The failed read deleted the key, so a readable result shows that the save wrote a new
        // one, even with no coins on the table.
        Assert.NotNull(VellumSerialize.Load("Test_CoinSaveData"));
    }

    [Fact]
    public void Pile_draws_split_35_35_20_10()
    {
        using var host = TestHost.Create(seed: 3);
        var sm = host.Scene.Create("S").AddComponent<SaveManager>();
        var counts = new int[4];
        // Of 4000 draws, 35, 35, 20 and 10 percent are 1400, 1400, 800 and 400. The ranges allow
        // 150 either way for the first three and 120 for the last.
        for (int i = 0; i < 4000; i++) counts[sm.GetStatObjNum()]++;
        Assert.InRange(counts[0], 1250, 1550);
        Assert.InRange(counts[1], 1250, 1550);
        Assert.InRange(counts[2], 650, 950);
        Assert.InRange(counts[3], 280, 520);
    }
}
