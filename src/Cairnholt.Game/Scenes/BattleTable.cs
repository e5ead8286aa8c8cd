using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>What <see cref="BattleTable.Build"/> made, for the battle scene's builder to wire.</summary>
public sealed class BattleTableRefs
{
    public required Camera camera;
    public required Transform coinsPlayField;
    public required GameObject baseObj;
    public required Pusher pusher;
    public required Transform pusherDestination;
    public required CoinCacher catcher;
    public required GameObject criticalZone;
    public required CoinCacher criticalCatcher;
    public required CoinDestroyer[] dropOuts;
    /// <summary>[0] right side wall, [1] left side wall; inactive until a skill slides them in.</summary>
    public required GameObject[] wallObj;
    public required GameObject pusherFog;
    public required GameObject tapArea;
    public required Transform shotLine;
    public required Transform[] objectDropPos;
    public required GameObject[] presetPiles;
    public required Prefab[] templates;
    public required Prefab instanceObj_Obj;
    public required CoinShoter coinShoter;
    public required CoinManager coinManager;
    public required SaveManager saveManager;

    /// <summary>Hands the scene hub to everything on the table and puts the table's parts into the hub.</summary>
    public void Wire(SettingManerger setting)
    {
        setting.CoinsPlayField = coinsPlayField;
        setting.coinManager = coinManager;
        setting.saveManager = saveManager;
        coinShoter.setting = setting;
        coinManager.setting = setting;
        saveManager.setting = setting;
        catcher.setting = setting;
        criticalCatcher.setting = setting;
        foreach (var d in dropOuts) d.setting = setting;
        foreach (var pile in presetPiles)
            foreach (var e in pile.GetComponentsInChildren<CoinEffect>(true)) e.setting = setting;
    }
}

/// <summary>
/// The coin pusher's table, seen from the player's side in portrait. The forward axis is x: the front edge is at x = 0
/// and the table runs back to larger x. Shots fly toward larger x onto the back; the bar sweeps toward smaller x and
/// shoves coins over the front edge into the catcher. The right side of the screen is +z.
/// </summary>
public static class BattleTable
{
    public const float CoinRadius = 0.18f;
    public const float CoinHeight = 0.07f;
    public const float CoinMass = 3f;
    public const float HalfWidth = 1.8f;
    public const float TableLength = 7f;
    /// <summary>The bar's front face at rest and at the far end of its normal stroke.</summary>
    public const float PusherFrontAtRest = 3.4f, PusherFrontAtFar = 2.2f;
    public const float PusherDepth = 3f, PusherHeight = 0.5f;
    /// <summary>The front face of the cover over the bar's back part; the bar's shelf slides out from under it.</summary>
    public const float CoverFront = 3.45f;
    /// <summary>The fixed side walls start here; in front of it the sides are open to the drop-outs.</summary>
    public const float SideWallStart = 1.2f;
    public const int TapLayer = 8, CoinLayer = 9;
    /// <summary>The catcher's top, just under the table top: a coin over the edge pays as soon as it falls.</summary>
    public const float CatcherTop = -0.1f;
    public const string TapTag = "TouchClickArea";

    /// <summary>
    /// The tap area: a sheet just under the table top reaching past its sides, from the catcher in front to where the
    /// enemy's part of the screen begins, so the tap ray, which tests only its layer, finds it through anything on
    /// the table. The thrown coin starts from the shot line whatever row was tapped.
    /// </summary>
    public static readonly Vector3 TapSheetCentre = new(2.55f, -0.05f, 0f), TapSheetSize = new(8.3f, 0.02f, 7f);
    /// <summary>
    /// The middle of the shot line: coins of a tap start here, moved sideways to the tapped position. It lies low over
    /// the middle of the table, so a thrown coin comes down in front of the bar (or strikes its face and drops there)
    /// wherever the bar is in its stroke, and the bar shoves it into the layer on its way forward.
    /// </summary>
    public static readonly Vector3 TapAreaCentre = new(1.2f, 0.3f, 0f);
    /// <summary>How far to either side of the middle a shot may start: a coin's width inside the side walls.</summary>
    public const float ShotHalfWidth = HalfWidth - CoinRadius - 0.02f;
    public static readonly Vector3[] DropPoints =
    {
        new(3.0f, 1.3f, 0f),
        new(2.7f, 1.3f, -1.3f),
        new(2.7f, 1.3f, 1.3f),
        new(3.45f, 1.6f, 0f),
    };
    /// <summary>Framed so the drop-in slot shows just under the enemy's part and the catcher just over the party's.</summary>
    public static readonly Vector3 CameraPosition = new(-7.0f, 5.0f, 0f);
    public const float CameraPitch = 28f, CameraFieldOfView = 44f;

