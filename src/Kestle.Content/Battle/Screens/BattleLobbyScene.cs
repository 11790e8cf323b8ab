using System.Numerics;
using Kestle.Content.Battle.Core;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Core;
using static Kestle.Content.Battle.Core.BoardPieces;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The lobby before a battle between players: the battle's meadow under the sky, a grassy mound to each side with a
/// spot for the player's Kestle at the back and four pets on rising stones before it, the child's on the left, and the
/// lobby's window over it all.
/// </summary>
public static class BattleLobbyScene
{
    public const string Key = "Scenes/Battle/Lobby";

    // The lobby stands far to one side of the arena, so that neither camera sees the other's world while one
    // screen gives way to the other.
    private static readonly Vector3 Away = new(600f, 0f, 0f);

    // The left mound's spots: the pets in a row that climbs toward the back, the Kestle behind them.
    private static readonly Vector3[] PetSpots = [new(-1.2f, 0f, -1.6f), new(-2.2f, 0.25f, -0.9f), new(-3.2f, 0.5f, -0.2f), new(-4.2f, 0.75f, 0.5f)];
    private static readonly Vector3 LeaderSpot = new(-3.4f, 0f, 2.8f);

    // How deep in the mound the stones under the pets begin.
    private const float StoneFoot = -0.32f;

    // The sides face each other and the camera.
    private const float SideYaw = 150f;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var world = new SceneObject("BattleLobbyWorld");
        world.Transform.Position = Away;
        var camera = Camera(world.Transform);
        BattleMeadow.Dress(world.Transform);
        var podiums = new[] { Podium(world.Transform, 0), Podium(world.Transform, 1) };
        var parents = new[] { Node("LeftSide", world.Transform).Transform, Node("RightSide", world.Transform).Transform };
        var environment = world.AddComponent(new BattleLobbyEnvironment
        {
            EnvironmentCamera = camera,
            podiums = podiums,
            instancesParent = parents,
            characterScaleMultiplier = 1.6f,
            scaleMultiplier = 1.5f,
            offset = new Vector3(0f, -0.45f, 0f),
        });

        var window = BattleLobbyWindow.Build(out var lobby);
        var root = new SceneObject(nameof(PetBattleLobbyRunner));
        root.AddComponent(new PetBattleLobbyRunner
        {
            BattleLobbyEnvironment = environment,
            cameraEntries = [new CameraEntry(camera)],
            otherObjects = [world, window],
            widgets = [lobby],
        });
    });

    private static Camera Camera(Transform world)
    {
        var eye = Node("LobbyCamera", world, new Vector3(0f, 2.6f, -9.5f));
        eye.Transform.LookAt(world.Position + new Vector3(0f, 1.1f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 140f;
        camera.BackgroundColor = Palette.SkyTop;
        return camera;
    }

    private static PlayerPodium Podium(Transform world, int side)
    {
        var podium = Node(side == 0 ? "LeftPodium" : "RightPodium", world);
        // The right mound is the left one seen in a mirror: its actors turn the other way.
        podium.Transform.LocalScale = new Vector3(side == 0 ? 1f : -1f, 1f, 1f);
        var x = side == 0 ? -3f : 3f;
        BattleMeadow.Blob("Mound", world, new Vector3(x, -0.3f, 0.6f), new Vector3(2.8f, 0.45f, 3.2f), 0.55f, new Color32(108, 205, 86));
        BattleMeadow.Blob("MoundRim", world, new Vector3(x, -0.5f, 0.6f), new Vector3(3.1f, 0.4f, 3.5f), 0.6f, new Color32(201, 138, 84));
        var spots = new List<Spawnpoint>();
        foreach (var (at, i) in PetSpots.Select((at, i) => (at, i)))
        {
            // Each pet stands on a round stone that rises from inside the mound to the pet's feet.
            var half = (at.Y - StoneFoot) / 2f;
            var stone = new Vector3(side == 0 ? at.X : -at.X, StoneFoot + half, at.Z);
            BattleMeadow.Blob("Stone" + i, world, stone, new Vector3(0.4f, half, 0.4f), 0.7f, new Color32(255, 226, 160));
            spots.Add(Spot<PetSpawnpoint>(podium.Transform, $"PetSpot{i}", at));
        }
        spots.Add(Spot<LeaderSpawnpoint>(podium.Transform, "LeaderSpot", LeaderSpot));
        return podium.AddComponent(new PlayerPodium { rotation = SideYaw, spawnpoints = [.. spots] });
    }

    private static T Spot<T>(Transform podium, string name, Vector3 at) where T : Spawnpoint, new() =>
        Node(name, podium, at).AddComponent(new T());
}
