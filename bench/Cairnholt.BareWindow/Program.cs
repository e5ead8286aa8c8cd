using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The bare comparison for the window benchmark: plain Raylib-cs, no engine, drawing the coins and UI items of a frame
// the game wrote with --dump-frame, every frame, into a window of the same size and letterbox.
// usage: Cairnholt.BareWindow DUMP WIDTHxHEIGHT FRAMES [FONT]
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Cairnholt.BareWindow DUMP WIDTHxHEIGHT FRAMES [FONT]");
    return 2;
}
var processStart = Process.GetCurrentProcess().StartTime;
var inv = CultureInfo.InvariantCulture;
var size = args[1].Split('x');
int w = int.Parse(size[0], inv), h = int.Parse(size[1], inv), frames = int.Parse(args[2], inv);
string? fontPath = args.Length > 3 ? args[3] : null;
const float DesignW = 1242, DesignH = 2208;

var lines = File.ReadAllLines(args[0]).Select(l => l.Split(' ')).ToList();
float F(string[] p, int i) => float.Parse(p[i], inv);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(w, h, "bare");
// Zero lifts Raylib's frame cap, so EndDrawing adds no sleep to the measured times.
Raylib.SetTargetFPS(0);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
// Counted from process start, so it holds runtime start-up, reading the dump and opening the
// window, but not the models and textures made below.
double firstFrame = (DateTime.Now - processStart).TotalSeconds;

// The smaller ratio keeps the whole design area visible, and the rest becomes bars. A 621x1200
// window gives min(0.5, 0.543) = 0.5, so ox is 0 and oy is (1200 - 1104) / 2 = 48.
float scale = MathF.Min(w / DesignW, h / DesignH);
float ox = MathF.Floor((w - DesignW * scale) / 2), oy = MathF.Floor((h - DesignH * scale) / 2);

var body = Raylib.LoadModelFromMesh(Raylib.GenMeshCylinder(0.5f, 1f, 32));
var cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
var sphere = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 14, 28));
var stampImage = Raylib.GenImageChecked(128, 128, 16, 16, Color.Gold, Color.Orange);
var stamp = Raylib.LoadTextureFromImage(stampImage);
Raylib.UnloadImage(stampImage);
var disc = Raylib.LoadModelFromMesh(Raylib.GenMeshPoly(32, 0.4f));
unsafe { disc.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = stamp; }

var textures = new Dictionary<(int, int), Texture2D>();
// Splitting on spaces also cut up the text itself. Joining the fields from 11 on restores it,
// double spaces included, because Split keeps empty entries.
var allText = string.Concat(lines.Where(p => p[0] == "T").Select(p => string.Join(" ", p.Skip(11))));
// Runes rather than chars, so a surrogate pair counts as one character. Printable ASCII, 32 to
// 126, is added whatever the dump holds.
var codepoints = allText.EnumerateRunes().Select(r => r.Value).Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
// Rounded up to a multiple of 8 and then clamped: a scale of 0.5 gives 36, which becomes 40.
int fontSize = Math.Clamp((int)MathF.Ceiling(72 * scale / 8) * 8, 24, 144);
var font = fontPath != null ? Raylib.LoadFontEx(fontPath, fontSize, codepoints, codepoints.Length) : Raylib.GetFontDefault();
// Images of equal pixel size share one gradient texture, uploaded here so that the timed loop
// uploads none.
foreach (var p in lines.Where(p => p[0] == "I" && p[9] != "0"))
{
    var key = (int.Parse(p[9], inv), int.Parse(p[10], inv));
    if (textures.ContainsKey(key)) continue;
    var img = Raylib.GenImageGradientLinear(key.Item1, key.Item2, 0, Color.SkyBlue, Color.DarkBlue);
    textures[key] = Raylib.LoadTextureFromImage(img);
    Raylib.UnloadImage(img);
}
var cam = lines.FirstOrDefault(p => p[0] == "C");
// Fields 4 to 6 are a direction, so the position is added to them to get the target point Raylib
// wants.
var camera = cam == null ? new Camera3D() : new Camera3D(
    new Vector3(F(cam, 1), F(cam, 2), F(cam, 3)), new Vector3(F(cam, 1) + F(cam, 4), F(cam, 2) + F(cam, 5), F(cam, 3) + F(cam, 6)),
    new Vector3(F(cam, 7), F(cam, 8), F(cam, 9)), F(cam, 10), CameraProjection.Perspective);
Color C(string[] p, int i) => new((byte)(F(p, i) * 255), (byte)(F(p, i + 1) * 255), (byte)(F(p, i + 2) * 255), (byte)(F(p, i + 3) * 255));

