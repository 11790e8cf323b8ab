/*
 * Builds the home island scene in code and hands it to the runner that drives it. The delegate in
 * Asset makes two roots: a view holding the camera, and an island holding the scenery, the
 * walkable ground and the character. Lay and Dress fill the island by placing pieces relative to
 * Centre, while the prop positions are written out in the island's own space. The island stays
 * inactive until its environment is attached, and the runner comes last because it takes the
 * environment, view, camera and character as finished objects.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.World.Island;

namespace Kestle.Content.World.Island;

/// <summary>
/// The older home island: one round lawn on a sand shore over earth, floating in the sky, with the little house, a
/// tree and pines at its back. The toolbox always stands on it; the child's chair, table, lamp and sofa stand where
/// the island puts them once the child owns them. The Kestle walks on the lawn.
/// </summary>
public static class OlderIslandScene
{
    public const string Key = "Scenes/OlderIsland";

    /// <summary>
    /// Height of the lawn's top. Centre, the environment's surface level and every prop position
    /// use it, so changing it moves ground, scenery and props together.
    /// </summary>
    private const float Surface = 0.22f;
    private static readonly Vector3 Centre = new(0f, Surface, 10f);

    private const string Toolbox = "0f6e2a9d";
    private const string Chair = "98e17857";
    private const string Table = "077f3c42";
    private const string Lamp = "fda50342";
    private const string Sofa = "a05417f1";

    private static readonly Material Ground = new("OlderIsland");

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var view = new SceneObject("OlderIslandView");
        var eye = new SceneObject("Camera");
        eye.Transform.SetParent(view.Transform, keepWorldPose: false);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = Palette.SkyTop;
        eye.Transform.Position = new Vector3(0f, 10f, -3.5f);
        // Aims after the position is set, since the direction depends on it: from (0, 10, -3.5) to
        // (0, 0.22, 9.5) is 9.78 down over 13 forward, about 37 degrees below level.
        eye.Transform.LookAt(Centre + new Vector3(0f, 0f, -0.5f));
        MenuSky.Backdrop(camera);

        var island = new SceneObject("OlderIsland");
        island.SetActive(false);
        Lay(island.Transform);
        Dress(island.Transform);
        island.AddComponent<NavigationSurface>();
        var lawn = new SceneObject("Lawn");
        lawn.Transform.SetParent(island.Transform, keepWorldPose: false);
        lawn.Transform.LocalPosition = Centre;
        // The circle of radius 7 around Centre stays just inside the drawn lawn, whose shorter
        // half width is 7.1. Shrinking the lawn means shrinking this too.
        lawn.AddComponent(new WalkableGround { Radius = 7f });

        var character = KestleModel.Build("Kestle");
        character.Transform.SetParent(island.Transform, keepWorldPose: false);
        character.Transform.LocalPosition = Centre;

        // Prop positions are not offsets from Centre: a z of 8.2 lies 1.8 nearer the camera than
        // the middle at z 10. Only the sofa passes true before its angles, with a 30 degree turn
        // about Y; the others pass false and zero.
        var environment = island.AddComponent(new IslandEnvironment
        {
            EnvironmentCamera = camera,
            surfaceLevel = Surface,
            defaultProps = [new(Toolbox, new Vector3(-2.6f, Surface, 12.4f), Vector3.Zero)],
            propOverrides =
            [
                new(Chair, true, new Vector3(1.2f, Surface, 8.2f), false, Vector3.Zero),
                new(Table, true, new Vector3(2.4f, Surface, 8.2f), false, Vector3.Zero),
                new(Lamp, true, new Vector3(3.8f, Surface, 9.4f), false, Vector3.Zero),
                new(Sofa, true, new Vector3(-4.6f, Surface, 8.8f), true, new Vector3(0f, 30f, 0f)),
            ],
        });
        island.SetActive(true);

        view.SetActive(false);
        new SceneObject("HomeIslandRunner").AddComponent(new HomeIslandRunner
        {
            islandEnvironment = environment,
            otherObjects = [view],
            cameraEntries = [new CameraEntry(camera)],
            hasCharacters = true,
            characters = [character],
        });
    });

    // A lawn a little lighter at its heart, on a wider sand shore, on a deep rounded rock of earth.
    private static void Lay(Transform root)
    {
        // The sizes are half extents, so a piece's top is its offset plus its half height. From
        // Centre the tops are earth -0.1, shore -0.04, lawn 0 and heart 0.005; that last sliver
        // keeps the heart visible above the lawn.
        Part(root, "Earth", Centre + new Vector3(0f, -1.9f, 0f), Shapes.Superellipsoid(new Vector3(9.2f, 1.8f, 7.6f), 0.55f, (Color32)Palette.Earth, 48, "OlderEarth"));
        Part(root, "Shore", Centre + new Vector3(0f, -0.32f, 0f), Shapes.Superellipsoid(new Vector3(9.6f, 0.28f, 8f), 0.45f, (Color32)Palette.Sand, 48, "OlderShore"));
        Part(root, "Lawn", Centre + new Vector3(0f, -0.26f, 0f), Shapes.Superellipsoid(new Vector3(8.6f, 0.26f, 7.1f), 0.4f, (Color32)Palette.Grass, 48, "OlderLawn"));
        Part(root, "LawnHeart", Centre + new Vector3(0f, -0.25f, 0.4f), Shapes.Superellipsoid(new Vector3(5.4f, 0.255f, 4.4f), 0.6f, new Color32(148, 228, 112), 40, "OlderLawnHeart"));
    }

    private static void Dress(Transform root)
    {
        IslandProps.Stand(root, IslandProps.House(), Centre + new Vector3(4.2f, 0f, 4.1f), -20f, 1.3f);
        IslandProps.Stand(root, IslandProps.Tree(), Centre + new Vector3(-5.1f, 0f, 4.2f), 15f, 1.1f);
        IslandProps.Stand(root, IslandProps.Pine("PineBack", 1.3f), Centre + new Vector3(-2.2f, 0f, 5.6f), 0f);
        IslandProps.Stand(root, IslandProps.Pine("PineRight", 1.1f), Centre + new Vector3(7.1f, 0f, 1.2f), 0f);
        IslandProps.Stand(root, IslandProps.Rock("Rock", 0.7f), Centre + new Vector3(-7.2f, 0f, -1.2f), 20f);
        var hearts = (Color32[])[new(255, 201, 51), new(255, 140, 160), new(255, 93, 115), new(255, 201, 51), new(255, 140, 160)];
        var spots = (Vector2[])[new(-6.1f, 1.8f), new(-3.4f, -4.6f), new(5.6f, -3.9f), new(6.4f, -1.2f), new(0.6f, 5.4f)];
        // A spot's Y is used as depth, so the first flower stands at (-6.1, 0.22, 11.8). Colours
        // pair with spots by index, so a new spot needs a new colour or the lookup runs out of
        // range.
        for (var i = 0; i < spots.Length; i++) IslandProps.Stand(root, IslandProps.Flower(hearts[i]), Centre + new Vector3(spots[i].X, 0f, spots[i].Y), 0f);
    }

    private static void Part(Transform root, string name, Vector3 at, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        // The pieces share one material; their colours come in with the meshes.
        part.AddComponent<MeshRenderer>().SharedMaterial = Ground;
    }
}
