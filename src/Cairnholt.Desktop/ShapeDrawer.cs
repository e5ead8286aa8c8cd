using System.Numerics;
using Cairnholt.Engine;
using Raylib_cs;
using EColor = Cairnholt.Engine.Color;

namespace Cairnholt.Desktop;

/// <summary>
/// Draws the scene's shapes as meshes built once per kind and lit in a shader by the scene's
/// <see cref="Light"/>s (or a default key light from above the player's shoulder when it has none). Opaque shapes
/// that look alike (kind, colours, stamp) go to the GPU in one instanced call; see-through ones are drawn back to front.
/// </summary>
public sealed unsafe class ShapeDrawer : IDisposable
{
    /// <summary>
    /// A white face squarely towards one full white light gets 0.42 + 0.62 = 1.04, just over full
    /// brightness, which the fragment shader clamps to 1.
    /// </summary>
    const float Ambient = 0.42f;
    const float Diffuse = 0.62f;
    /// <summary>
    /// Points from the surface to the light, and is normalised because the shader uses a
    /// directional light's vector as it is.
    /// </summary>
    static readonly Vector3 DefaultLightTowards = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    /// <summary>
    /// The two programs' shapes: a rimmed coin (its faces cut to the outline, the stamped disc inside the rim ring), and
    /// everything else (the colour region at the corners, a frame round a box's top worked out per pixel, a sphere's glow).
    /// </summary>
    enum Look { Framed, Coin }

    /// <summary>One compiled program: a look, with or without a stamp, under one set of light kinds.</summary>
    sealed class Variant
    {
        public Shader Shader;
        public int LocBody, LocRim, LocGlow, LocStampOn, LocView, LocCount, LocType, LocVec, LocColor, LocRange, LocPeak;
        /// <summary>The frame whose lights and eye it was last given.</summary>
        public int LitFrame = -1;
    }

    // A software GL runs every instruction of a shader for every pixel it fills (both sides of each branch), so the
    // coins, the table and the few stamped others get programs with only the work they need. They are few, and
    // compiled before play (each new one costs the frame that first draws with it a compile).
    // Lit per vertex, as the solids are small or flat.

