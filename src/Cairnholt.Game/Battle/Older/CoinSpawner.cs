/*
 * Drops coins into the machine from prefab lists. spawnCoin rolls for the three special lists and
 * otherwise drops a regular coin, while the attack and gift methods, run by EffectsManager,
 * scatter coins around the play field. They all end in Make, which picks a template and hands the
 * coin its setting.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's coin drop: regular coins with a small chance of a common, rare or epic one.</summary>
public sealed class CoinSpawner : Component
{
    public static readonly Color GizmoColor = new(0f, 1f, 0f, 0.5f);

    public Prefab?[] coins = Array.Empty<Prefab?>();
    public Prefab?[] common = Array.Empty<Prefab?>();
    public Prefab?[] rare = Array.Empty<Prefab?>();
    public Prefab?[] epic = Array.Empty<Prefab?>();
    public bool spawnRandomLocations;
    public SettingManerger? setting;
    public Transform? coinPlayField;

    protected override void Start() => coinPlayField = GameObject.FindWithTag("CoinsPlayField")?.transform;

    public void spawnCoin(Vector3 position)
    {
        var own = transform.position;
        var at = spawnRandomLocations
            ? new Vector3(own.X, own.Y, Rng.Range(own.Z - transform.localScale.Z / 2, own.Z + transform.localScale.Z / 2))
            : new Vector3(position.X, own.Y, position.Z);
        // Rng.Range leaves out its upper bound for integers, so the chances are 1 in 4, 1 in 29
        // and 1 in 44. The rolls are independent: one call can drop up to three coins, and a
        // regular coin comes only when all three miss, about 71% of the time.
        int a = Rng.Range(1, 5), b = Rng.Range(1, 30), c = Rng.Range(1, 45);
        if (a == 4) Make(common, at);
        if (b == 4) Make(rare, at);
        if (c == 4) Make(epic, at);
        if (a != 4 && b != 4 && c != 4) Make(coins, at);
    }

    public void coinAttackSpawner(int amount)
    {
        for (int i = 0; i < amount; i++) Make(coins, AroundField());
    }

    public void giftCoinSpawner() => Make(rare, AroundField());

    Vector3 AroundField()
    {
        // Without a tagged play field the coins land around the world origin.
        var field = coinPlayField?.position ?? Vector3.Zero;
        return new Vector3(Rng.Range(field.X - 1, field.X + 1), 3f, Rng.Range(field.Z - 1, field.Z + 1));
    }

    /// <summary>A random template of the list at the point, turned like the list's first template.</summary>
    GameObject? Make(Prefab?[] list, Vector3 at)
    {
        // An empty list or a null slot in it drops nothing.
        if (list.Length == 0 || list[Rng.Range(0, list.Length)] is not { } template) return null;
        var coin = list[0]?.rotation is { } rotation ? template.Instantiate(at, rotation) : template.Instantiate(at, (Transform?)null);
        if (coin.GetComponent<CoinEffect>() is { } effect) effect.setting = setting;
        return coin;
    }
}
