/*
 * Replays dumped frames through raylib and reports frame-time percentiles, start time and peak
 * memory. The top-level statements open the window first, because meshes, textures and fonts need
 * its graphics context. Frame.Of then turns each parsed dump into a camera, instanced draw groups
 * and UI items, and Anchor supplies the shader source and the coin and sphere meshes. The timed
 * loop only walks those prepared arrays, filling the timing arrays that Print and the closing
 * split read, so both reports must come after the loop.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cairnholt.Desktop;
using Raylib_cs;

// The window benchmark's anchor: plain Raylib-cs, no engine, drawing the frames the game wrote with --dump-frames the
// way a Raylib user would who wants it fast: every frame parsed and grouped before the clock starts, one
// DrawMeshInstanced per kind and colour, indexed meshes, one per-vertex lit shader, texts through one bilinear atlas.
// Frame i draws the game's frame i (the last one again when the dump is shorter), so both draw the same content.
// With "empty" for the dump it only clears and presents, the floor under any frame.
// usage: Cairnholt.BareWindow DUMP|empty WIDTHxHEIGHT FRAMES [FONT [SCREENSHOT]]
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Cairnholt.BareWindow DUMP|empty WIDTHxHEIGHT FRAMES [FONT]");
    return 2;
}
// Local time, like the DateTime.Now it is subtracted from below, so the start figure also counts
// the runtime's own loading before this line.
var processStart = Process.GetCurrentProcess().StartTime;
var inv = CultureInfo.InvariantCulture;
var size = args[1].Split('x');
// The frame count must be at least 1, since the reports index into the sorted times.
int w = int.Parse(size[0], inv), h = int.Parse(size[1], inv), frames = int.Parse(args[2], inv);
bool empty = args[0] == "empty";
// An empty string counts as no font, so a screenshot path can still be given in fifth place.
string? fontPath = args.Length > 3 && args[3].Length > 0 ? args[3] : null;
string? shotPath = args.Length > 4 ? args[4] : null;
const float DesignW = 1242, DesignH = 2208;

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
// Flags act at window creation, so they must be set before InitWindow.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(w, h, "anchor");
// Zero means no frame cap; with one, EndDrawing would wait and the wait would be measured.
Raylib.SetTargetFPS(0);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
double firstFrame = (DateTime.Now - processStart).TotalSeconds;

var times = new double[frames];
var worldTimes = new double[frames];
var uiTimes = new double[frames];
var presentTimes = new double[frames];
if (empty)
{
    for (int frame = 0; frame < frames; frame++)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(12, 10, 18, 255));
        Raylib.EndDrawing();
        times[frame] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
    Print("empty");
    Raylib.CloseWindow();
    return 0;
}

// Fits the design area into the window and centres it. At 800x1104 the scale is min(0.644, 0.5) =
// 0.5, the area is 621x1104 and ox is floor(89.5) = 89. Whole-pixel offsets let the integer
// viewport and the UI translation share one origin.
float scale = MathF.Min(w / DesignW, h / DesignH);
float ox = MathF.Floor((w - DesignW * scale) / 2), oy = MathF.Floor((h - DesignH * scale) / 2);
int vx = (int)ox, vy = (int)oy, vw = (int)MathF.Round(DesignW * scale), vh = (int)MathF.Round(DesignH * scale);

// ---- everything parsed and grouped up front ----
var dumps = File.ReadLines(args[0]).Where(l => l.Length > 0).Select(FrameDumpData.FromJson).ToList();
// The loop clamps its index to the last frame, which needs at least one.
if (dumps.Count == 0)
{
    Console.Error.WriteLine("no frames in " + args[0]);
    return 1;
}
Vector3 V(float[] v) => new(v[0], v[1], v[2]);
// Expects channels from 0 to 1 and truncates: 0.5 becomes 127.
Color C(float[] c) => new((byte)(c[0] * 255), (byte)(c[1] * 255), (byte)(c[2] * 255), (byte)(c[3] * 255));
// ToArray runs the grouping here; left lazy, it would run inside the measured work.
var replay = dumps.Select(d => Frame.Of(d, V, C)).ToArray();

// ---- GPU resources ----
var shader = Raylib.LoadShaderFromMemory(Anchor.VertexShader, Anchor.FragmentShader);
unsafe
{
    // DrawMeshInstanced reads the per-instance matrix attribute from the MatrixModel slot, so that
    // slot must hold the attribute's location instead of a uniform's.
    shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
}
int locColor = Raylib.GetShaderLocation(shader, "bodyColor"), locRim = Raylib.GetShaderLocation(shader, "rimColor"),
    locStamp = Raylib.GetShaderLocation(shader, "hasStamp"), locLight = Raylib.GetShaderLocation(shader, "lightTowards");
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
// The keys are the mesh numbers Frame.Of assigns. All three meshes have unit bounds, so an
// instance's scale is its size.
var meshes = new Dictionary<int, Mesh>
{
    [0] = Raylib.GenMeshCube(1, 1, 1),
    [1] = Anchor.Coin(32),
    [2] = Anchor.Sphere(14, 28),
};
// One pattern serves every stamped group, because Frame.Of keeps only whether a shape has a stamp.
var stampImage = Raylib.GenImageChecked(128, 128, 16, 16, Color.Gold, Color.Orange);
var stamp = Raylib.LoadTextureFromImage(stampImage);
Raylib.UnloadImage(stampImage);
Raylib.SetTextureFilter(stamp, TextureFilter.Bilinear);
// Wraps raylib's built-in white texture, so unstamped groups have something to bind without
// loading another.
var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

var textures = new Dictionary<(int, int), Texture2D>();
foreach (var f in replay)
foreach (var u in f.Ui)
{
    // Sprites are told apart by size alone: two of 64x64 share one gradient texture. Making them
    // here keeps uploads out of the timed loop.
    if (u.SpriteSize is not { } key || textures.ContainsKey(key)) continue;
    var img = Raylib.GenImageGradientLinear(key.Item1, key.Item2, 0, Color.SkyBlue, Color.DarkBlue);
    textures[key] = Raylib.LoadTextureFromImage(img);
    Raylib.SetTextureFilter(textures[key], TextureFilter.Bilinear);
    Raylib.UnloadImage(img);
}
// Runes join surrogate pairs into one code point. Printable ASCII, 32 to 126, is added whatever
// the texts hold, and duplicates are dropped so that no glyph is packed twice.
var codepoints = replay.SelectMany(f => f.Ui).Where(u => u.Text != null).SelectMany(u => u.Text!.EnumerateRunes().Select(r => r.Value))
    .Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
// Rounds up to a multiple of 8, then limits to 24 to 144: at scale 0.5, 36 becomes 40.
int fontSize = Math.Clamp((int)MathF.Ceiling(72 * scale / 8) * 8, 24, 144);
var font = fontPath != null ? Raylib.LoadFontEx(fontPath, fontSize, codepoints, codepoints.Length) : Raylib.GetFontDefault();
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
var towards = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));
// The shader's dot product needs a unit vector. The value stays with the shader, so setting it
// once is enough.
Raylib.SetShaderValue(shader, locLight, towards, ShaderUniformDataType.Vec3);
var outline = new Vector2[4];
// Unit steps right, down, left and up, later multiplied by each text's outline width.
for (int k = 0; k < 4; k++) outline[k] = new Vector2(MathF.Cos(k * MathF.PI / 2), MathF.Sin(k * MathF.PI / 2));
var bars = new Color(12, 10, 18, 255);

for (int frame = 0; frame < frames; frame++)
{
    var f = replay[Math.Min(frame, replay.Length - 1)];
    long t0 = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(bars);
    long tw = Stopwatch.GetTimestamp();
    if (f.Camera is { } cam)
    {
        // Batched drawing uses the state in force when it is flushed, so anything queued must go
        // out before the viewport and matrices change.
        Rlgl.DrawRenderBatchActive();
        // OpenGL counts the viewport from the bottom. In a 621x1201 window the top bar is 48
        // pixels and this gives 1201 - (48 + 1104) = 49 below.
        Rlgl.Viewport(vx, h - (vy + vh), vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Fov is the full vertical angle in degrees, so dividing by 360 gives half of it in
        // radians. At 60 degrees top is 0.1 * tan(30°) = 0.0577, and right is 0.5625 of that.
        double near = 0.1, far = 500, top = near * Math.Tan(cam.Fov * Math.PI / 360.0), right = top * DesignW / DesignH;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Look is a direction, while MatrixLookAt wants a target point, hence the sum.
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(cam.Eye, cam.Eye + cam.Look, cam.Up));
        Rlgl.EnableDepthTest();
        foreach (var g in f.Groups)
        {
            Raylib.SetShaderValue(shader, locColor, g.Color, ShaderUniformDataType.Vec4);
            // Darkens the rim to 70 percent and leaves alpha alone.
            Raylib.SetShaderValue(shader, locRim, g.Color * new Vector4(0.7f, 0.7f, 0.7f, 1), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, locStamp, g.Stamp ? 1 : 0, ShaderUniformDataType.Int);
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = g.Stamp ? stamp : white;
                // The array is pinned for the call because raylib reads it through a raw pointer.
                fixed (Matrix4x4* p = g.Transforms) Raylib.DrawMeshInstanced(meshes[g.Mesh], material, p, g.Transforms.Length);
            }
        }
        // Undoes the world's state before the UI: otherwise the UI would go through the
        // perspective projection, be confined to the design area and be depth tested instead of
        // layered in list order.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableDepthTest();
    }
    long tu = Stopwatch.GetTimestamp();
    Rlgl.PushMatrix();
    // Translating before scaling keeps the offset in window pixels: with scale 0.5 and oy 48,
    // design y 100 lands at 98.
    Rlgl.Translatef(ox, oy, 0);
    Rlgl.Scalef(scale, scale, 1);
    foreach (var u in f.Ui)
    {
        if (u.Text is { } text)
        {
            // The four black copies go first so the coloured text covers their middle; an outlined
            // text costs five draws.
            if (u.Outline > 0)
                foreach (var o in outline) Raylib.DrawTextEx(font, text, u.Position + o * u.Outline, u.FontSize, 0, Color.Black);
            Raylib.DrawTextEx(font, text, u.Position, u.FontSize, 0, u.Color);
        }
        else if (u.SpriteSize is { } key) Raylib.DrawTexturePro(textures[key], u.Source, u.Rect, Vector2.Zero, 0, u.Color);
        else if (u.Roundness > 0) Raylib.DrawRectangleRounded(u.Rect, u.Roundness, 10, u.Color);
        else Raylib.DrawRectangleRec(u.Rect, u.Color);
    }
    // Flushing here charges the queued UI to the UI time and puts it in the framebuffer before a
    // screenshot reads it.
    Rlgl.DrawRenderBatchActive();
    Rlgl.PopMatrix();
    if (shotPath != null && frame == frames - 1)
    {
        // Read before EndDrawing, since a buffer swap need not preserve the back buffer. The
        // capture falls within this last frame's UI time and total.
        var shot = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(shot, shotPath);
        Raylib.UnloadImage(shot);
    }
    long tp = Stopwatch.GetTimestamp();
    Raylib.EndDrawing();
    times[frame] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    // World, UI and present do not add up to the frame total, which also holds BeginDrawing and
    // the clear.
    worldTimes[frame] = Stopwatch.GetElapsedTime(tw, tu).TotalMilliseconds;
    uiTimes[frame] = Stopwatch.GetElapsedTime(tu, tp).TotalMilliseconds;
    presentTimes[frame] = Stopwatch.GetElapsedTime(tp).TotalMilliseconds;
}
Print("anchor");
{
    int skip = Math.Min(frames / 10, 30);
    // Takes the upper middle without averaging: of 180 samples, index 90.
    double P50(double[] a) { var s = a.Skip(skip).OrderBy(t => t).ToArray(); return s[s.Length / 2]; }
    Console.WriteLine($"anchor split (p50) world {P50(worldTimes):F2} ui {P50(uiTimes):F2} present {P50(presentTimes):F2} ms");
}
Raylib.CloseWindow();
return 0;

void Print(string what)
{
    // the same frames left out as the game's own report leaves out
    int skip = Math.Min(frames / 10, 30);
    var sorted = times.Skip(skip).OrderBy(t => t).ToArray();
    // The p99 index is truncated, so 2970 samples give index 2940.
    Console.WriteLine($"{what} {w}x{h} frames {sorted.Length}: p50 {sorted[sorted.Length / 2]:F2} ms p99 {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]:F2} ms");
    Console.WriteLine($"{what} start: first frame {firstFrame:F2} s");
    Console.WriteLine($"{what} peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
}

sealed record Cam(Vector3 Eye, Vector3 Look, Vector3 Up, float Fov);

/// <summary>
/// One instanced draw call. Mesh is a key into the mesh table, and Transforms are already
/// transposed for raylib.
/// </summary>
sealed record Group(int Mesh, Vector4 Color, bool Stamp, Matrix4x4[] Transforms);

/// <summary>
/// Text is drawn if present, else a sprite if SpriteSize is set, else a rectangle, rounded when
/// Roundness is above zero. Coordinates are in design units.
/// </summary>
sealed record UiItem(Rectangle Rect, Color Color, (int, int)? SpriteSize, Rectangle Source, float Roundness, string? Text, Vector2 Position, float FontSize, float Outline);

sealed record Frame(Cam? Camera, Group[] Groups, UiItem[] Ui)
{
    public static Frame Of(FrameDumpData d, Func<float[], Vector3> v, Func<float[], Color> c)
    {
        // A dump without a camera gives null, and the loop then skips the world pass.
        var cam = d.Camera is { } k ? new Cam(v(k.Eye), v(k.Look), v(k.Up), k.FieldOfView) : null;
        // Shapes share a draw only when mesh, exact colour and stamp flag all match: ten plain
        // coins and three stamped ones of one colour make two groups. Any kind other than 0 or 2
        // becomes the coin.
        var groups = d.Shapes
            .GroupBy(s => (Mesh: s.Kind is 0 or 2 ? s.Kind : 1, Color: new Vector4(s.Color[0], s.Color[1], s.Color[2], s.Color[3]), Stamp: s.StampWidth != 0))
            .Select(g => new Group(g.Key.Mesh, g.Key.Color, g.Key.Stamp, g.Select(s =>
            {
                var q = new Quaternion(s.Rotation[0], s.Rotation[1], s.Rotation[2], s.Rotation[3]);
                // System.Numerics multiplies row vectors, so this reads scale, rotate, translate
                // from left to right. The transpose moves the translation into the last column,
                // where raylib expects it.
                return Matrix4x4.Transpose(Matrix4x4.CreateScale(v(s.Size)) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(v(s.Position)));
            }).ToArray()))
            .ToArray();
        var ui = d.Ui.Select(u =>
        {
            var r = new Rectangle(u.Rect[0], u.Rect[1], u.Rect[2], u.Rect[3]);
            if (u.Kind == FrameDumpData.TextItem)
                return new UiItem(r, c(u.Color), null, default, 0, u.Text, new Vector2(r.X, r.Y), u.FontSize, u.Outline);
            (int, int)? sprite = u.SpriteWidth != 0 ? (u.SpriteWidth, u.SpriteHeight) : null;
            // raylib wants the radius as a share of half the shorter side: radius 20 on 200x80
            // gives 20 / 40 = 0.5. The small floor avoids dividing by zero on an empty rectangle.
            float roundness = Math.Clamp(u.CornerRadius / (MathF.Max(1e-3f, MathF.Min(r.Width, r.Height)) / 2), 0, 1);
            return new UiItem(r, c(u.Color), sprite, new Rectangle(0, 0, u.SpriteWidth, u.SpriteHeight), roundness, null, default, 0, 0);
        }).ToArray();
        return new Frame(cam, groups, ui);
    }
}

static class Anchor
{
    // lit per vertex by one light; the pixel mixes the colour with the stamp on a coin's faces
    public const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightTowards;
        out vec2 fragTexCoord;
        out vec3 fragLocal;
        out float fragLight;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragLight = 0.42 + 0.62 * max(dot(n, lightTowards), 0.0);
            fragTexCoord = vertexTexCoord;
            fragLocal = vertexPosition;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Relies on the coin's unit bounds: its faces lie at y = ±0.5, and 0.16 is the square of
    /// radius 0.4. Inside that circle the stamp is blended by its alpha; the outer ring and the
    /// side take the rim colour.
    /// </summary>
    public const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLocal;
        in float fragLight;
        uniform sampler2D texture0;
        uniform vec4 bodyColor;
        uniform vec4 rimColor;
        uniform int hasStamp;
        out vec4 finalColor;
        void main()
        {
            vec4 c = bodyColor;
            if (hasStamp == 1)
            {
                bool face = abs(fragLocal.y) > 0.499;
                bool inner = dot(fragLocal.xz, fragLocal.xz) < 0.16;
                if (face && inner) { vec4 t = texture(texture0, fragTexCoord); c.rgb = mix(c.rgb, t.rgb, t.a); }
                else c = rimColor;
            }
            finalColor = vec4(c.rgb * fragLight, c.a);
        }
        """;

    /// <summary>An indexed cylinder of unit bounds: the side's two rings, and each face a fan round its centre.</summary>
    public static unsafe Mesh Coin(int segments)
    {
        int n = segments;
        // Vertices, then triangles: 32 segments give 64 + 66 = 130 vertices and 64 + 64 = 128
        // triangles. The faces get their own rings because a shared vertex could not hold both the
        // side's and the face's normal.
        var mesh = new Mesh(2 * n + 2 * (n + 1), 2 * n + 2 * n);
        Fill(ref mesh, (pos, nrm, uv, idx) =>
        {
            int at = 0, t = 0;
            for (int i = 0; i < n; i++)
            {
                float a = i * MathF.Tau / n, x = MathF.Cos(a), z = MathF.Sin(a);
                pos[at] = new Vector3(x / 2, -0.5f, z / 2); nrm[at] = new Vector3(x, 0, z); at++;
                pos[at] = new Vector3(x / 2, 0.5f, z / 2); nrm[at] = new Vector3(x, 0, z); at++;
            }
            for (int i = 0; i < n; i++)
            {
                // The modulo joins the last segment to the first. The vertex order below winds the
                // triangles outwards, which back-face culling needs.
                int a0 = 2 * i, a1 = 2 * i + 1, b0 = 2 * ((i + 1) % n), b1 = b0 + 1;
                idx[t++] = (ushort)a0; idx[t++] = (ushort)b1; idx[t++] = (ushort)b0;
                idx[t++] = (ushort)a0; idx[t++] = (ushort)a1; idx[t++] = (ushort)b1;
            }
            foreach (float y in new[] { 0.5f, -0.5f })
            {
                int centre = at;
                pos[at] = new Vector3(0, y, 0); nrm[at] = new Vector3(0, MathF.Sign(y), 0); uv[at] = new Vector2(0.5f, 0.5f); at++;
                for (int i = 0; i < n; i++)
                {
                    float a = i * MathF.Tau / n, x = MathF.Cos(a), z = MathF.Sin(a);
                    // The factor puts the texture's edge on the shader's inner circle: at radius
                    // 0.4, x is 0.8 and 0.5 + 0.8 * 0.625 = 1.
                    pos[at] = new Vector3(x / 2, y, z / 2); nrm[at] = new Vector3(0, MathF.Sign(y), 0); uv[at] = new Vector2(0.5f + x * 0.625f, 0.5f + z * 0.625f); at++;
                }
                for (int i = 0; i < n; i++)
                {
                    int a = centre + 1 + i, b = centre + 1 + (i + 1) % n;
                    idx[t++] = (ushort)centre;
                    // The two faces look opposite ways, so their winding is reversed.
                    if (y > 0) { idx[t++] = (ushort)b; idx[t++] = (ushort)a; }
                    else { idx[t++] = (ushort)a; idx[t++] = (ushort)b; }
                }
            }
        });
        return mesh;
    }

    /// <summary>An indexed UV sphere of unit diameter.</summary>
    public static unsafe Mesh Sphere(int rings, int segs)
    {
        // Each ring repeats its first vertex at the end, so the index arithmetic needs no wrap: 14
        // rings by 28 segments make 15 * 29 = 435 vertices.
        var mesh = new Mesh((rings + 1) * (segs + 1), rings * segs * 2);
        Fill(ref mesh, (pos, nrm, _, idx) =>
        {
            int at = 0, t = 0;
            for (int r = 0; r <= rings; r++)
            for (int c = 0; c <= segs; c++)
            {
                float phi = MathF.PI * r / rings, theta = MathF.Tau * c / segs;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // The direction has unit length, so it serves as the normal, and half of it is the
                // position.
                pos[at] = d * 0.5f; nrm[at] = d; at++;
            }
            for (int r = 0; r < rings; r++)
            for (int c = 0; c < segs; c++)
            {
                // b lies one ring below a: with 28 segments, a = 29 gives b = 58. At each pole one
                // of the two triangles collapses to no area and draws nothing.
                int a = r * (segs + 1) + c, b = a + segs + 1;
                idx[t++] = (ushort)a; idx[t++] = (ushort)(a + 1); idx[t++] = (ushort)b;
                idx[t++] = (ushort)(a + 1); idx[t++] = (ushort)(b + 1); idx[t++] = (ushort)b;
            }
        });
        return mesh;
    }

    delegate void Writer(Span<Vector3> pos, Span<Vector3> nrm, Span<Vector2> uv, Span<ushort> idx);

    /// <summary>
    /// The counts given to the Mesh constructor size the buffers, so they must match what the
    /// writer fills. The spans point straight into the mesh's memory, and writing must finish
    /// before the upload. The mesh goes by ref because the upload stores its buffer ids in the
    /// struct.
    /// </summary>
    static void Fill(ref Mesh mesh, Writer write)
    {
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        write(mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), mesh.TexCoordsAs<Vector2>(), mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
    }
}