    static string VertexSource(Look look, bool stamp)
    {
        var b = new System.Text.StringBuilder();
        const int n = Light.MaxLights;
        b.Append($$"""
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            in vec3 vertexNormal;
            in vec4 vertexColor;
            in mat4 instanceTransform;
            uniform mat4 mvp;
            uniform vec4 bodyColor;
            uniform vec4 rimColor;
            uniform vec3 viewPos;
            uniform int lightCount;
            uniform int lightType[{{n}}];
            uniform vec3 lightVec[{{n}}];
            uniform vec3 lightColor[{{n}}];
            uniform float lightRange[{{n}}];
            uniform float lightPeak[{{n}}];

            """);
        // as few outputs as each look needs: a software GL sets up every one of them for every triangle
        b.Append("uniform int glow;\nout vec3 fragLight;\nout float fragSpecular;\nout vec2 fragLocal;\n");
        if (look == Look.Framed) b.Append("out float fragGlow;\n" + (stamp ? "out float fragTop;\nout float fragStamp;\nout vec2 fragTexCoord;\n" : ""));
        b.Append(FormattableString.Invariant($$"""
            // the 40th power by squaring (32 + 8): a few multiplies where pow is a log and an exp
            float shine(vec3 n, vec3 h)
            {
                float s1 = max(dot(n, h), 0.0), s2 = s1 * s1, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16;
                return s32 * s8;
            }
            void main()
            {
                vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
                // a placement is turn x scale, never shear: dividing by the scale squared gives the normal without an inverse
                vec3 scale2 = vec3(dot(instanceTransform[0].xyz, instanceTransform[0].xyz), dot(instanceTransform[1].xyz, instanceTransform[1].xyz),
                    dot(instanceTransform[2].xyz, instanceTransform[2].xyz));
                vec3 n = normalize(mat3(instanceTransform) * (vertexNormal / max(scale2, vec3(1e-12))));
                vec3 v = normalize(viewPos - world.xyz);
                // both sides of a thin face are lit as the side the eye sees
                if (dot(n, v) < 0.0) n = -n;
                vec3 light = vec3({{Ambient}});
                float specular = 0.0;
                vec3 l;
                float dist, fade;

            """));
        b.Append(FormattableString.Invariant($$"""
                for (int i = 0; i < lightCount; i++)
                {
                    l = lightVec[i];
                    fade = 1.0;
                    if (lightType[i] == 1)
                    {
                        l = lightVec[i] - world.xyz;
                        dist = length(l);
                        l /= max(dist, 1e-4);
                        fade = clamp(1.0 - dist / lightRange[i], 0.0, 1.0);
                        fade *= fade;
                    }
                    light += {{Diffuse}} * lightColor[i] * max(dot(n, l), 0.0) * fade;
                    specular += shine(n, normalize(l + v)) * fade * lightPeak[i];
                }

            """));
        // a chest's darker body: its corners' shade darkens the colour (stamped faces are never shaded)
        b.Append("    light *= vertexColor.a;\n");
        b.Append("    fragLight = light;\n    fragSpecular = specular;\n");
        b.Append(look == Look.Framed
            // a frame of the same width on every side whatever the box's size, the stamp inside it: the top face in
            // units of the frame's inner edge (inside within 1); elsewhere the corners' region, as inside or far outside
            ? """
                    vec3 scale = sqrt(scale2);
                    float border = 0.08 * min(scale.x, scale.z);
                    vec2 inset = rimColor.a > 0.0 ? vec2(0.5 - border / max(scale.x, 1e-6), 0.5 - border / max(scale.z, 1e-6)) : vec2(0.5);
                    bool top = vertexColor.b > 0.75;
                    fragLocal = top ? vertexPosition.xz / inset : vec2(vertexColor.r > 0.5 ? 0.0 : 2.0);
                    // a glow towards the silhouette
                    fragGlow = glow == 1 ? pow(1.0 - max(dot(n, v), 0.0), 2.5) * rimColor.a : 0.0;

                """ + (stamp ? """
                    fragTop = top ? 1.0 : 0.0;
                    fragStamp = vertexColor.g;
                    fragTexCoord = top ? vec2(0.5) - 0.5 * fragLocal : vertexTexCoord;

                """ : "")
            // a face in its own upright axes (as its stamp reads); the edge as a point on the rim ring
            : """
                    bool face = vertexColor.b > 0.25 && vertexColor.b < 0.75;
                    fragLocal = face ? vec2(sign(vertexPosition.y) * vertexPosition.x, vertexPosition.z) : vec2(0.45, 0.0);

                """);
        b.Append("    gl_Position = mvp * world;\n}\n");
        return b.ToString();
    }

