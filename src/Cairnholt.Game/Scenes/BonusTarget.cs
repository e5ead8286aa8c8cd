using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The bonus target's template and where it may show up: over the back of the table, in the coins' flight.</summary>
public static class BonusTarget
{
    /// <summary>Along the table (x) and above it (y): between the shot line and the cover, where thrown coins pass.</summary>
    public static readonly float[] SpawnX = { 2.5f, 2.9f }, SpawnY = { 1.25f, 1.4f };
    /// <summary>The drift's reach to either side: the target stays over the table, inside its walls.</summary>
    public const float Reach = 1.3f;
    public const float Size = 0.46f;
    public const string Tag = "BunasTaget";

    /// <summary>Hands the battle's step machine the target's template and spawn area.</summary>
    public static void Wire(GameControoler game)
    {
        game.bunasDeadEff = BattleScene.EffectTemplate("BunasDeadEff", ArtEffect.CriticalBurst, 420);
        game.bunasEnemy = Template(game.bunasDeadEff);
        // two ready, as a new one may show up before the last has gone: a target showing up in play makes nothing
        game.bunasEnemy.Stock(2, first => first.scene?.GetSystem<PhysicsWorld>().Reserve(first, 2));
        game.bunasEnemyInstancePosX = SpawnX.ToArray();
        game.bunasEnemyInstancePosY = SpawnY.ToArray();
    }

    public static Prefab Template(Prefab deadEff) => new("BunasTaget", s =>
    {
        var go = s.Create("BunasTaget");
        go.AddComponent<ShapeRenderer>();
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        // a ring that turns round the ball while it flies
        var ring = s.Create("BunasRing", go.transform);
        ring.AddComponent<ShapeRenderer>();
        ring.AddComponent<Spinner>();
        go.AddComponent<BunasTagetObj>();
        Configure(go, deadEff);
        return go;
    })
    { reset = go => Configure(go, deadEff) };

    /// <summary>Everything the target is set to: a new one and one taken back for the next showing alike.</summary>
    static void Configure(GameObject go, Prefab deadEff)
    {
        go.tag = Tag;
        // the layer nothing else tests: the tap ray and the field's own triggers pass it by
        go.layer = 2;
        var look = go.GetComponent<ShapeRenderer>()!;
        look.kind = ShapeKind.Sphere;
        look.size = new Vector3(Size);
        look.color = Color.Hex("#ffd23a");
        look.rimColor = Color.Hex("#fff6c8");
        var rb = go.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        rb.useGravity = false;
        var box = go.GetComponent<BoxCollider>()!;
        box.size = new Vector3(Size + 0.1f);
        box.isTrigger = true;

        var ring = go.transform.GetChild(0);
        ring.localPosition = Vector3.Zero;
        ring.localRotation = MathUtil.Euler(0, 0, 70);
        var band = ring.GetComponent<ShapeRenderer>()!;
        band.kind = ShapeKind.Cylinder;
        band.size = new Vector3(Size * 1.6f, 0.03f, Size * 1.6f);
        band.color = new Color(1f, 0.55f, 0.9f, 0.8f);
        band.rimColor = Color.white;
        var spin = ring.GetComponent<Spinner>()!;
        spin.rotationSpeed = 180;
        spin.spinDirection = Vector3.UnitX;

        go.GetComponent<BunasTagetObj>()!.Renew(rb, box, deadEff, Reach);
    }
}
