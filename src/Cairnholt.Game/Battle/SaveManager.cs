using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The coin-field save: a map from each field object's id to its record, written at every room start and read once
/// when a suspended run's battle starts; a fresh run gets one of four preset piles instead.
/// </summary>
public sealed class SaveManager : Component
{
    public Dictionary<string, CoinData> savedCoins = new(StringComparer.Ordinal);
    public GameObject? coinPlayField;
    public GameObject?[] coinPreloadedTable = new GameObject?[4];
    public CoinManager? coinManager;
    public SettingManerger? setting;

    /// <summary>Where a lost object goes, as if it had fallen off the side; set by the table.</summary>
    public CoinDestroyer? strayDropOut;

    /// <summary>Save records and ids for new field objects, made ahead so a shot makes none.</summary>
    public readonly CoinRecords records = new();

    // more than a room's shots and drops
    const int RecordsAhead = 256;

    // the field's objects at a room start, in a kept list
    readonly List<GameObject> found = new(RecordsAhead * 2);

    protected override void Awake()
    {
        records.Fill(RecordsAhead);
        savedCoins.EnsureCapacity(RecordsAhead);
        VellumSerialize.Ready();
        saveKey = SaveKey;
        GetState.ReadyItemRecords();
        // the field, and the run's pick-ups stored at its end
        Prefs.ReadyLaterTexts(64);
    }

    /// <summary>
    /// The table's volume in play-field coordinates: the table, the air over it, and the catchers and drop-outs around
    /// and under it. An object outside it can never come back into play, so it is lost, and no save holds one.
    /// </summary>
    public static readonly Vector3 FieldMin = new(-1.6f, -1.7f, -4f), FieldMax = new(7.5f, 4f, 4f);

    public static bool InFieldVolume(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
        && p.X >= FieldMin.X && p.X <= FieldMax.X && p.Y >= FieldMin.Y && p.Y <= FieldMax.Y && p.Z >= FieldMin.Z && p.Z <= FieldMax.Z;

    public static string SaveKey => SceneManager.GetActiveScene().name + "_CoinSaveData";

    // the key of this battle's field, made once: it is written at every room start
    string? saveKey;
    string Key => saveKey ??= SaveKey;

    public void loadSavedCoinData()
    {
        string key = SaveKey;
        if (Prefs.HasKey(key) && Prefs.GetInt("LoadGameDataFlg") == 1)
        {
            coinPreloadedTable[GetStatObjNum()]?.SetActive(false);
            savedCoins = VellumSerialize.Load(key) ?? new Dictionary<string, CoinData>(StringComparer.Ordinal);
            savedCoins.EnsureCapacity(RecordsAhead);
            foreach (var record in savedCoins.Values)
            {
                if (record.coinValue == -1) continue;
                var template = coinManager?.allSpawnableCoinsItems[record.coinValue];
                if (template == null) continue;
                var obj = template.Instantiate(coinPlayField?.transform);
                obj.transform.localPosition = new Vector3(record.posX, record.posY, record.posZ);
                obj.transform.rotation = new Quaternion(record.rotX, record.rotY, record.rotZ, record.rotW);
                var effect = obj.GetComponent<CoinEffect>();
                if (effect == null) continue;
                effect.coinData.id = record.id;
                effect.coinData.coinValue = record.coinValue;
                effect.coinData.typeOfCoin = record.typeOfCoin;
                effect.coinData.objectName = record.objectName;
                effect.setting = setting;
                effect.didLand = true;
            }
        }
        else
        {
            coinPreloadedTable[GetStatObjNum()]?.SetActive(true);
        }
    }

    /// <summary>Draws a preset pile: 35 % pile 0, 35 % pile 1, 20 % pile 2, 10 % pile 3.</summary>
    public int GetStatObjNum()
    {
        int r = Rng.Range(0, 100);
        return r < 10 ? 3 : r < 30 ? 2 : r < 65 ? 1 : 0;
    }

    public void saveCoinData() => VellumSerialize.Save(Key, savedCoins);

    public void addCoin(CoinData coinData)
    {
        if (savedCoins.ContainsKey(coinData.id)) return;
        savedCoins[coinData.id] = coinData;
        GlobalParam.instanceCoinNum++;
    }

    public void updateCoin(CoinData coinData)
    {
        if (savedCoins.ContainsKey(coinData.id)) savedCoins[coinData.id] = coinData;
    }

    /// <summary>Rebuilds the map from the live field (coins, then treasure boxes) and writes it.</summary>
    public void SaveDataReflesh()
    {
        GlobalParam.instanceCoinNum = 0;
        // the records of objects that left the field are held by nothing else once the map lets go of them
        // over the pairs: a new map's value view would be made at its first use
        foreach (var (_, record) in savedCoins)
            if (record.coinValue == -1) records.Retire(record);
        savedCoins.Clear();
        // the records of the objects gone come back with their ids, so a room start seldom makes any
        if (records.Spare < RecordsAhead / 4) records.Fill(RecordsAhead);
        found.Clear();
        GameObject.FindGameObjectsWithTag("Coin", found);
        GameObject.FindGameObjectsWithTag("TorejyarBox", found);
        foreach (var obj in found)
            if (obj.GetComponent<CoinEffect>() is { IsRemoved: false } effect) effect.AddCoinData();
        found.Clear();
        saveCoinData();
    }

    public void loadData() { }
    public void saveData() { }
}
