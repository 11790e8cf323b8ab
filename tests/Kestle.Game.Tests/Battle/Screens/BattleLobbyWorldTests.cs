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
