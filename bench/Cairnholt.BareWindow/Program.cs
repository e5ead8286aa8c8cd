using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cairnholt.Desktop;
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

var dump = FrameDumpData.FromJson(File.ReadAllText(args[0]));

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(w, h, "bare");
Raylib.SetTargetFPS(0);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
double firstFrame = (DateTime.Now - processStart).TotalSeconds;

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
var allText = string.Concat(dump.Ui.Where(u => u.Kind == FrameDumpData.TextItem).Select(u => u.Text));
var codepoints = allText.EnumerateRunes().Select(r => r.Value).Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
int fontSize = Math.Clamp((int)MathF.Ceiling(72 * scale / 8) * 8, 24, 144);
var font = fontPath != null ? Raylib.LoadFontEx(fontPath, fontSize, codepoints, codepoints.Length) : Raylib.GetFontDefault();
foreach (var u in dump.Ui.Where(u => u.Kind == FrameDumpData.Image && u.SpriteWidth != 0))
{
    var key = (u.SpriteWidth, u.SpriteHeight);
    if (textures.ContainsKey(key)) continue;
    var img = Raylib.GenImageGradientLinear(key.Item1, key.Item2, 0, Color.SkyBlue, Color.DarkBlue);
    textures[key] = Raylib.LoadTextureFromImage(img);
    Raylib.UnloadImage(img);
}
var cam = dump.Camera;
Vector3 V(float[] v) => new(v[0], v[1], v[2]);
var camera = cam == null ? new Camera3D() : new Camera3D(V(cam.Eye), V(cam.Eye) + V(cam.Look), V(cam.Up), cam.FieldOfView, CameraProjection.Perspective);
Color C(float[] c) => new((byte)(c[0] * 255), (byte)(c[1] * 255), (byte)(c[2] * 255), (byte)(c[3] * 255));

var times = new double[frames];
for (int frame = 0; frame < frames; frame++)
{
    long t0 = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 10, 18, 255));
    Rlgl.Viewport((int)ox, (int)(h - oy - DesignH * scale), (int)(DesignW * scale), (int)(DesignH * scale));
    Raylib.BeginMode3D(camera);
    foreach (var p in dump.Shapes)
    {
        var pos = V(p.Position);
        var q = new Quaternion(p.Rotation[0], p.Rotation[1], p.Rotation[2], p.Rotation[3]);
        var s = V(p.Size);
        var col = C(p.Color);
        // axis-angle for Raylib's model call
        float angle = 2 * MathF.Acos(Math.Clamp(q.W, -1, 1)) * 180 / MathF.PI;
        var axis = MathF.Abs(q.W) > 0.9999f ? Vector3.UnitY : Vector3.Normalize(new Vector3(q.X, q.Y, q.Z));
        switch (p.Kind)
        {
            case 0: Raylib.DrawModelEx(cube, pos, axis, angle, s, col); break;
            case 2: Raylib.DrawModelEx(sphere, pos, axis, angle, s, col); break;
            default:
                Raylib.DrawModelEx(body, pos - Vector3.Transform(new Vector3(0, s.Y / 2, 0), q), axis, angle, s, col);
                if (p.StampWidth != 0) Raylib.DrawModelEx(disc, pos + Vector3.Transform(new Vector3(0, s.Y / 2 + 0.002f, 0), q), axis, angle, new Vector3(s.X, 1, s.Z), Color.White);
                break;
        }
    }
    Raylib.EndMode3D();
    Rlgl.Viewport(0, 0, w, h);
    Rlgl.PushMatrix();
    Rlgl.Translatef(ox, oy, 0);
    Rlgl.Scalef(scale, scale, 1);
    foreach (var p in dump.Ui)
    {
        var col = C(p.Color);
        if (p.Kind == FrameDumpData.Image)
        {
            var r = new Rectangle(p.Rect[0], p.Rect[1], p.Rect[2], p.Rect[3]);
            if (p.SpriteWidth != 0 && textures.TryGetValue((p.SpriteWidth, p.SpriteHeight), out var t))
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0, col);
            else Raylib.DrawRectangleRounded(r, Math.Clamp(p.CornerRadius / (MathF.Min(r.Width, r.Height) / 2), 0, 1), 10, col);
        }
        else if (p.Kind == FrameDumpData.TextItem)
        {
            float fs = p.FontSize, outline = p.Outline;
            string text = p.Text;
            var pos = new Vector2(p.Rect[0], p.Rect[1]);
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
int skip = Math.Min(frames / 10, 30);
var sorted = times.Skip(skip).OrderBy(t => t).ToArray();
Console.WriteLine($"bare {w}x{h} frames {sorted.Length}: p50 {sorted[sorted.Length / 2]:F2} ms p99 {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]:F2} ms");
Console.WriteLine($"bare start: first frame {firstFrame:F2} s");
Console.WriteLine($"bare peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
Raylib.CloseWindow();
return 0;