    static readonly Color Felt = Color.Hex("#2f6b5a"), FeltEdge = Color.Hex("#8a5a2b");
    static readonly Color Steel = Color.Hex("#c9ccd6"), SteelRim = Color.Hex("#ffffff");
    static readonly Color Wood = Color.Hex("#7a4a24"), WoodRim = Color.Hex("#b07a44");

    public static BattleTableRefs Build(Scene scene)
    {
        var root = scene.Create("CoinTable");

        var cam = scene.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = CameraPosition;
        cam.transform.rotation = MathUtil.Euler(CameraPitch, 90f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.backgroundColor = Color.Hex("#1d1830");

        var playField = scene.Create("CoinsPlayField", root.transform);
        playField.tag = "CoinsPlayField";
        // every object on the table lives under it
        playField.transform.ReserveChildren(512);

        // the base: thick, so a fast coin never passes through it
        var baseObj = Solid(scene, root, "TableBase", "Floor", new Vector3(TableLength / 2, -0.25f, 0), new Vector3(TableLength, 0.5f, 2 * HalfWidth), Felt, FeltEdge);
        baseObj.GetComponent<BoxCollider>()!.friction = 0.45f;

        // fixed side walls along the bar; the front part of each side is open
        float wallStart = SideWallStart, wallLen = TableLength - SideWallStart;
        Solid(scene, root, "SideWallRight", "Wall", new Vector3(wallStart + wallLen / 2, 0.65f, HalfWidth + 0.15f), new Vector3(wallLen, 1.8f, 0.3f), Wood, WoodRim);
        Solid(scene, root, "SideWallLeft", "Wall", new Vector3(wallStart + wallLen / 2, 0.65f, -HalfWidth - 0.15f), new Vector3(wallLen, 1.8f, 0.3f), Wood, WoodRim);

        // the cover over the bar's back part: its face scrapes the coins off the shelf
        float coverBottom = PusherHeight + 0.03f;
        Solid(scene, root, "BackCover", "Wall", new Vector3((CoverFront + TableLength) / 2, coverBottom + 1f, 0), new Vector3(TableLength - CoverFront, 2f, 2 * HalfWidth), Wood, WoodRim);

        // skill walls that close the open front sides
        var wallRight = Solid(scene, root, "SkillWallRight", "Wall", new Vector3(wallStart / 2, 0.4f, HalfWidth + 0.1f), new Vector3(wallStart + 0.1f, 0.8f, 0.2f), Color.Hex("#6fd0ff"), SteelRim);
        var wallLeft = Solid(scene, root, "SkillWallLeft", "Wall", new Vector3(wallStart / 2, 0.4f, -HalfWidth - 0.1f), new Vector3(wallStart + 0.1f, 0.8f, 0.2f), Color.Hex("#6fd0ff"), SteelRim);
        wallRight.SetActive(false);
        wallLeft.SetActive(false);

        // the bar
        var bar = Solid(scene, root, "PushBar", "PushBar", new Vector3(PusherFrontAtRest + PusherDepth / 2, PusherHeight / 2 + 0.005f, 0), new Vector3(PusherDepth, PusherHeight, 2 * HalfWidth - 0.04f), Steel, SteelRim);
        var barBody = bar.AddComponent<Rigidbody>();
        barBody.isKinematic = true;
        barBody.useGravity = false;
        var destination = scene.Create("PusherDestination", root.transform);
        destination.transform.position = new Vector3(PusherFrontAtFar + PusherDepth / 2, bar.transform.position.Y, 0);
        var pusher = bar.AddComponent<Pusher>();
        pusher.rb = barBody;
        pusher.destination = destination.transform;

        // the catcher under the whole front edge, and the critical pocket above its middle so it is met first
        var catcherObj = Trigger(scene, root, "CoinCacher", new Vector3(-0.55f, (CatcherTop - 1.6f) / 2, 0), new Vector3(1f, CatcherTop + 1.6f, 2 * HalfWidth + 0.4f));
        var catcher = catcherObj.AddComponent<CoinCacher>();
        // the catcher's tray under the front edge, drawn so the player sees where coins fall in
        Visual(scene, root, "CatcherTray", ShapeKind.Box, new Vector3(-0.36f, -0.45f, 0), new Vector3(0.72f, 0.06f, 2 * HalfWidth + 0.3f), Color.Hex("#3a2f5c"), Color.Hex("#ffb52e"));
        var criticalZone = scene.Create("CriticalZone", root.transform);
        Visual(scene, criticalZone, "CriticalPlate", ShapeKind.Box, new Vector3(-0.08f, -0.02f, 0), new Vector3(0.16f, 0.04f, 1.2f), Color.Hex("#ff5a3a"), Color.Hex("#ffd27a"));
        // the pocket's mouth glows in the tray, over the middle of the catcher
        Visual(scene, criticalZone, "CriticalMouth", ShapeKind.Box, new Vector3(-0.32f, -0.41f, 0), new Vector3(0.6f, 0.03f, 1.2f), Color.Hex("#ff3a2a"), Color.Hex("#ffe27a"));
        var criticalObj = Trigger(scene, criticalZone, "CriticalCacher", new Vector3(-0.4f, -0.22f, 0), new Vector3(0.75f, 0.3f, 1.2f));
        var criticalCatcher = criticalObj.AddComponent<CoinCacher>();
        criticalCatcher.CriticalFlg = true;
        criticalZone.SetActive(false);

        // side drop-outs, and a net under everything so nothing is ever lost unaccounted
        var dropOuts = new List<CoinDestroyer>();
        foreach (float side in new[] { 1f, -1f })
        {
            var d = Trigger(scene, root, side > 0 ? "DropOutRight" : "DropOutLeft", new Vector3(TableLength / 2 - 0.5f, -1f, side * (HalfWidth + 1.1f)), new Vector3(TableLength + 1f, 1.2f, 1.8f));
            dropOuts.Add(d.AddComponent<CoinDestroyer>());
        }
        dropOuts.Add(Trigger(scene, root, "DropOutNet", new Vector3(TableLength / 2, -3.5f, 0), new Vector3(TableLength + 12f, 1f, 12f)).AddComponent<CoinDestroyer>());

        // the tap area under the table top; only the tap ray sees it
        var tap = Trigger(scene, root, "TouchClickArea", TapSheetCentre, TapSheetSize);
        tap.tag = TapTag;
        tap.layer = TapLayer;
        var shotLine = scene.Create("ShotLine", root.transform);
        shotLine.transform.position = TapAreaCentre;

        // the lit slot across the cover's face marks the back of the machine, above where thrown coins come down
        var slot = Visual(scene, root, "DropSlot", ShapeKind.Box, new Vector3(CoverFront - 0.01f, coverBottom + 0.3f, 0),
            new Vector3(0.04f, 0.4f, 2 * HalfWidth - 0.2f), Color.Hex("#ffe08a"), Color.Hex("#fff6d8"));
        Visual(scene, slot.gameObject, "DropMouth", ShapeKind.Box, new Vector3(CoverFront - 0.03f, coverBottom + 0.3f, 0),
            new Vector3(0.02f, 0.24f, 2 * HalfWidth - 0.4f), Color.Hex("#2a1c10"), Color.Hex("#ffb52e"));

        var fog = Visual(scene, root, "PusherFog", ShapeKind.Box, new Vector3(2.4f, 0.6f, 0), new Vector3(3.4f, 0.02f, 2 * HalfWidth), new Color(0.75f, 0.7f, 0.9f, 0.55f), Color.clear).gameObject;
        fog.SetActive(false);

        var drops = new Transform[DropPoints.Length];
        for (int i = 0; i < drops.Length; i++)
        {
            var p = scene.Create("ObjectDropPos" + i, root.transform);
            p.transform.position = DropPoints[i];
            drops[i] = p.transform;
        }

        var carrier = new Prefab("ObjInstance", s => { var go = s.Create("ObjInstance"); go.AddComponent<ObjInstance>(); return go; });

        var managers = scene.Create("CoinMachine");
        var saveManager = managers.AddComponent<SaveManager>();
        var coinManager = managers.AddComponent<CoinManager>();
        var shooter = managers.AddComponent<CoinShoter>();
        var templates = CoinTemplates(saveManager.records);
        coinManager.allSpawnableCoinsItems = templates.ToArray<Prefab?>();
        coinManager.objectDropPos = drops.ToArray<Transform?>();
        coinManager.instanceObj_Obj = carrier;
        coinManager.saveManager = saveManager;
        saveManager.coinManager = coinManager;
        saveManager.coinPlayField = playField;
        saveManager.strayDropOut = dropOuts[^1];
        shooter.gameCamera = camera;
        shooter.mask = 1 << TapLayer;
        shooter.shotLine = shotLine.transform;
        shooter.shotHalfWidth = ShotHalfWidth;

        var piles = PresetPiles(scene, root, templates);
        saveManager.coinPreloadedTable = piles.ToArray<GameObject?>();
        StockTemplates(templates, scene.GetSystem<PhysicsWorld>());

        return new BattleTableRefs
        {
            camera = camera, coinsPlayField = playField.transform, baseObj = baseObj, pusher = pusher, pusherDestination = destination.transform,
            catcher = catcher, criticalZone = criticalZone, criticalCatcher = criticalCatcher, dropOuts = dropOuts.ToArray(),
            wallObj = new[] { wallRight, wallLeft }, pusherFog = fog, tapArea = tap, shotLine = shotLine.transform, objectDropPos = drops, presetPiles = piles,
            templates = templates, instanceObj_Obj = carrier, coinShoter = shooter, coinManager = coinManager, saveManager = saveManager,
        };
    }

    static GameObject Solid(Scene scene, GameObject parent, string name, string tag, Vector3 pos, Vector3 size, Color color, Color rim)
    {
        var go = Visual(scene, parent, name, ShapeKind.Box, pos, size, color, rim).gameObject;
        go.tag = tag;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    static GameObject Trigger(Scene scene, GameObject parent, string name, Vector3 pos, Vector3 size)
    {
        var go = scene.Create(name, parent.transform);
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        go.layer = 2;
        return go;
    }

    static ShapeRenderer Visual(Scene scene, GameObject parent, string name, ShapeKind kind, Vector3 pos, Vector3 size, Color color, Color rim)
    {
        var go = scene.Create(name, parent.transform);
        go.transform.position = pos;
        var s = go.AddComponent<ShapeRenderer>();
        s.kind = kind;
        s.size = size;
        s.color = color;
        s.rimColor = rim;
        return s;
    }

    // --- the sixteen field objects ---

    /// <summary>Object names: the skill engine finds normal coins by "NormalCoin" and potions by "Potion_".</summary>
    public static readonly string[] TemplateNames =
    {
        "NormalCoin", "TreasureBox", "GoldTreasureBox", "FireCoin", "WaterCoin", "ForestCoin", "AllElementCoin",
        "Jewel", "LargeJewel", "Gem", "Potion_Heal", "Potion_LargeHeal", "Potion_Paralysis", "Potion_Seal", "Potion_Poison", "Bomb",
    };

    static Prefab[] CoinTemplates(CoinRecords records)
    {
        var list = new Prefab[16];
        for (int k = 0; k < 16; k++)
        {
            int kind = k;
            // looked up once: a copy taken back is set up on every shot
            var top = GameArt.CoinTop(kind);
            list[k] = new Prefab(TemplateNames[k], s => MakeObject(s, kind, top, records))
            {
                pictures = new[] { top },
                reset = go => Configure(go, kind, top, records, true),
            };
        }
        return list;
    }

    static GameObject MakeObject(Scene scene, int kind, Sprite top, CoinRecords records)
    {
        var go = scene.Create(TemplateNames[kind]);
        go.AddComponent<ShapeRenderer>();
        go.AddComponent<Rigidbody>();
        switch (kind)
        {
            case 1 or 2 or 9: go.AddComponent<BoxCollider>(); break;
            case 15: go.AddComponent<SphereCollider>(); break;
            default: go.AddComponent<CylinderCollider>(); break;
        }
        go.AddComponent<CoinEffect>();
        Configure(go, kind, top, records, false);
        return go;
    }

    /// <summary>Everything a field object of a kind is set to: a new one and one taken back for reuse alike.</summary>
    static void Configure(GameObject go, int kind, Sprite top, CoinRecords records, bool reused)
    {
        go.tag = kind is 1 or 2 ? "TorejyarBox" : "Coin";
        go.layer = CoinLayer;
        var look = go.GetComponent<ShapeRenderer>()!;
        look.color = GameArt.CoinColor(kind);
        look.rimColor = GameArt.CoinRimColor(kind);
        look.topSprite = top;
        var rb = go.GetComponent<Rigidbody>()!;
        rb.mass = CoinMass;
        rb.drag = 0.1f;
        rb.angularDrag = 0.8f;
        var col = go.GetComponent<Collider>()!;
        switch (col)
        {
            case BoxCollider box when kind is 1 or 2:
                box.size = new Vector3(0.34f, 0.26f, 0.46f);
                look.kind = ShapeKind.Chest;
                look.size = box.size;
                rb.mass = CoinMass * 2;
                break;
            case BoxCollider box:
                box.size = new Vector3(0.2f, 0.2f, 0.2f);
                look.kind = ShapeKind.Crystal;
                look.size = box.size;
                go.transform.rotation = MathUtil.Euler(0, 45, 0);
                break;
            case SphereCollider ball:
                ball.radius = 0.16f;
                look.kind = ShapeKind.Sphere;
                look.size = new Vector3(0.32f);
                rb.angularDrag = 3f;
                break;
            case CylinderCollider cyl:
            {
                var (radius, height) = kind switch
                {
                    7 => (0.14f, 0.12f),
                    8 => (0.2f, 0.16f),
                    >= 10 => (0.12f, 0.3f),
                    _ => (CoinRadius, CoinHeight),
                };
                cyl.radius = radius;
                cyl.height = height;
                look.kind = kind switch { 7 or 8 => ShapeKind.Gem, >= 10 => ShapeKind.Bottle, _ => ShapeKind.Cylinder };
                look.size = new Vector3(radius * 2, height, radius * 2);
                break;
            }
        }
        col.friction = 0.35f;
        go.GetComponent<CoinEffect>()!.Renew(kind, reused ? records.Take() : null);
    }

    /// <summary>
    /// Spare copies made while the battle loads, so the objects of the first shots and drops are taken from the shelf;
    /// later ones are the copies that left the field. Shots are mostly normal coins: a table shot at four times a
    /// second grows from the 50 of its pile by some 120 in the first minute (and settles at 250-290 after a few), so
    /// that many are made, each with its body waiting; now and then an element coin, a bonus target's drops, and the
    /// floor's drops. More
    /// would cost memory at the start for a table few players build.
    /// </summary>
    static void StockTemplates(Prefab[] templates, PhysicsWorld physics)
    {
        for (int k = 0; k < templates.Length; k++)
        {
            // a bonus target's burst drops three to six, a third of them the commonest of its kinds
            int count = k switch { 0 => 128, >= 3 and <= 6 => 8, 10 => 12, _ => 4 };
            // their bodies too, waiting out of the simulation
            templates[k].Stock(count, first => physics.Reserve(first, count));
        }
    }

    // --- the four preset piles laid for a fresh run ---

    /// <summary>
    /// The preset piles fill the table as a real pusher is filled: one layer from the front edge back to the bar's
    /// far reach, each coin's neighbours in the next row touching it across the diagonal, so a coin the bar shoves in
    /// moves the whole layer and tips the front row over. The front row overhangs the edge as far as a coin can and
    /// still stand; the back row stops just short of the bar's far reach, so the bar alone moves nothing. The gap
    /// between coins is wider than the physics' contact slop, so the layer does not creep by itself.
    /// </summary>
    public const float PileFront = 0.03f, PileBack = PusherFrontAtFar - CoinRadius - 0.02f, PileHalfWidth = HalfWidth - 0.25f;
    public const float PileGap = 0.02f;

    static GameObject[] PresetPiles(Scene scene, GameObject root, Prefab[] templates)
    {
        var floor = new List<Vector3>();
        var rowStart = new List<int>();
        float d = 2 * CoinRadius + PileGap;
        float span = PileBack - PileFront;
        int rows = (int)MathF.Ceiling(span / (d * 0.8660254f) - 1e-4f) + 1;
        float rowPitch = span / (rows - 1);
        float across = 2 * MathF.Sqrt(d * d - rowPitch * rowPitch);
        for (int row = 0; row < rows; row++)
        {
            rowStart.Add(floor.Count);
            float x = PileBack - row * rowPitch;
            float shift = row % 2 == 0 ? 0 : across / 2;
            int n = (int)MathF.Floor((2 * (PileHalfWidth - CoinRadius) - shift) / across) + 1;
            float first = -((n - 1) * across) / 2;
            for (int c = 0; c < n; c++) floor.Add(new Vector3(x, CoinHeight / 2, first + c * across));
        }

        var piles = new GameObject[4];
        for (int p = 0; p < piles.Length; p++)
        {
            var pile = scene.Create("CoinPreloadedTable" + p, root.transform);
            void Lay(int kind, Vector3 at) => templates[kind].Instantiate(pile.transform).transform.position = at;
            for (int i = 0; i < floor.Count; i++)
            {
                // a few element coins in the bigger piles
                int kind = p >= 2 && (i % 23) == 11 ? 3 + (i / 23) % 4 : 0;
                Lay(kind, floor[i]);
            }
            // the bigger piles stack a second coin face on face on their back rows; pile 3 also holds a box there
            int stacked = p == 0 ? 0 : rowStart[Math.Min(p + 1, rows - 1)];
            for (int i = 0; i < stacked; i++)
                Lay(p == 3 && i == stacked / 2 ? 1 : 0, floor[i] + new Vector3(0, CoinHeight + 0.002f + (p == 3 && i == stacked / 2 ? 0.1f : 0f), 0));
            pile.SetActive(false);
            piles[p] = pile;
        }
        return piles;
    }
}