    static string FragmentSource(Look look, bool stamp)
    {
        const string head = "#version 330\nuniform sampler2D texture0;\nuniform vec4 bodyColor;\nuniform vec4 rimColor;\nuniform float stampOn;\n" +
            "in vec3 fragLight;\nin float fragSpecular;\nin vec2 fragLocal;\nout vec4 finalColor;\n";
        // the stamp laid over the colour where the region says so, by the picture's own alpha
        const string stampMix = "    vec4 t = texture(texture0, uv);\n    base.rgb = mix(base.rgb, t.rgb, stamp > 0.5 ? t.a * stampOn : 0.0);\n";
        float innerRadius = 0.5f * (1f - ShapeMeshes.RimShare);
        if (look == Look.Framed)
            return head + "in float fragGlow;\n" + (stamp ? "in float fragTop;\nin float fragStamp;\nin vec2 fragTexCoord;\n" : "") + """
                void main()
                {
                    float inside = all(lessThanEqual(abs(fragLocal), vec2(1.0))) ? 1.0 : 0.0;
                    vec4 base = rimColor.a > 0.0 ? mix(rimColor, bodyColor, inside) : bodyColor;

                """ + (stamp ? "    float stamp = fragTop > 0.5 ? inside : fragStamp;\n    vec2 uv = fragTexCoord;\n" + stampMix : "") + """
                    vec3 c = base.rgb * fragLight + fragSpecular;
                    finalColor = vec4(clamp(mix(c, rimColor.rgb, fragGlow), 0.0, 1.0), base.a);
                }
                """;
        // a face is a square cut to the coin's outline here, the stamped disc inside the rim ring
        return head + FormattableString.Invariant($$"""
            void main()
            {
                // folded into the first eighth of a turn, where {{OutlineEdges.Length}} of the outline's edges lie
                vec2 q = abs(fragLocal);
                q = q.x >= q.y ? q : q.yx;

            """) + OutlineCut() + FormattableString.Invariant($$"""
                float inside = dot(fragLocal, fragLocal) <= {{innerRadius * innerRadius}} ? 1.0 : 0.0;
                vec4 base = mix(rimColor, bodyColor, inside);
                float stamp = inside;
                vec2 uv = vec2(0.5) - fragLocal * {{0.5f / innerRadius}};

            """) + stampMix + """
                finalColor = vec4(clamp(base.rgb * fragLight + fragSpecular, 0.0, 1.0), base.a);
            }
            """;
    }

    /// <summary>The outward normals of the coin outline's edges in the first eighth of a turn.</summary>
    static readonly Vector2[] OutlineEdges = Enumerable.Range(0, ShapeMeshes.Segments / 8)
        .Select(k => new Vector2(MathF.Cos((k + 0.5f) * MathF.Tau / ShapeMeshes.Segments), MathF.Sin((k + 0.5f) * MathF.Tau / ShapeMeshes.Segments))).ToArray();

    /// <summary>Drops the pixels of a face's square outside the outline the side's edges trace (the distance to its edges' line).</summary>
    static string OutlineCut()
    {
        var b = new System.Text.StringBuilder("    float reach = 0.0;\n");
        foreach (var e in OutlineEdges) b.Append(FormattableString.Invariant($"    reach = max(reach, dot(q, vec2({e.X}, {e.Y})));\n"));
        float apothem = 0.5f * MathF.Cos(MathF.PI / ShapeMeshes.Segments);
        b.Append(FormattableString.Invariant($"    if (reach > {apothem}) discard;\n"));
        return b.ToString();
    }

    /// <summary>
    /// A rimmed coin for the window: its faces are squares the shader cuts to the outline, not fans of thin triangles,
    /// as a software GL pays for every triangle it sets up on one thread and fills the pixels on all of them.
    /// </summary>
    static List<ShapeMeshes.Vertex> SquareFacedCoin()
    {
        var verts = ShapeMeshes.Build(ShapeKind.Cylinder, true);
        var coin = new List<ShapeMeshes.Vertex>();
        for (int i = 0; i < verts.Count; i += 3)
            if (verts[i].BoxTop != ShapeMeshes.CoinFace) coin.AddRange(verts.GetRange(i, 3));
        foreach (float y in new[] { 0.5f, -0.5f })
        {
            var n = new Vector3(0, y > 0 ? 1 : -1, 0);
            ShapeMeshes.Vertex At(float x, float z) => new(new Vector3(x, y, z), n, default, 255, 255, ShapeMeshes.CoinFace);
            void Tri(ShapeMeshes.Vertex a, ShapeMeshes.Vertex b, ShapeMeshes.Vertex c)
            {
                // counter-clockwise seen from the side the face looks to
                if (Vector3.Dot(Vector3.Cross(b.Position - a.Position, c.Position - a.Position), n) < 0) (b, c) = (c, b);
                coin.Add(a);
                coin.Add(b);
                coin.Add(c);
            }
            Tri(At(-0.5f, -0.5f), At(0.5f, -0.5f), At(0.5f, 0.5f));
            Tri(At(-0.5f, -0.5f), At(0.5f, 0.5f), At(-0.5f, 0.5f));
        }
        return coin;
    }

