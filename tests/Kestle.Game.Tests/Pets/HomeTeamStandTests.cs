using System.Numerics;
using Kestle.Content.Battle.Visuals;
using Kestle.Content.Home;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Pets;

/// <summary>The team's stands on the home island beside the crab that potters about its lawn.</summary>
[Collection(GameStatics.Name)]
public sealed class HomeTeamStandTests : IDisposable
{
    private readonly LogScope log = new(globalMin: (int)Game.Logging.LogLevel.Error);
    private readonly SceneScope scenes = new();

    public HomeTeamStandTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        scenes.Dispose();
        log.Dispose();
    }

    // The crab's walk from its second resting spot to its third went straight through the team's nearer left stand, so
    // ZapRabbit stood inside the crab. Every pet, grown or not, on every stand keeps clear of the crab's whole walk.
    [Fact]
    public void The_crab_walks_round_every_pet_of_the_team_never_through_one()
    {
        var stage = SceneManager.CreateScene("HomeTeam", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            MainMenuScene.Asset().Build();
            return stage;
        });
        var everything = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true)).ToList();
        var stands = everything.Where(part => part.SceneObject.Name.StartsWith("PetStand", StringComparison.Ordinal)).ToList();
        var walk = everything.Select(part => part.SceneObject.GetComponent<CrabWithPath>()).First(found => found is not null)!;
        var crab = walk.agent!.Transform;
        Assert.Equal(4, stands.Count);
        Assert.NotEmpty(walk.path);

        var crabAt = new List<(Vector3 At, Footprint Box)>();
        for (var leg = 0; leg < walk.path.Count; leg++)
        {
            var (from, to) = (walk.path[leg].Position, walk.path[(leg + 1) % walk.path.Count].Position);
            for (var step = 0; step <= 20; step++)
            {
                crab.Position = Vector3.Lerp(from, to, step / 20f);
                crabAt.Add((crab.Position, Footprint.Of(crab.SceneObject)));
            }
        }

        foreach (var (family, shape) in PetFamilies.ById)
        {
            foreach (var generation in (int[])[0, 2])
            {
                var pet = PetModels.Build(family, shape, generation);
                foreach (var stand in stands)
                {
                    pet.Transform.SetParent(stand, keepWorldPose: false);
                    var box = Footprint.Of(pet);
                    foreach (var (at, crabBox) in crabAt)
                        Assert.False(crabBox.Overlaps(box), $"pet {family} at {generation} on {stand.SceneObject.Name} stands inside the crab at {at}");
                }
                pet.DestroyImmediate();
            }
        }
    }

    // The crab's front left corner stood in front of the left rock, and the outer right pet in front of the right one,
    // seen from the home screen's camera. At each window shape the crab's whole walk and every pet on its stand stay
    // clear of both rocks on the screen, and the crab clear of every pet.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Seen_from_the_home_camera_the_crab_and_the_pets_stand_clear_of_the_rocks_and_of_each_other(int width, int height)
    {
        var before = Engine.Platform.Screen.Size;
        SetScreen(new Engine.Platform.WindowSize(width, height));
        try
        {
            var stage = SceneManager.CreateScene("HomeLook", activate: true);
            SceneManager.BuildInto(stage, () =>
            {
                MainMenuScene.Asset().Build();
                return stage;
            });
            var everything = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true)).ToList();
            var camera = everything.Select(part => part.SceneObject.GetComponent<Camera>()).First(found => found is not null)!;
            var rocks = everything.Where(part => part.SceneObject.Name.StartsWith("Rock", StringComparison.Ordinal)).Select(part => part.SceneObject).ToList();
            var stands = everything.Where(part => part.SceneObject.Name.StartsWith("PetStand", StringComparison.Ordinal)).ToList();
            var walk = everything.Select(part => part.SceneObject.GetComponent<CrabWithPath>()).First(found => found is not null)!;
            var crab = walk.agent!.Transform;
            Assert.Equal(2, rocks.Count);

            var seen = new List<(string What, ScreenBox Box)>();
            foreach (var rock in rocks) seen.Add((rock.Name, ScreenBox.Of(rock, camera)));
            for (var leg = 0; leg < walk.path.Count; leg++)
            {
                var (from, to) = (walk.path[leg].Position, walk.path[(leg + 1) % walk.path.Count].Position);
                for (var step = 0; step <= 10; step++)
                {
                    crab.Position = Vector3.Lerp(from, to, step / 10f);
                    seen.Add(($"the crab at {crab.Position}", ScreenBox.Of(crab.SceneObject, camera)));
                }
            }
            var (family, shape) = PetFamilies.ById.First();
            foreach (var stand in stands)
            {
                var pet = PetModels.Build(family, shape, 2);
                pet.Transform.SetParent(stand, keepWorldPose: false);
                seen.Add(($"the pet on {stand.SceneObject.Name}", ScreenBox.Of(pet, camera)));
                pet.DestroyImmediate();
            }

            for (var i = 0; i < seen.Count; i++)
            {
                for (var j = i + 1; j < seen.Count; j++)
                {
                    var (a, b) = (seen[i], seen[j]);
                    // The crab's own steps overlap one another, and the pets stand beside each other by design.
                    if (a.What.StartsWith("the crab", StringComparison.Ordinal) && b.What.StartsWith("the crab", StringComparison.Ordinal)) continue;
                    if (a.What.StartsWith("the pet", StringComparison.Ordinal) && b.What.StartsWith("the pet", StringComparison.Ordinal)) continue;
                    Assert.False(a.Box.Overlaps(b.Box), $"at {width}x{height} {a.What} {a.Box} covers {b.What} {b.Box}");
                }
            }
        }
        finally
        {
            SetScreen(before);
        }
    }

    private static void SetScreen(Engine.Platform.WindowSize size) =>
        typeof(Engine.Platform.Screen).GetMethod("Set", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [size, 1f]);

    // What a thing covers of the screen: its meshes' points as the camera sees them, in pixels, leaving out the blob
    // shadow on the grass and parts it keeps switched off.
    private readonly record struct ScreenBox(float MinX, float MinY, float MaxX, float MaxY)
    {
        public static ScreenBox Of(SceneObject thing, Camera camera)
        {
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var filter in thing.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            {
                if (filter.SceneObject.Name == "Shadow" || !filter.SceneObject.ActiveSelf || filter.SharedMesh is not { } mesh) continue;
                var toWorld = filter.Transform.LocalToWorldMatrix;
                foreach (var vertex in mesh.Vertices)
                {
                    var point = camera.WorldToScreenPoint(Vector3.Transform(vertex, toWorld));
                    (min, max) = (Vector2.Min(min, new Vector2(point.X, point.Y)), Vector2.Max(max, new Vector2(point.X, point.Y)));
                }
            }
            Assert.True(min.X <= max.X, $"{thing.Name} shows no mesh");
            return new(min.X, min.Y, max.X, max.Y);
        }

        // Boxes that only touch, within a few pixels, are clear: a box is wider than the rounded shape it holds.
        public bool Overlaps(ScreenBox other) =>
            MinX + Touch < other.MaxX && other.MinX + Touch < MaxX && MinY + Touch < other.MaxY && other.MinY + Touch < MaxY;

        private const float Touch = 4f;
    }

    // What a thing covers of the lawn: its meshes seen from above, leaving out the blob shadow on the grass and parts
    // of its own that it keeps switched off; the home's world sleeps until the screen opens.
    private readonly record struct Footprint(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public static Footprint Of(SceneObject thing)
        {
            var bounds = thing.GetComponentsInChildren<Renderer>(includeInactive: true)
                .Where(renderer => renderer.SceneObject.Name != "Shadow" && Shown(renderer.Transform, thing.Transform))
                .Select(renderer => renderer.WorldBounds)
                .Where(box => box.Size != Vector3.Zero)
                .ToList();
            Assert.NotEmpty(bounds);
            return new(bounds.Min(box => box.Min.X), bounds.Min(box => box.Min.Z), bounds.Max(box => box.Max.X), bounds.Max(box => box.Max.Z));
        }

        private static bool Shown(Transform part, Transform thing)
        {
            for (var at = part; at != thing; at = at.Parent!)
            {
                if (!at.SceneObject.ActiveSelf) return false;
            }
            return thing.SceneObject.ActiveSelf;
        }

        public bool Overlaps(Footprint other) => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;
    }
}
