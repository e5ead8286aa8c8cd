using System.Collections;
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>A burst: drops a number of objects of one kind at a drop point, 0.1 s apart, then removes itself.</summary>
public sealed class ObjInstance : Component
{
    public int tmpObjID, tmpNum, tmpObjPos;
    public SettingManerger? setting;

    public void StartObjInstance(int objID, int objPos, int num)
    {
        tmpObjID = objID;
        tmpObjPos = objPos;
        tmpNum = num;
        RunCoroutine(InstanceObj());
        Log.Info(objID + " + " + objPos + " + " + num + "  ---------------- ");
    }

    public IEnumerator InstanceObj()
    {
        for (int i = 0; i < tmpNum; i++)
        {
            if (GlobalParam.instanceCoinNum >= GlobalParam.maxInstanceCoinNum) continue;
            Log.Info(tmpObjID + " + " + tmpObjPos);
            var obj = setting?.coinManager?.Spawn(tmpObjID, tmpObjPos, setting);
            if (obj != null) CoinManager.Throw(obj, Velocity(tmpObjPos));
            yield return Gap;
        }
        Destroy(gameObject);
    }

    // a wait holds only its length, so every burst shares one
    static readonly WaitForSeconds Gap = new(0.1f);

    static Vector3 Velocity(int point) => point switch
    {
        0 => new Vector3(-0.5f, Rng.Range(0.5f, 1.5f), Rng.Range(-1f, 1f)),
        1 => V(Rng.Range(-1f, 1f), 1.5f, 2.5f, 0.3f, 0.8f),
        2 => V(-1f, 1.5f, 2.5f, -1.5f, -0.5f),
        _ => V(Rng.Range(-2.5f, -0.5f), 1.5f, 2.5f, -1.5f, 1.5f),
    };

    // x is drawn (or fixed) first, then y, then z
    static Vector3 V(float x, float yMin, float yMax, float zMin, float zMax)
    {
        float y = Rng.Range(yMin, yMax);
        return new Vector3(x, y, Rng.Range(zMin, zMax));
    }
}
