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
