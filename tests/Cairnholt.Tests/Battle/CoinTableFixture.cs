using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

/// <summary>The real coin table on a headless host, with a scene hub that has sounds and catch effects but no combat.</summary>
sealed class CoinTableFixture : IDisposable
{
    public readonly Host host;
    public readonly BattleTableRefs refs;
    public readonly SettingManerger hub;
    public readonly PoolManerger pool;
    readonly List<(int Kind, GameObject Obj)> effects = new();

    public CoinTableFixture(int seed = 1, bool pile = false, IKeyValueStore? store = null, bool withCombat = false, bool start = true)
    {
        GlobalParam.ResetForTests();
        host = TestHost.Create(seed, store);
        refs = BattleTable.Build(host.Scene);
        var hubObj = host.Scene.Create("SettingManerger");
        hub = hubObj.AddComponent<SettingManerger>();
        var sound = hubObj.AddComponent<SoundController>();
        sound.audio = hubObj.AddComponent<AudioSource>();
        for (int i = 0; i < sound.audioSoce.Length; i++) sound.audioSoce[i] = new AudioClip("se" + i, new float[8], 8000);
        GlobalParam.audioFlg = true;
        hub.soundController = sound;
        pool = hubObj.AddComponent<PoolManerger>();
        for (int k = 0; k < pool.instanceObj.Length; k++)
        {
            int kind = k;
            // a copy the pool tries to make ahead on the first frame is not one shown
            pool.instanceObj[k] = new Prefab("Effect" + kind, s =>
            {
                var go = s.Create("Effect" + kind);
                if (Time.frameCount > 0) effects.Add((kind, go));
                return go;
            });
        }
        hub.Pool = pool;
        if (withCombat)
        {
            hub.gameView = hubObj.AddComponent<GameView>();
            hub.skillControoler = hubObj.AddComponent<SkillControoler>();
            hub.battleFanction = hubObj.AddComponent<BattleFanction>();
            hub.gameControoler = hubObj.AddComponent<GameControoler>();
        }
        refs.Wire(hub);
        if (!pile) refs.saveManager.coinPreloadedTable = new GameObject?[4];
        if (start) host.Tick(1f / 60f);
    }

    /// <summary>
    /// A coin that is out of play may still be among the scene's objects, so inactive, destroyed
    /// and IsRemoved ones are all left out.
    /// </summary>
    public List<CoinEffect> Live() =>
        host.Scene.AllObjects.Where(o => o.activeInHierarchy && !o.IsDestroyed)
            .Select(o => o.GetComponent<CoinEffect>()).OfType<CoinEffect>().Where(e => !e.IsRemoved).ToList();

    /// <summary>Catch effects of a pool kind shown so far (they vanish after a second, so they are recorded as made).</summary>
    public List<GameObject> Effects(int kind) => effects.Where(e => e.Kind == kind).Select(e => e.Obj).ToList();

    public int Played(int sound) => host.Sounds().Played.Count(p => p.Clip == "se" + sound);

    /// <summary>An object of a kind placed at a point, handed the hub like every field object.</summary>
    public CoinEffect Place(int kind, Vector3 at)
    {
        var obj = refs.templates[kind].Instantiate();
        obj.transform.position = at;
        var e = obj.GetComponent<CoinEffect>()!;
        e.setting = hub;
        return e;
    }

    public Vector2 Screen(Vector3 world)
    {
        var s = refs.camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Press and release go into separate ticks, so a tap takes two frames; callers that keep exact
    /// time must subtract them.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        host.PushPointer(new PointerEvent(PointerPhase.Down, screen));
        host.Tick(1f / 60f);
        host.PushPointer(new PointerEvent(PointerPhase.Up, screen));
        host.Tick(1f / 60f);
    }

    public void Run(float seconds) => host.RunFor(seconds, 1f / 60f);

    public void Dispose() => host.Dispose();
}
