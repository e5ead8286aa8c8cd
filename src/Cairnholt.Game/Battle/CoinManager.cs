using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The coin-field manager: the sixteen object templates, the four drop points and the drops of a beaten enemy.</summary>
public sealed partial class CoinManager : Component, IPictureSource
{
    public Prefab?[] allSpawnableCoinsItems = new Prefab?[16];
    public Transform?[] objectDropPos = new Transform?[4];
    public Prefab? instanceObj_Obj;
    public SaveManager? saveManager;
    public SettingManerger? setting;

    public void CollectPictures(List<Sprite> into) => PictureSources.AddFrom(into, allSpawnableCoinsItems);

    protected override void Start()
    {
        saveManager?.loadSavedCoinData();
        StartHopper();
    }

    /// <summary>Schedules a beaten enemy's drops 0.15 s apart; the field limit is tested when each is scheduled.</summary>
    public void EnemyDeadAddObj(int num, int objectID)
    {
        if (objectID != 0) return;
        int n = num + GlobalParam.leaderSkillParam[11];
        int a = 0;
        for (int i = 0; i < n; i++)
        {
            if (GlobalParam.instanceCoinNum >= GlobalParam.maxInstanceCoinNum) continue;
            string method = GlobalParam.leaderSkillParam[9] > 0 && Rng.Range(0, 100) < GlobalParam.leaderSkillParam[9]
                ? nameof(InstanceTorejyarBox_0)
                : nameof(InstanceObj);
            Invoke(method, a * 0.15f);
            a++;
        }
    }

    /// <summary>One object chosen by the floor's weights, thrown from drop point 3.</summary>
    public void InstanceObj()
    {
        int r = Rng.Range(0, 1000);
        int w = GlobalParam.charengeDungeonFlg ? GameData.CharangeDungeonData[GlobalParam.areaID, CharangeColumn.SpawnProfile] : 0;
        int kind = 0, sum = 0;
        for (int i = 0; i < GameData.ObjInstanceParData.GetLength(1); i++)
        {
            sum += GameData.ObjInstanceParData[w, ObjInstanceColumn.Kind(i)];
            if (sum > r) { kind = i; break; }
        }
        Drop(kind, -2.5f, -0.5f, -1.1f, 1.1f);
    }

    public void InstanceTorejyarBox_0() => Drop(1, -2.5f, -0.5f, -1.5f, 1.5f);

    public void InstanceGold_0() => Drop(0, -2f, -0.5f, -1.5f, 1.5f);

    /// <summary>Starts a burst of <paramref name="num"/> objects of one kind at a drop point.</summary>
    public void InstanceObj(int objID, int objPos, int num)
    {
        if (instanceObj_Obj == null) return;
        var carrier = instanceObj_Obj.Instantiate(Vector3.Zero, Quaternion.Identity);
        var spawner = carrier.GetComponent<ObjInstance>();
        if (spawner == null) { Log.Warning("InstanceObj: carrier without spawner " + carrier.name); return; }
        spawner.setting = setting;
        spawner.StartObjInstance(objID, objPos, num);
    }

    void Drop(int kind, float xMin, float xMax, float zMin, float zMax)
    {
        var obj = Spawn(kind, 3, setting);
        if (obj == null) return;
        float x = Rng.Range(xMin, xMax), y = Rng.Range(1.5f, 2.5f), z = Rng.Range(zMin, zMax);
        Throw(obj, new Vector3(x, y, z));
    }

    /// <summary>A copy of a kind's template at a drop point with the template's own rotation, handed the scene hub.</summary>
    internal GameObject? Spawn(int kind, int dropPoint, SettingManerger? hub)
    {
        var template = kind >= 0 && kind < allSpawnableCoinsItems.Length ? allSpawnableCoinsItems[kind] : null;
        var point = dropPoint >= 0 && dropPoint < objectDropPos.Length ? objectDropPos[dropPoint] : null;
        if (template == null || point == null)
        {
            Log.Warning("Spawn: no template or drop point for kind " + kind + " at " + dropPoint);
            return null;
        }
        var obj = template.Instantiate();
        obj.transform.position = point.position;
        if (obj.GetComponent<CoinEffect>() is { } effect) effect.setting = hub;
        return obj;
    }

    /// <summary>Sets a new object's velocity and a random spin of up to 2.5 about each axis.</summary>
    internal static void Throw(GameObject obj, Vector3 velocity)
    {
        var rb = obj.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.velocity = velocity;
        rb.AddTorque(new Vector3(Rng.Range(-2.5f, 2.5f), Rng.Range(-2.5f, 2.5f), Rng.Range(-2.5f, 2.5f)));
    }
}
