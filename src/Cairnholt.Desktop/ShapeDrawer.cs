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
    const float Ambient = 0.42f;
    const float Diffuse = 0.62f;
    static readonly Vector3 DefaultLightTowards = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    // lit per vertex, as the solids are small or flat: the pixels only mix colours, which keeps a software GL's fill cheap
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 rimColor;
        uniform int glow;
        uniform vec3 viewPos;
        uniform float ambient;
        uniform float diffuse;
        uniform int lightCount;
        uniform int lightType[4];
        uniform vec3 lightVec[4];
        uniform vec3 lightColor[4];
        uniform float lightRange[4];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLocal;
        out vec3 fragLight;
        out float fragSpecular;
        out float fragGlow;
        flat out vec3 fragScale;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // a placement is turn x scale, never shear: dividing by the scale squared gives the normal without an inverse
            vec3 scale = vec3(length(instanceTransform[0].xyz), length(instanceTransform[1].xyz), length(instanceTransform[2].xyz));
            vec3 n = normalize(mat3(instanceTransform) * (vertexNormal / max(scale * scale, vec3(1e-12))));
            vec3 v = normalize(viewPos - world.xyz);
            // both sides of a thin face are lit as the side the eye sees
            if (dot(n, v) < 0.0) n = -n;
            vec3 light = vec3(ambient);
            float specular = 0.0;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 l = lightVec[i];
                float fade = 1.0;
                if (lightType[i] == 1)
                {
                    vec3 d = lightVec[i] - world.xyz;
                    float dist = length(d);
                    l = d / max(dist, 1e-4);
                    fade = clamp(1.0 - dist / lightRange[i], 0.0, 1.0);
                    fade *= fade;
                }
                light += diffuse * lightColor[i] * max(dot(n, l), 0.0) * fade;
                vec3 h = normalize(l + v);
                // the 40th power by squaring (32 + 8): a few multiplies where pow is a log and an exp per light
                float s1 = max(dot(n, h), 0.0), s2 = s1 * s1, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16;
                specular += s32 * s8 * 0.28 * fade * max(lightColor[i].r, max(lightColor[i].g, lightColor[i].b));
            }
            fragLight = light;
            fragSpecular = specular;
            // a glow towards the silhouette
            fragGlow = (glow == 1 && rimColor.a > 0.0) ? pow(1.0 - max(dot(n, v), 0.0), 2.5) * rimColor.a : 0.0;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLocal = vertexPosition;
            fragScale = scale;
            gl_Position = mvp * world;
        }
        """;

    const string FragmentShader = """
        #version 330
        #define COIN_INNER INNER_RADIUS
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLocal;
        in vec3 fragLight;
        in float fragSpecular;
        in float fragGlow;
        flat in vec3 fragScale;
        uniform sampler2D texture0;
        uniform vec4 bodyColor;
        uniform vec4 rimColor;
        uniform int hasStamp;
        uniform int glow;
        out vec4 finalColor;
        void main()
        {
            bool rim = rimColor.a > 0.0;
            float region = fragColor.r;
            float stamp = fragColor.g;
            vec2 uv = fragTexCoord;
            if (fragColor.b > 0.25 && fragColor.b < 0.75)
            {
                // a coin's face: the stamped disc inside the rim ring
                bool inside = !rim || dot(fragLocal.xz, fragLocal.xz) <= COIN_INNER * COIN_INNER;
                region = inside ? 1.0 : 0.0;
                stamp = inside ? 1.0 : 0.0;
            }
            else if (fragColor.b > 0.5)
            {
                // a box's top: a frame of the same width on every side whatever the box's size, the stamp inside it
                float border = 0.08 * min(fragScale.x, fragScale.z);
                vec2 inset = rim ? vec2(0.5 - border / max(fragScale.x, 1e-6), 0.5 - border / max(fragScale.z, 1e-6)) : vec2(0.5);
                bool inside = abs(fragLocal.x) <= inset.x && abs(fragLocal.z) <= inset.y;
                region = inside ? 1.0 : 0.0;
                stamp = inside ? 1.0 : 0.0;
                uv = vec2(0.5 - fragLocal.x / (2.0 * inset.x), 0.5 - fragLocal.z / (2.0 * inset.y));
            }
            vec4 base = (rim && glow == 0) ? mix(rimColor, bodyColor, region) : bodyColor;
            base.rgb *= fragColor.a;
            if (hasStamp == 1 && stamp > 0.5)
            {
                vec4 t = texture(texture0, uv);
                base.rgb = mix(base.rgb, t.rgb, t.a);
            }
            vec3 c = base.rgb * fragLight + fragSpecular;
            c = mix(c, rimColor.rgb, fragGlow);
            finalColor = vec4(clamp(c, 0.0, 1.0), base.a);
        }
        """;

    readonly Func<Sprite, Texture2D?> textureOf;
    readonly Shader shader;
    Material material;
    readonly int locBody, locRim, locStamp, locGlow, locView, locAmbient, locDiffuse, locCount, locType, locVec, locColor, locRange;
    readonly Dictionary<(ShapeKind, bool), Mesh> meshes = new();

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
    readonly List<(ShapeRenderer Shape, float Depth)> transparent = new();
    readonly Comparison<(ShapeRenderer Shape, float Depth)> farthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);
    readonly List<Light> lights = new();
    readonly int[] lightTypes = new int[Light.MaxLights];
    readonly Vector3[] lightVecs = new Vector3[Light.MaxLights];
    readonly Vector3[] lightColors = new Vector3[Light.MaxLights];
    readonly float[] lightRanges = new float[Light.MaxLights];
    readonly Matrix4x4[] one = new Matrix4x4[1];

    public ShapeDrawer(Func<Sprite, Texture2D?> textureOf)
    {
        this.textureOf = textureOf;
        string inner = (0.5f * (1f - ShapeMeshes.RimShare)).ToString("0.0####", System.Globalization.CultureInfo.InvariantCulture);
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader.Replace("INNER_RADIUS", inner));
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        locBody = Raylib.GetShaderLocation(shader, "bodyColor");
        locRim = Raylib.GetShaderLocation(shader, "rimColor");
        locStamp = Raylib.GetShaderLocation(shader, "hasStamp");
        locGlow = Raylib.GetShaderLocation(shader, "glow");
        locView = Raylib.GetShaderLocation(shader, "viewPos");
        locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        locDiffuse = Raylib.GetShaderLocation(shader, "diffuse");
        locCount = Raylib.GetShaderLocation(shader, "lightCount");
        locType = Raylib.GetShaderLocation(shader, "lightType");
        locVec = Raylib.GetShaderLocation(shader, "lightVec");
        locColor = Raylib.GetShaderLocation(shader, "lightColor");
        locRange = Raylib.GetShaderLocation(shader, "lightRange");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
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
            if (!go.activeInHierarchy) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not ShapeRenderer s || !s.enabled) continue;
                drawn++;
                if (s.color.a < 0.999f) transparent.Add((s, Vector3.DistanceSquared(s.transform.position, eye)));
                else Add(s);
            }
        }
        transparent.Sort(farthestFirst);
        DrawnLastFrame = drawn;
        CallsLastFrame = 0;

        SetLights(scene, eye);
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
            if (groupsUsed == groups.Count) groups.Add(new Group());
            g = groups[groupsUsed++];
            g.Kind = s.kind;
            g.Rim = rim;
            g.Color = s.color;
            g.RimColor = s.rimColor;
            g.Stamp = s.topSprite;
            g.Count = 0;
        }
        if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
        g.Transforms[g.Count++] = InstanceOf(s);
    }

    /// <summary>The shape's unit mesh to the world: scaled to its size, turned and placed (in Raylib's matrix layout).</summary>
    static Matrix4x4 InstanceOf(ShapeRenderer s)
    {
        var t = s.transform;
        var scale = s.size * t.lossyScale;
        return Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position));
    }

    /// <summary>
    /// Draws every kind of shape once, plain and stamped with <paramref name="stamp"/>, in the 3D view the caller set
    /// up: the GL compiles what drawing them needs (its shaders) without reading any scene.
    /// </summary>
    public void DrawSamples(Sprite stamp, Vector3 eye)
    {
        SetLights(null, eye);
        one[0] = Matrix4x4.Identity;
        foreach (var kind in Enum.GetValues<ShapeKind>())
            for (int rim = 0; rim < 2; rim++)
            {
                if (rim == 1 && kind != ShapeKind.Cylinder) continue;
                var rimColor = rim == 1 ? new EColor(1, 1, 1, 1) : new EColor(0, 0, 0, 0);
                DrawGroup(kind, rim == 1, EColor.white, rimColor, null, one, 1);
                DrawGroup(kind, rim == 1, EColor.white, rimColor, stamp, one, 1);
            }
        Rlgl.DrawRenderBatchActive();
    }

    void SetLights(Scene? scene, Vector3 eye)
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
        Raylib.SetShaderValue(shader, locView, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbient, Ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locDiffuse, Diffuse, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locCount, n, ShaderUniformDataType.Int);
        fixed (int* p = lightTypes) Raylib.SetShaderValueV(shader, locType, p, ShaderUniformDataType.Int, n);
        fixed (Vector3* p = lightVecs) Raylib.SetShaderValueV(shader, locVec, p, ShaderUniformDataType.Vec3, n);
        fixed (Vector3* p = lightColors) Raylib.SetShaderValueV(shader, locColor, p, ShaderUniformDataType.Vec3, n);
        fixed (float* p = lightRanges) Raylib.SetShaderValueV(shader, locRange, p, ShaderUniformDataType.Float, n);
    }

    void DrawGroup(ShapeKind kind, bool rim, EColor color, EColor rimColor, Sprite? stamp, Matrix4x4[] transforms, int count)
    {
        if (count == 0) return;
        var mesh = MeshOf(kind, rim);
        Texture2D? tex = stamp != null ? textureOf(stamp) : null;
        Raylib.SetShaderValue(shader, locBody, new Vector4(color.r, color.g, color.b, color.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locRim, new Vector4(rimColor.r, rimColor.g, rimColor.b, rimColor.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locStamp, tex != null ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, locGlow, kind == ShapeKind.Sphere ? 1 : 0, ShaderUniformDataType.Int);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
        var verts = ShapeMeshes.Build(kind, rim);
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

    Mesh MeshOf(ShapeKind kind, bool rim)
    {
        // only coins are built differently with and without a rim; the others read the rim from the colour
        if (kind != ShapeKind.Cylinder) rim = false;
        if (meshes.TryGetValue((kind, rim), out var m)) return m;
        var (unique, order) = indexed.Result[(kind, rim)];
        m = new Mesh(unique.Count, order.Length / 3);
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
        Prime(m);
        meshes[(kind, rim)] = m;
        return m;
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
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        meshes.Clear();
        // the material's shader and default texture are ours or Raylib's: free the shader and the map array only
        Raylib.UnloadShader(shader);
        Raylib.MemFree(material.Maps);
    }
}