var times = new double[frames];
for (int frame = 0; frame < frames; frame++)
{
    long t0 = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 10, 18, 255));
    // The viewport counts y from the bottom edge while oy counts from the top. With a height of
    // 1201 and scale 0.5, oy is 48 and the bottom bar 49.
    Rlgl.Viewport((int)ox, (int)(h - oy - DesignH * scale), (int)(DesignW * scale), (int)(DesignH * scale));
    Raylib.BeginMode3D(camera);
    foreach (var p in lines)
    {
        if (p[0] != "S") continue;
        var pos = new Vector3(F(p, 2), F(p, 3), F(p, 4));
        var q = new Quaternion(F(p, 5), F(p, 6), F(p, 7), F(p, 8));
        var s = new Vector3(F(p, 9), F(p, 10), F(p, 11));
        var col = C(p, 12);
        // axis-angle for Raylib's model call
        float angle = 2 * MathF.Acos(Math.Clamp(q.W, -1, 1)) * 180 / MathF.PI;
        // Near no rotation the vector part is almost zero and normalizing it could give NaN. The
        // angle is then within about 1.6 degrees of none or a full turn, so a fixed axis serves.
        var axis = MathF.Abs(q.W) > 0.9999f ? Vector3.UnitY : Vector3.Normalize(new Vector3(q.X, q.Y, q.Z));
        switch (int.Parse(p[1], inv))
        {
            case 0: Raylib.DrawModelEx(cube, pos, axis, angle, s, col); break;
            case 2: Raylib.DrawModelEx(sphere, pos, axis, angle, s, col); break;
            default:
                // Raylib's cylinder stands on its origin, so it is moved down half its height
                // along its own turned axis to centre it on pos. The face disc sits 0.002 above
                // the top to keep the two surfaces from flickering.
                Raylib.DrawModelEx(body, pos - Vector3.Transform(new Vector3(0, s.Y / 2, 0), q), axis, angle, s, col);
                if (p[16] != "0") Raylib.DrawModelEx(disc, pos + Vector3.Transform(new Vector3(0, s.Y / 2 + 0.002f, 0), q), axis, angle, new Vector3(s.X, 1, s.Z), Color.White);
                break;
        }
    }
    Raylib.EndMode3D();
    Rlgl.Viewport(0, 0, w, h);
    Rlgl.PushMatrix();
    // Translate comes before scale so that the offset stays in window pixels: design x lands at ox
    // + x * scale.
    Rlgl.Translatef(ox, oy, 0);
    Rlgl.Scalef(scale, scale, 1);
    foreach (var p in lines)
    {
        if (p[0] == "I")
        {
            var r = new Rectangle(F(p, 1), F(p, 2), F(p, 3), F(p, 4));
            var col = C(p, 5);
            // Raylib takes roundness as a share of half the shorter side, so a radius of 20 on a
            // 100x80 box becomes 20 / 40 = 0.5.
            if (p[9] != "0" && textures.TryGetValue((int.Parse(p[9], inv), int.Parse(p[10], inv)), out var t))
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0, col);
            else Raylib.DrawRectangleRounded(r, Math.Clamp(F(p, 11) / (MathF.Min(r.Width, r.Height) / 2), 0, 1), 10, col);
        }
        else if (p[0] == "T")
        {
            var col = C(p, 5);
            float fs = F(p, 9), outline = F(p, 10);
            string text = string.Join(' ', p.Skip(11));
            var pos = new Vector2(F(p, 1), F(p, 2));
            // The outline is eight black copies at 45 degree steps around the text, drawn first so
            // that the coloured text covers their middle.
            if (outline > 0)
                for (int k = 0; k < 8; k++)
                    Raylib.DrawTextEx(font, text, pos + new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4)) * outline, fs, 0, Color.Black);
            Raylib.DrawTextEx(font, text, pos, fs, 0, col);
        }
    }
    Rlgl.PopMatrix();
    Raylib.EndDrawing();
    times[frame] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
}
// Leaves out the first tenth of the frames, at most 30: 200 frames drop 20, and 1000 drop 30.
int skip = Math.Min(frames / 10, 30);
var sorted = times.Skip(skip).OrderBy(t => t).ToArray();
Console.WriteLine($"bare {w}x{h} frames {sorted.Length}: p50 {sorted[sorted.Length / 2]:F2} ms p99 {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]:F2} ms");
Console.WriteLine($"bare start: first frame {firstFrame:F2} s");
Console.WriteLine($"bare peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
Raylib.CloseWindow();
return 0;
