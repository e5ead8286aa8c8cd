using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Engine;

/// <summary>The solids the window draws: closed, inside their bounds, coins stamped on both faces, table objects in their own shapes.</summary>
public class ShapeMeshTests
{
    public static TheoryData<ShapeKind, bool> Kinds()
    {
        var data = new TheoryData<ShapeKind, bool>();
        foreach (var k in Enum.GetValues<ShapeKind>())
        {
            data.Add(k, false);
            data.Add(k, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_solid_lies_in_its_unit_bounds_with_triangles_facing_their_normals(ShapeKind kind, bool rim)
    {
        var v = ShapeMeshes.Build(kind, rim);
        Assert.True(v.Count >= 36 && v.Count % 3 == 0, kind + ": " + v.Count + " corners");
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < v.Count; i += 3)
        {
            var (a, b, c) = (v[i], v[i + 1], v[i + 2]);
            foreach (var p in new[] { a, b, c })
            {
                min = Vector3.Min(min, p.Position);
                max = Vector3.Max(max, p.Position);
                Assert.InRange(p.Normal.Length(), 0.99f, 1.01f);
            }
            // wound the way its normals point: the default back-face culling keeps the outside
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(face, a.Normal + b.Normal + c.Normal) > 0, $"{kind}: triangle {i / 3} faces inwards");
        }
        Assert.All(new[] { min.X, min.Y, min.Z }, m => Assert.True(m >= -0.5001f, $"{kind} pokes out below {min}"));
        Assert.All(new[] { max.X, max.Y, max.Z }, m => Assert.True(m <= 0.5001f, $"{kind} pokes out above {max}"));
        // fills its bounds' height: it sits on the table where its collider does
        Assert.InRange(max.Y - min.Y, 0.999f, 1.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_coin_is_stamped_on_both_faces_reading_upright_from_the_side_it_faces(bool rim)
    {
        var v = ShapeMeshes.Build(ShapeKind.Cylinder, rim);
        var top = v.Where(p => p.Stamp > 0 && p.Normal.Y > 0.99f).ToList();
        var bottom = v.Where(p => p.Stamp > 0 && p.Normal.Y < -0.99f).ToList();
        Assert.NotEmpty(top);
        Assert.NotEmpty(bottom);
        Assert.DoesNotContain(v, p => p.Stamp > 0 && MathF.Abs(p.Normal.Y) < 0.99f);
        // the picture spans the stamped disc on both faces: the disc inside the rim ring when there is one
        float inner = rim ? 0.5f * (1 - ShapeMeshes.RimShare) : 0.5f;
        foreach (var face in new[] { top, bottom })
        {
            Assert.All(face, p => Assert.Equal(ShapeMeshes.CoinFace, p.BoxTop));
            float flip = face == top ? 1 : -1;
            Assert.All(face, p => Assert.Equal(0.5f - flip * p.Position.X / (2 * inner), p.Uv.X, 4));
            Assert.All(face, p => Assert.Equal(0.5f - p.Position.Z / (2 * inner), p.Uv.Y, 4));
        }
        // seen from below the picture is turned over, so it is not mirrored: the same point has its left edge on the other side
        var t = top.First(p => p.Position.X > 0.3f);
        var b = bottom.First(p => MathF.Abs(p.Position.X - t.Position.X) < 1e-4f && MathF.Abs(p.Position.Z - t.Position.Z) < 1e-4f);
        Assert.Equal(1f - t.Uv.X, b.Uv.X, 3);
        Assert.Equal(t.Uv.Y, b.Uv.Y, 3);
        // the edge is in the rim colour when there is one
        Assert.All(v.Where(p => MathF.Abs(p.Normal.Y) < 0.99f), p => Assert.Equal(rim ? 0 : 255, p.Region));
    }

    [Fact]
    public void A_coin_shares_its_corners_a_ring_and_a_centre_a_face_and_two_rings_for_the_edge()
    {
        var distinct = ShapeMeshes.Build(ShapeKind.Cylinder, true).Distinct().Count();
        Assert.Equal(32 * 2 + 2 * (32 + 1), distinct);
    }

    [Theory]
    [InlineData(0, ShapeKind.Cylinder)]
    [InlineData(3, ShapeKind.Cylinder)]
    [InlineData(1, ShapeKind.Chest)]
    [InlineData(2, ShapeKind.Chest)]
    [InlineData(7, ShapeKind.Gem)]
    [InlineData(8, ShapeKind.Gem)]
    [InlineData(9, ShapeKind.Crystal)]
    [InlineData(10, ShapeKind.Bottle)]
    [InlineData(14, ShapeKind.Bottle)]
    [InlineData(15, ShapeKind.Sphere)]
    public void Table_objects_are_drawn_in_their_own_shapes(int kind, ShapeKind shape)
    {
        using var f = new Battle.BattleFixture(seed: 2);
        var r = f.Start();
        var made = r.table.templates[kind].Instantiate();
        Assert.Equal(shape, made.GetComponent<ShapeRenderer>()!.kind);
    }

    [Fact]
    public void A_light_points_where_it_is_turned()
    {
        var host = TestHost.Create();
        var light = host.Scene.Create("Sun").AddComponent<Light>();
        foreach (var dir in new[] { new Vector3(0, -1, 0), new Vector3(0.35f, -1, 0.55f), Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX })
        {
            light.PointAlong(dir);
            Assert.True(Vector3.Distance(Vector3.Normalize(dir), light.direction) < 1e-4f, $"{dir} -> {light.direction}");
        }
        host.Dispose();
    }
}
