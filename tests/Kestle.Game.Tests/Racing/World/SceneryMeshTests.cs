/*
 * Checks generated scenery geometry: boxes, balls, plates, the sky dome and the levels of detail
 * of a crowd stand. The shape tests walk a mesh's vertices and its indices, three to a triangle,
 * and take the cross product of two edges as the way a triangle faces. AssertBounds and
 * AssertFacesOutward serve the solid pieces, while the sky must be wound the opposite way. The
 * crowd test borrows a copy from a DecorPool and runs engine frames through the runner that the
 * constructor injects.
 */
using System.Numerics;
using Dirivavav.Racers.Game;
using Kestle.Content.Racing.World;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.World;

[Collection(GameStatics.Name)]
public sealed class SceneryMeshTests : IDisposable
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private readonly List<SceneObject> made = [];
    private readonly FrameStep originalLoop = FrameLoop.Current;

    public SceneryMeshTests() => BehaviourRunner.InjectIntoTheSimulation();

    public void Dispose()
    {
        foreach (var one in made) one.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    // A stand's step, a rail, a house's walls and a roof: half sizes, roundness, steps round an edge, whether closed below.
    [Theory]
    [InlineData(4f, 0.35f, 0.6f, 0.2f, 1, true)]
    [InlineData(0.35f, 0.2f, 4.9f, 0.3f, 3, false)]
    [InlineData(3.25f, 6.5f, 3f, 0.12f, 2, false)]
    [InlineData(3.55f, 0.8f, 3.3f, 0.6f, 3, true)]
    public void A_rounded_box_fills_its_half_sizes_faces_outward_and_keeps_its_faces_flat(float x, float y, float z, float roundness, int steps, bool bottom)
    {
        var radii = new Vector3(x, y, z);
        var kind = $"box {radii} of {roundness}";
        var mesh = RaceMeshes.Box(radii, roundness, White, kind, steps, bottom);

        // An open box may end short of its lower half size, so its lowest Y is taken from the mesh
        // and only X and Z are really compared at that corner. The next line then requires a
        // closed box to reach -radii.Y and an open one to stop above it.
        AssertBounds(mesh, bottom ? -radii : -radii with { Y = mesh.Bounds.Min.Y }, radii);
        Assert.Equal(bottom, mesh.Bounds.Min.Y < -radii.Y + 1e-4f);
        AssertFacesOutward(mesh, Vector3.Zero);
        // Where a face is flat its normals are the face's own, so that a wall shades as one.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var (p, n) = (mesh.Vertices[i], mesh.Normals[i]);
            Assert.Equal(1f, n.Length(), 3);
            // Vertices on the positive X or Y side must have that axis as their normal; the rest,
            // on the rounding or the other sides, need only a unit normal.
            if (MathF.Abs(p.X - radii.X) < 1e-4f) Assert.True(Vector3.Distance(n, Vector3.UnitX) < 1e-4f, $"{kind}: {n} at {p}");
            if (MathF.Abs(p.Y - radii.Y) < 1e-4f) Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-4f, $"{kind}: {n} at {p}");
        }
        // Fewer than the kit's superellipsoid of sixteen segments, which it stands in for.
        Assert.True(mesh.VertexCount < 153, $"{kind}: {mesh.VertexCount} vertices");
    }

    [Theory]
    [InlineData(14, 0.9f)]
    [InlineData(8, 1f)]
    public void A_ball_closes_on_one_vertex_at_each_pole_and_faces_outward(int segments, float roundness)
    {
        var radii = new Vector3(0.32f, 0.38f, 0.28f);
        var mesh = RaceMeshes.Ball(radii, roundness, White, segments, "Ball");

        // Two poles plus segments / 2 - 1 rings of segments vertices each: 2 + 6 * 14 = 86 for 14
        // segments and 2 + 3 * 8 = 26 for 8. A doubled seam or pole would raise the count.
        Assert.Equal(2 + ((segments / 2) - 1) * segments, mesh.VertexCount);
        // A coarse ball need not have a vertex at each extreme, hence the wider tolerance.
        AssertBounds(mesh, -radii, radii, tolerance: 0.05f);
        AssertFacesOutward(mesh, Vector3.Zero);
        for (var i = 0; i < mesh.VertexCount; i++) Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f, $"normal {mesh.Normals[i]} at {mesh.Vertices[i]}");
    }

    [Fact]
    public void Plates_face_up_or_out_of_a_front_and_pieces_gather_into_one_mesh()
    {
        var mesh = new RaceMeshes()
            .AddRectangle(new Vector3(0f, -0.15f, 5f), new Vector2(60f, 5.05f), White)
            .AddPlate(new Vector3(1.5f, 0.03f, 2.5f), new Vector2(0.12f, 1.4f), 0.3f, White)
            .AddUprightPlate(new Vector3(0f, 2.6f, -3.13f), new Vector2(0.55f, 0.65f), 0.35f, White)
            .Build("Pieces");

        // The sizes given are halves. The rectangle sets X to -60 and 60, the lowest Y to -0.15
        // and the far Z to 5 + 5.05 = 10.05; the upright plate sets the near Z to -3.13 and the
        // top to 2.6 + 0.65 = 3.25.
        Assert.Equal(new Vector3(-60f, -0.15f, -3.13f), mesh.Bounds.Min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(60f, 3.25f, 10.05f), mesh.Bounds.Max, new Vector3Comparer(1e-4f));
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[indices[t]], mesh.Vertices[indices[t + 1]], mesh.Vertices[indices[t + 2]]);
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(facing, mesh.Normals[indices[t]]) > 0.999f, $"triangle {t / 3} faces {facing}");
        }
    }

    [Fact]
    public void A_stand_lent_from_the_pool_rounds_its_own_spectators_as_the_camera_nears_and_plains_them_as_it_leaves()
    {
        var eye = Make("Eye").Transform;
        var templates = Make("Templates");
        templates.SetActive(false);
        var template = RaceScenery.CrowdStand(templates.Transform, RaceScenery.Banner(templates.Transform), eye);
        var pool = Make("Pool").AddComponent<DecorPool>();
        pool.Borrow(template, out var lent);
        var detail = lent.GetComponent<CrowdDetail>()!;
        Assert.Equal(14, detail._bodies.Count);
        // Each body must hang three levels below the lent copy, which shows that the copied
        // CrowdDetail refers to its own spectators and not to the template's.
        Assert.All(detail._bodies, body => Assert.Equal(lent.Transform, body.Transform.Parent!.Parent!.Parent));

        var seen = new List<(int Level, int Vertices)>();
        // The eye is left where it was made and the stand moves along Y: 5 gives level 0, 30 level
        // 1 and 120 level 2. Coming back to 12 checks that detail returns as well as goes.
        foreach (var distance in (float[])[5f, 30f, 120f, 12f])
        {
            lent.Transform.Position = new Vector3(7.2f, distance, 0f);
            EngineFrames.Run();
            Assert.All(detail._bodies, body => Assert.Same(detail._bodyLevels[detail.Level], body.SharedMesh));
            seen.Add((detail.Level, detail._stand[0].SharedMesh!.VertexCount));
        }

        Assert.Equal([0, 1, 2, 0], seen.Select(s => s.Level));
        Assert.True(seen[0].Vertices > seen[1].Vertices && seen[1].Vertices > seen[2].Vertices, string.Join(", ", seen));
        // The template keeps the roundest, whatever its copies show.
        var kept = template.GetComponent<CrowdDetail>()!;
        Assert.All(kept._bodies, body => Assert.Same(kept._bodyLevels[0], body.SharedMesh));
    }

    [Fact]
    public void The_sky_faces_the_camera_at_its_middle_deep_blue_overhead_and_pale_at_the_horizon()
    {
        var sky = RaceWorld.SkyDome(260f);

        // Faces turned away from the middle are culled, and the camera's clear colour would stand in for the sky.
        var indices = sky.Indices;
        var drawn = 0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (sky.Vertices[indices[t]], sky.Vertices[indices[t + 1]], sky.Vertices[indices[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            // The rings close on a point at each pole.
            if (cross.LengthSquared() < 1e-6f) continue;
            // The dome is centred on the origin, so a triangle seen from inside has its normal
            // pointing against its own centroid.
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f) < 0f, $"triangle {t / 3} faces away from the camera");
            drawn++;
        }
        // indices.Length / 3 is the number of triangles, so more than half must have been checked;
        // a collapsed mesh would otherwise pass by being skipped.
        Assert.True(drawn > indices.Length / 6, $"{drawn} triangles face the camera");

        var (points, colours) = (sky.Vertices.ToArray(), sky.Colors.ToArray());
        // Answers the colour of the vertex whose direction from the middle is nearest the one
        // asked for. Overhead is -Z here, and the horizon is sampled along +Y.
        Color32 At(Vector3 direction) => colours[Enumerable.Range(0, points.Length).MinBy(i => Vector3.Distance(Vector3.Normalize(points[i]), direction))];
        Assert.Equal((Color32)Kestle.Content.Kit.Palette.SkyTop, At(new Vector3(0f, 0f, -1f)));
        Assert.Equal((Color32)Kestle.Content.Kit.Palette.SkyBottom, At(new Vector3(0f, 1f, 0f)));
    }

    private static void AssertBounds(Mesh mesh, Vector3 min, Vector3 max, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(min, mesh.Bounds.Min) < tolerance, $"{mesh.Name} from {mesh.Bounds.Min}");
        Assert.True(Vector3.Distance(max, mesh.Bounds.Max) < tolerance, $"{mesh.Name} to {mesh.Bounds.Max}");
    }

    // Every triangle of a convex piece is wound so that it faces away from the piece's centre, as the drawer keeps it.
    private static void AssertFacesOutward(Mesh mesh, Vector3 centre)
    {
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[indices[t]], mesh.Vertices[indices[t + 1]], mesh.Vertices[indices[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            // Comes before the facing check because a triangle without area has a zero cross
            // product and would be reported as facing inward. The cross product's length is twice
            // the area, so the limit is an area of 5e-8.
            Assert.True(cross.LengthSquared() > 1e-14f, $"{mesh.Name}: triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(cross, ((a + b + c) / 3f) - centre) > 0f, $"{mesh.Name}: triangle {t / 3} faces inward");
        }
    }

    private SceneObject Make(string name)
    {
        var one = new SceneObject(name);
        made.Add(one);
        return one;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so a hash that told values apart could
        /// disagree with Equals; one constant cannot.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
