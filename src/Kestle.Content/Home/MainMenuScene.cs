using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.World.Voxel;
using Kestle.Engine.Animation;
using Axis = Kestle.Engine.Animation.Axis;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.World.Voxel;

namespace Kestle.Content.Home;

/// <summary>
/// The main menu's scene: the child's Kestle, big in front, on its clay island floating in the sky among clouds, with
/// a round tree, pines, its little house, rocks and flowers behind it and two small islands farther off.
/// </summary>
public static class MainMenuScene
{
    public const string Key = "Scenes/MainMenu";

    // The Kestle stands on the path, a row behind the island's front edge, and is drawn larger than the blocks.
    private static readonly Vector3 KestleSpot = new(MenuIsland.PathX + 0.5f, MenuIsland.Top, 1.5f);
    private const float KestleSize = 2.6f;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var world = new SceneObject("MainMenuWorld");
        var eye = new SceneObject("Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Kit.Palette.SkyTop;
        eye.Transform.Position = new Vector3(KestleSpot.X, MenuIsland.Top + 5.2f, -10f);
        eye.Transform.LookAt(new Vector3(KestleSpot.X, MenuIsland.Top + 0.9f, 5.5f));
        eye.Transform.SetParent(world.Transform, keepWorldPose: true);
        MenuSky.Backdrop(camera);

        var island = new SceneObject("Island");
        island.SetActive(false);
        var voxels = island.AddComponent<WorldComponent>();
        voxels.SetWorldAsset(MenuIsland.Asset());
        voxels.SetResourcePack(ClayWorldAssets.ResourcePack());
        island.AddComponent<AllChunks>().world = voxels;
        // The island's earth is the ground that walkers walk on.
        island.AddComponent<NavigationSurface>();
        island.AddComponent(new VoxelWalkableGround { world = voxels });
        island.Transform.SetParent(world.Transform, keepWorldPose: true);
        island.SetActive(true);

        Dress(world);
        Clouds(world);
        ShoreCrab(world);
        Pets.MainMenuPets.Stand(world, camera, KestleSpot);

        // The stand carries the Kestle's size, so that whatever moves or scales the character itself keeps it.
        var stand = new SceneObject("KestleStand");
        stand.Transform.SetParent(world.Transform, keepWorldPose: false);
        stand.Transform.LocalPosition = KestleSpot;
        stand.Transform.LocalScale = new Vector3(KestleSize);
        var character = KestleModel.Build("Kestle");
        character.Transform.SetParent(stand.Transform, keepWorldPose: false);

        world.SetActive(false);
        new SceneObject("MainMenuRunner").AddComponent(new MainMenuRunner
        {
            otherObjects = [world],
            cameraEntries = [new CameraEntry(camera)],
            hasCharacters = true,
            characters = [character],
            PortalWalkthroughTemplate = CharacterActions.PortalEffectKey,
            PortalWalkthroughSFX = CharacterActions.PortalSoundKey,
        });
    });

    // The island's props stand behind the Kestle and to its sides, clear of the path that leads up to it.
    private static void Dress(SceneObject world)
    {
        const float top = MenuIsland.Top;
        IslandProps.Stand(world.Transform, IslandProps.Tree(), new(1.6f, top, 4.6f), 15f, 1.1f);
        IslandProps.Stand(world.Transform, IslandProps.Pine("PineBack", 1.3f), new(3.2f, top, 6f), 0f);
        IslandProps.Stand(world.Transform, IslandProps.House(), new(6.7f, top, 4.9f), -16f, 1.05f);
        IslandProps.Stand(world.Transform, IslandProps.Pine("PineRight", 1.15f), new(8.3f, top, 3.2f), 0f);
        IslandProps.Stand(world.Transform, IslandProps.Rock("RockLeft", 0.8f), new(0.5f, top, 2.5f), -20f);
        IslandProps.Stand(world.Transform, IslandProps.Rock("RockRight", 0.6f), new(7.7f, top, 2.6f), 30f);
        var hearts = (Color32[])[new(255, 201, 51), new(255, 140, 160), new(255, 201, 51), new(255, 93, 115), new(255, 201, 51), new(255, 140, 160)];
        var spots = (Vector2[])[new(2.6f, 1.8f), new(3.5f, 3.6f), new(6.2f, 3.0f), new(6.9f, 1.6f), new(1.7f, 2.8f), new(5.9f, 0.7f)];
        for (var i = 0; i < spots.Length; i++) IslandProps.Stand(world.Transform, IslandProps.Flower(hearts[i]), new(spots[i].X, top, spots[i].Y), 0f);
        for (var z = 0; z < MenuIsland.Depth / 2; z++)
            IslandProps.Stand(world.Transform, IslandProps.SteppingStone(), new(MenuIsland.PathX + 0.5f, top, z + 0.5f), z * 7f);

        // The two small islands far off at the sides each hold one tree.
        IslandProps.Stand(world.Transform, IslandProps.Pine("PineFarLeft", 1.1f), MenuIsland.LeftIslet, 0f);
        IslandProps.Stand(world.Transform, IslandProps.Tree("TreeFarRight"), MenuIsland.RightIslet, -30f, 0.8f);
    }

    // A crab potters about the lawn's front left corner, resting a while at each of its three spots, over the
    // island's earth. It keeps in front of the team's outer left pet and the rock behind them, and left of the nearer
    // left pet, so that no pet stands in its way and, seen from the camera, neither a pet nor the rock stands inside it.
    private static void ShoreCrab(SceneObject world)
    {
        var spots = new Vector2[] { new(0.65f, 0.35f), new(1.5f, 0.3f), new(1.0f, 0.45f) };
        var path = new List<Transform>();
        foreach (var spot in spots)
        {
            var point = new SceneObject("Point");
            point.Transform.SetParent(world.Transform, keepWorldPose: false);
            point.Transform.LocalPosition = new Vector3(spot.X, MenuIsland.Top, spot.Y);
            path.Add(point.Transform);
        }

        var crab = IslandProps.Crab();
        crab.Transform.SetParent(world.Transform, keepWorldPose: false);
        crab.Transform.LocalPosition = path[0].LocalPosition;
        crab.Transform.LocalScale = new Vector3(1.3f);
        // A crab walks sideways, at its pace from the first step.
        var agent = crab.AddComponent(new NavigationAgent { Radius = 0.2f, Acceleration = float.MaxValue, UpdateRotation = false });
        crab.AddComponent(new Animator { Controller = CrabAnimations });
        world.AddComponent(new CrabWithPath { path = path, agent = agent, walkSpeed = 0.7f, pauseTime = 4f });
    }

    // The crab's body bobs and rocks while it walks and breathes slowly while it rests.
    private static readonly AnimatorController CrabAnimations = new("Crab",
        [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Rest", new AnimationClip("CrabRest", 2f, loop: true,
                [ClipCurve.LocalScale("Body", Axis.Y, Curve.Smooth((0f, 1f), (1f, 0.95f), (2f, 1f)))]))
            {
                Transitions = [new AnimatorTransition("Walk") { Conditions = [AnimatorCondition.If(CrabWithPath.Walk)], Duration = 0.15f }],
            },
            new AnimatorState("Walk", new AnimationClip("CrabWalk", 0.4f, loop: true,
            [
                ClipCurve.LocalPosition("Body", Axis.Y, Curve.Smooth((0f, 0f), (0.1f, 0.03f), (0.2f, 0f), (0.3f, 0.03f), (0.4f, 0f))),
                ClipCurve.LocalEuler("Body", Axis.Z, Curve.Smooth((0f, -6f), (0.2f, 6f), (0.4f, -6f))),
            ]))
            {
                Transitions = [new AnimatorTransition("Rest") { Conditions = [AnimatorCondition.IfNot(CrabWithPath.Walk)], Duration = 0.2f }],
            },
        ], "Walk")],
        [new AnimatorParameter(CrabWithPath.Walk, AnimatorParameterType.Bool, 1)]);

    // Clouds behind the island, high at both sides, and low under its edges, so the island reads as floating.
    private static void Clouds(SceneObject world)
    {
        (string Name, Vector3 At, float Size)[] clouds =
        [
            ("CloudBackLeft", new(-1.5f, 14.5f, 17f), 6f),
            ("CloudBackRight", new(13.5f, 17f, 19f), 7f),
            ("CloudHigh", new(5.5f, 19.5f, 26f), 6f),
            ("CloudLowLeft", new(-3.5f, 7.5f, 3f), 5f),
            ("CloudLowRight", new(14.5f, 7f, 2f), 5.5f),
            ("CloudFar", new(-10f, 12f, 30f), 8f),
        ];
        for (var i = 0; i < clouds.Length; i++)
        {
            var (name, at, size) = clouds[i];
            var cloud = MenuSky.Cloud(name, size);
            cloud.Transform.SetParent(world.Transform, keepWorldPose: false);
            cloud.Transform.LocalPosition = at;
            cloud.AddComponent(new CloudSway { reach = size * 0.2f, period = 30f + 4f * i, phase = i / (float)clouds.Length });
        }
    }
}
