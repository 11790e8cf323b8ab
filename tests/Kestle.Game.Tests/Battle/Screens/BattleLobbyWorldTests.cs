using System.Numerics;
using Kestle.Content.Battle.Screens;
using Kestle.Content.Characters;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle.Core;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The lobby's world, where both sides' Kestles and teams stand before a battle between players.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleLobbyWorldTests : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes = new();
    private readonly CharacterModel? modelBefore = GlobalDataProvider.CharacterModel;
    private Character? template;

    public BattleLobbyWorldTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        Time.TimeScale = 1;
    }

    public void Dispose()
    {
        GlobalDataProvider.CharacterModel = modelBefore;
        // The template is a live character of the local player: left standing, it would be every later test's "current" one.
        template?.SceneObject.DestroyImmediate();
        Engine.Tweens.Tweens.KillAll();
        scenes.Dispose();
        FrameLoop.Set(loop);
    }

    // Each pet stands at its spot on the stone under it: the stone's top meets the pet's feet, at every height of the
    // row that climbs toward the back, where the stones rose twice as fast as the spots and hid the back pets to the eyes.
    [Fact]
    public void Each_pet_spot_stands_on_the_top_of_its_stone()
    {
        var stage = SceneManager.CreateScene("Lobby", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            BattleLobbyScene.Scene().Build();
            return stage;
        });
        var world = stage.RootObjects.Select(root => root.GetComponentInChildren<BattleLobbyEnvironment>(includeInactive: true)).First(found => found != null)!;
        var stones = world.SceneObject.GetComponentsInChildren<MeshFilter>(includeInactive: true)
            .Where(mesh => mesh.SceneObject.Name.StartsWith("Stone", StringComparison.Ordinal)).ToList();
        for (var side = 0; side < 2; side++)
        {
            for (var i = 0; i < 4; i++)
            {
                var spot = world.podiums[side].GetPositionForIndex(i);
                var under = stones.Single(stone => stone.SceneObject.Name == "Stone" + i
                    && MathF.Abs(stone.Transform.Position.X - spot.X) < 0.05f && MathF.Abs(stone.Transform.Position.Z - spot.Z) < 0.05f);
                var top = under.Transform.Position.Y + under.SharedMesh!.Bounds.Max.Y;
                Assert.True(MathF.Abs(top - spot.Y) < 0.02f, $"side {side}'s pet {i} stands at {spot.Y:0.00}, its stone's top is at {top:0.00}");
            }
        }
    }

    // A Kestle is made facing the other way from a pet: in the lobby each side's still looks toward the camera and the
    // middle, as its pets do, its face seen through the front of its jar.
    [Fact]
    public void Each_side_s_Kestle_turns_its_face_toward_the_camera()
    {
        template = KestleModel.Build();
        GlobalDataProvider.CharacterModel = new CharacterModel { loadedCharacterTemplate = template };
        var stage = SceneManager.CreateScene("Lobby", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            BattleLobbyScene.Scene().Build();
            return stage;
        });
        foreach (var root in stage.RootObjects) root.SetActive(true);
        var world = stage.RootObjects.Select(root => root.GetComponentInChildren<BattleLobbyEnvironment>(includeInactive: true)).First(found => found != null)!;
        var camera = stage.RootObjects.Select(root => root.GetComponentInChildren<Camera>(includeInactive: true)).First(found => found != null)!.Transform.Position;

        for (var side = 0; side < 2; side++)
        {
            var shown = new List<BattleLobbyEnvironment.Visual>();
            EngineFrames.Until(world.SpawnPlayer(side, world.instancesParent[side], null, shown, world.podiums[side], CancellationToken.None), 120);
            var parts = shown.Single().Shown!.GetComponentsInChildren<Renderer>();
            var (jar, face) = (parts.Single(part => part.SceneObject.Name == "jar").Transform.Position, parts.Single(part => part.SceneObject.Name == "faceExpression").Transform.Position);
            var (looks, seen) = (Flat(face - jar), Flat(camera - jar));
            Assert.True(Vector3.Dot(looks, seen) > 0.5f, $"the Kestle of side {side} looks along {looks}, the camera is along {seen}");
        }

        static Vector3 Flat(Vector3 way) => Vector3.Normalize(way with { Y = 0f });
    }
}