    readonly Func<Sprite, Texture2D?> textureOf;
    Material material;
    readonly Texture2D white;
    /// <summary>The mesh of a kind (coins with and without a rim), and whether any of its corners carries the stamp flag.</summary>
    readonly Dictionary<(ShapeKind, bool), (Mesh Mesh, bool Stamped)> meshes = new();
    readonly Dictionary<(Look, bool), Variant> variants = new();

    sealed class Group
    {
        public ShapeKind Kind;
        public bool Rim;
        public EColor Color, RimColor;
        public Sprite? Stamp;
        // as many as a full table holds of one kind
        public Matrix4x4[] Transforms = new Matrix4x4[256];
        public int Count;
    }

    readonly List<Group> groups = new();
    int groupsUsed;
    // fading shapes come in play only; room for a table's worth ahead
    readonly List<(ShapeRenderer Shape, float Depth)> transparent = new(256);
    readonly Comparison<(ShapeRenderer Shape, float Depth)> farthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);
    readonly List<Light> lights = new();
    readonly int[] lightTypes = new int[Light.MaxLights];
    readonly Vector3[] lightVecs = new Vector3[Light.MaxLights];
    readonly Vector3[] lightColors = new Vector3[Light.MaxLights];
    readonly float[] lightRanges = new float[Light.MaxLights];
    readonly float[] lightPeaks = new float[Light.MaxLights];
    readonly Matrix4x4[] one = new Matrix4x4[1];
    int lightCount, frame;
    Vector3 eye;

    /// <param name="blank">What untextured shapes sample: Raylib's blank texture unless given (a context of its own has none).</param>
    public ShapeDrawer(Func<Sprite, Texture2D?> textureOf, Texture2D? blank = null)
    {
        this.textureOf = textureOf;
        material = Raylib.LoadMaterialDefault();
        white = blank ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // every mesh and room for a full table's groups now, so an object of a new kind arriving in play makes nothing
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            MeshOf(kind, false);
            MeshOf(kind, true);
        }
        for (int i = 0; i < PreparedGroups; i++) groups.Add(new Group());
    }

    /// <summary>Groups (one per kind, colour and stamp) made up front: the battle table's kinds and its fixtures.</summary>
    const int PreparedGroups = 32;

    /// <summary>
    /// Counts shapes that are active and enabled, opaque or not; being outside the view does not
    /// exclude them.
    /// </summary>
    public int DrawnLastFrame { get; private set; }
    /// <summary>Instanced draw calls of the last frame (one per look), for the benchmarks.</summary>
    public int CallsLastFrame { get; private set; }

    /// <summary>Draws every active shape of the scene; the caller has set up the 3D view from the same eye.</summary>
    public void Draw(Scene scene, Vector3 eye)
    {
        for (int i = 0; i < groupsUsed; i++) groups[i].Count = 0;
        groupsUsed = 0;
        transparent.Clear();
        int drawn = 0;
        // index loops: enumerating the read-only list interfaces would allocate per object, every frame
        var objs = scene.AllObjects;
        for (int i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            var comps = go.Components;
            // most objects are the UI's: their components are looked at before the walk up the parents
            bool? active = null;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not ShapeRenderer s || !s.enabled) continue;
                active ??= go.activeInHierarchy;
                if (active == false) break;
                drawn++;
                if (s.color.a < 0.999f) transparent.Add((s, Vector3.DistanceSquared(s.transform.position, eye)));
                else Add(s);
            }
        }
        transparent.Sort(farthestFirst);
        DrawnLastFrame = drawn;
        CallsLastFrame = 0;

        frame++;
        this.eye = eye;
        CollectLights(scene);
        for (int i = 0; i < groupsUsed; i++)
        {
            var g = groups[i];
            DrawGroup(g.Kind, g.Rim, g.Color, g.RimColor, g.Stamp, g.Transforms, g.Count);
        }
        for (int i = 0; i < transparent.Count; i++)
        {
            var s = transparent[i].Shape;
            one[0] = InstanceOf(s);
            DrawGroup(s.kind, s.rimColor.a > 0, s.color, s.rimColor, s.topSprite, one, 1);
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Searches this frame's groups one by one for the same look, so the cost per shape grows with
    /// the number of different looks, as does the number of draw calls.
    /// </summary>
    void Add(ShapeRenderer s)
    {
        bool rim = s.rimColor.a > 0;
        Group? g = null;
        for (int i = 0; i < groupsUsed; i++)
        {
            var c = groups[i];
            if (c.Kind == s.kind && c.Rim == rim && c.Color == s.color && c.RimColor == s.rimColor && ReferenceEquals(c.Stamp, s.topSprite)) { g = c; break; }
        }
        if (g == null)
        {
            // A new group is made only when the pool is used up. A recycled one still holds an old
            // look, so each key field and the count must be overwritten.
            if (groupsUsed == groups.Count) groups.Add(new Group());
            g = groups[groupsUsed++];
            g.Kind = s.kind;
            g.Rim = rim;
            g.Color = s.color;
            g.RimColor = s.rimColor;
            g.Stamp = s.topSprite;
            g.Count = 0;
        }
        // The array doubles when full: the 33rd shape of a look takes it from 32 to 64.
        if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
        g.Transforms[g.Count++] = InstanceOf(s);
    }

    /// <summary>The shape's unit mesh to the world: scaled to its size, turned and placed (in Raylib's matrix layout).</summary>
    static Matrix4x4 InstanceOf(ShapeRenderer s)
    {
        var t = s.transform;
        var scale = s.size * t.lossyScale;
        // System.Numerics applies the leftmost factor first: scale along the shape's own axes,
        // then turn, then move. Turning before an uneven scale would shear the shape, and the
        // vertex shader's normals rely on there being no shear.
        return Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position));
    }

    /// <summary>How many programs <see cref="DrawSamples"/> draws with (each can be drawn on its own).</summary>
    public const int SamplePrograms = 3;

    /// <summary>
    /// Draws every kind of shape once, plain and stamped with <paramref name="stamp"/>, in the 3D view the caller set
    /// up: the GL compiles what drawing them needs (its shaders) without reading any scene. With a
    /// <paramref name="program"/> below <see cref="SamplePrograms"/>, only the samples drawn with that program.
    /// The caller flushes Raylib's batch around it.
    /// </summary>
    public void DrawSamples(Sprite stamp, Vector3 eye, int program = -1)
    {
        frame++;
        this.eye = eye;
        CollectLights(null);
        one[0] = Matrix4x4.Identity;
        foreach (var kind in Enum.GetValues<ShapeKind>())
            for (int rim = 0; rim < 2; rim++)
            {
                if (rim == 1 && kind != ShapeKind.Cylinder) continue;
                var rimColor = rim == 1 ? new EColor(1, 1, 1, 1) : new EColor(0, 0, 0, 0);
                foreach (var s in new[] { null, stamp })
                {
                    if (program >= 0 && program != ProgramIndex(VariantKey(kind, rim == 1, s != null, MeshOf(kind, rim == 1).Stamped))) continue;
                    DrawGroup(kind, rim == 1, EColor.white, rimColor, s, one, 1);
                }
            }
    }

    static int ProgramIndex((Look Look, bool Stamp) key) => key.Look == Look.Coin ? 2 : key.Stamp ? 1 : 0;

    /// <summary>
    /// The program a shape is drawn with: the coin's always reads a stamp (a blank one, unweighted, without); of the
    /// others, a box's top finds its stamped part per pixel, the other kinds flag it at their corners, or have none.
    /// </summary>
    static (Look Look, bool Stamp) VariantKey(ShapeKind kind, bool rim, bool textured, bool stampedMesh)
    {
        var look = kind == ShapeKind.Cylinder && rim ? Look.Coin : Look.Framed;
        return (look, look == Look.Coin || textured && (kind == ShapeKind.Box || stampedMesh));
    }

    /// <summary>The scene's lights for this frame (the default key light without a scene or lights).</summary>
    void CollectLights(Scene? scene)
    {
        int n = scene != null ? Light.Collect(scene, lights) : 0;
        if (n == 0)
        {
            n = 1;
            lightTypes[0] = 0;
            lightVecs[0] = DefaultLightTowards;
            lightColors[0] = Vector3.One;
            lightRanges[0] = 1;
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                var l = lights[i];
                lightTypes[i] = l.type == LightType.Point ? 1 : 0;
                lightVecs[i] = l.type == LightType.Point ? l.transform.position : -l.direction;
                lightColors[i] = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
                lightRanges[i] = MathF.Max(l.range, 1e-3f);
            }
        }
        for (int i = 0; i < n; i++)
        {
            var c = lightColors[i];
            lightPeaks[i] = 0.28f * MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        }
        lightCount = n;
    }

    Variant VariantOf(Look look, bool stamp)
    {
        if (variants.TryGetValue((look, stamp), out var v)) return v;
        var shader = Raylib.LoadShaderFromMemory(VertexSource(look, stamp), FragmentSource(look, stamp));
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        v = new Variant
        {
            Shader = shader,
            LocBody = Raylib.GetShaderLocation(shader, "bodyColor"),
            LocRim = Raylib.GetShaderLocation(shader, "rimColor"),
            LocGlow = Raylib.GetShaderLocation(shader, "glow"),
            LocStampOn = Raylib.GetShaderLocation(shader, "stampOn"),
            LocView = Raylib.GetShaderLocation(shader, "viewPos"),
            LocVec = Raylib.GetShaderLocation(shader, "lightVec"),
            LocColor = Raylib.GetShaderLocation(shader, "lightColor"),
            LocRange = Raylib.GetShaderLocation(shader, "lightRange"),
            LocPeak = Raylib.GetShaderLocation(shader, "lightPeak"),
            LocCount = Raylib.GetShaderLocation(shader, "lightCount"),
            LocType = Raylib.GetShaderLocation(shader, "lightType"),
        };
        variants[(look, stamp)] = v;
        return v;
    }

    void SetLights(Variant v)
    {
        var shader = v.Shader;
        int n = lightCount;
        Raylib.SetShaderValue(shader, v.LocView, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.LocCount, n, ShaderUniformDataType.Int);
        fixed (int* p = lightTypes) Raylib.SetShaderValueV(shader, v.LocType, p, ShaderUniformDataType.Int, n);
        fixed (Vector3* p = lightVecs) Raylib.SetShaderValueV(shader, v.LocVec, p, ShaderUniformDataType.Vec3, n);
        fixed (Vector3* p = lightColors) Raylib.SetShaderValueV(shader, v.LocColor, p, ShaderUniformDataType.Vec3, n);
        fixed (float* p = lightRanges) Raylib.SetShaderValueV(shader, v.LocRange, p, ShaderUniformDataType.Float, n);
        fixed (float* p = lightPeaks) Raylib.SetShaderValueV(shader, v.LocPeak, p, ShaderUniformDataType.Float, n);
        v.LitFrame = frame;
    }

    void DrawGroup(ShapeKind kind, bool rim, EColor color, EColor rimColor, Sprite? stamp, Matrix4x4[] transforms, int count)
    {
        if (count == 0) return;
        var (mesh, stampedMesh) = MeshOf(kind, rim);
        Texture2D? tex = stamp != null ? textureOf(stamp) : null;
        var (look, stamped) = VariantKey(kind, rim, tex != null, stampedMesh);
        var v = VariantOf(look, stamped);
        if (v.LitFrame != frame) SetLights(v);
        Raylib.SetShaderValue(v.Shader, v.LocBody, new Vector4(color.r, color.g, color.b, color.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(v.Shader, v.LocRim, new Vector4(rimColor.r, rimColor.g, rimColor.b, rimColor.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(v.Shader, v.LocGlow, kind == ShapeKind.Sphere && rim ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(v.Shader, v.LocStampOn, tex != null ? 1f : 0f, ShaderUniformDataType.Float);
        material.Shader = v.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex ?? white;
        fixed (Matrix4x4* p = transforms) Raylib.DrawMeshInstanced(mesh, material, p, count);
        CallsLastFrame++;
    }

    /// <summary>Every kind's vertices and indices, worked out on a worker when the drawer is made (only the upload waits for a first draw).</summary>
    readonly Task<Dictionary<(ShapeKind, bool), (List<ShapeMeshes.Vertex> Unique, ushort[] Order)>> indexed = Task.Run(() =>
    {
        var all = new Dictionary<(ShapeKind, bool), (List<ShapeMeshes.Vertex>, ushort[])>();
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            all[(kind, false)] = Indexed(kind, false);
            if (kind == ShapeKind.Cylinder) all[(kind, true)] = Indexed(kind, true);
        }
        return all;
    });

    static (List<ShapeMeshes.Vertex> Unique, ushort[] Order) Indexed(ShapeKind kind, bool rim)
    {
        var verts = kind == ShapeKind.Cylinder && rim ? SquareFacedCoin() : ShapeMeshes.Build(kind, rim);
        // shared corners once, by index: a software GL shades every vertex it is given
        var unique = new List<ShapeMeshes.Vertex>();
        var index = new Dictionary<ShapeMeshes.Vertex, ushort>();
        var order = new ushort[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            if (!index.TryGetValue(verts[i], out var at))
            {
                at = (ushort)unique.Count;
                index[verts[i]] = at;
                unique.Add(verts[i]);
            }
            order[i] = at;
        }
        return (unique, order);
    }

    (Mesh Mesh, bool Stamped) MeshOf(ShapeKind kind, bool rim)
    {
        // only coins are built differently with and without a rim; the others read the rim from the colour
        if (kind != ShapeKind.Cylinder) rim = false;
        if (meshes.TryGetValue((kind, rim), out var built)) return built;
        var (unique, order) = indexed.Result[(kind, rim)];
        var m = new Mesh(unique.Count, order.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<byte>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < unique.Count; i++)
        {
            var vx = unique[i];
            pos[i] = vx.Position;
            nrm[i] = vx.Normal;
            uv[i] = vx.Uv;
            col[i * 4] = vx.Region;
            col[i * 4 + 1] = vx.Stamp;
            col[i * 4 + 2] = vx.BoxTop;
            col[i * 4 + 3] = vx.Shade;
        }
        order.CopyTo(idx);
        Raylib.UploadMesh(ref m, false);
        // primed with a program of its own (the placements' attribute is the program's)
        material.Shader = VariantOf(kind == ShapeKind.Cylinder && rim ? Look.Coin : Look.Framed, kind == ShapeKind.Cylinder && rim).Shader;
        Prime(m);
        built = (m, unique.Exists(vx => vx.Stamp > 0));
        meshes[(kind, rim)] = built;
        return built;
    }

    /// <summary>
    /// An instanced draw points the mesh's vertex array at a new buffer of placements every time; after a few such
    /// changes (four, in Mesa) the GL takes the array for a changing one, lays out its vertex input otherwise and so
    /// compiles the vertex shader again, some 40 ms in a software GL. Changed that often before its first draw (with
    /// no instances: nothing is drawn), the array is a changing one from the start and the shader is compiled once.
    /// </summary>
    void Prime(Mesh mesh)
    {
        Matrix4x4 none = default;
        for (int i = 0; i < PrimingChanges; i++) Raylib.DrawMeshInstanced(mesh, material, &none, 0);
    }

    const int PrimingChanges = 8;

    public void Dispose()
    {
        foreach (var (m, _) in meshes.Values) Raylib.UnloadMesh(m);
        meshes.Clear();
        // the material's shaders are ours, its blank texture Raylib's: free the shaders and the map array only
        foreach (var v in variants.Values) Raylib.UnloadShader(v.Shader);
        variants.Clear();
        Raylib.MemFree(material.Maps);
    }
}
