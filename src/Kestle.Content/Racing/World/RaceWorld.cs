using System.Numerics;
using Dirivavav.Racers.Game;
using Dirivavav.Racers.Game.Decorators;
using Dirivavav.Racers.Game.Visions;
using Kestle.Content.Kit;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.World;
using Kestle.Game.Ui.Framework.Extensions;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using static Kestle.Content.Racing.World.RaceLook;

namespace Kestle.Content.Racing.World;

/// <summary>
/// The 3D world a race is driven in: the squad of rides on its start grid between two walls, the camera that flies
/// the intro and then follows the child's ride, the track that fills with road, houses and stands as it comes into
/// view, the bend, fog and sky, and the tunnel that the last lap plunges into.
/// </summary>
public static class RaceWorld
{
    // A race runs some 1,500 units; the walls reach well past both ends.
    private const float WallLength = 20_000f;
    private const float WallHalfGap = 4.2f;

    /// <summary>
    /// What the race screen drives of the world. The tunnel and the final-lap layer switch stay off until the last
    /// lap's sequence turns them on; the tunnel's camera draws only them and the child's ride.
    /// </summary>
    public sealed record Parts(SceneObject Root, KestleRacersGameSquad Squad, KestleRacersGameCamera Camera, Camera Eye, Camera TunnelEye, TunnelEffect Tunnel, KestleRacersFinalLap FinalLap);

    /// <summary>Builds the world under <paramref name="parent"/>; <paramref name="ranker"/> is the race's own ranking.</summary>
    public static Parts Build(Transform parent, RacersRaceRanker ranker)
    {
        LayerTable.Register(ForegroundLayerName, ForegroundLayer);
        var root = Node("RaceWorld", parent);
        // The riders' shadows fall on the track, whose up is -z.
        Stand("Ground", root.Transform).AddComponent<GroundUp>();
        var templates = Node("Templates", root.Transform);
        templates.SetActive(false);

        var formation = Node("StartGrid", root.Transform).AddComponent(new StaggeredFormation { _lanes = 3, _leftWall = -3f, _rightWall = 3f });
        var squadObject = Node("Squad", root.Transform);
        var squad = squadObject.AddComponent(new KestleRacersGameSquad { _formation = formation, _rideTemplate = RaceRide.Build(templates.Transform), _ranker = ranker });
        Walls(root.Transform);

        var (camera, eye, tunnelEye) = CameraRig(root.Transform, formation);
        var tunnel = Tunnel(eye.Transform, tunnelEye);
        var finalLap = Node("FinalLap", root.Transform);
        finalLap.SetActive(false);
        var lap = finalLap.AddComponent(new KestleRacersFinalLap { _foregroundRideMask = ForegroundLayerName });

        Track(root.Transform, templates.Transform, formation, eye.Transform);
        Atmosphere(root.Transform, eye.Transform);
        return new Parts(root, squad, camera, eye, tunnelEye, tunnel, lap);
    }

    // Two long walls just outside the rides' lanes, which the sensors see.
    private static void Walls(Transform world)
    {
        foreach (var side in (float[])[-1f, 1f])
        {
            var wall = Node(side < 0 ? "LeftWall" : "RightWall", world, new Vector3(side * (WallHalfGap + 0.5f), WallLength / 2f - 100f, 0f));
            wall.Layer = WallLayer;
            wall.AddComponent(new BoxCollider2D { Size = new Vector2(1f, WallLength) });
        }
    }

    // The camera object is placed each frame; below it the countdown's slide, the spring's shake, then the eye.
    private static (KestleRacersGameCamera Camera, Camera Eye, Camera TunnelEye) CameraRig(Transform world, Formation grid)
    {
        var rig = Node("RaceCamera", world);
        // High enough behind the ride to see it under its rider, under the start arch's beam, and with a band of sky
        // along the view's top.
        var follow = Node("Follow", rig.Transform).AddComponent(new FollowRig { _pitch = 38f, _ahead = 18f, _distance = 10f, _offset = new Vector3(0f, 1f, 0f) });
        var slide = Node("CountdownSlide", rig.Transform);
        var offset = slide.AddComponent(new OffsetAnim { _offset = Vector3.Zero });
        var spring = Node("Spring", slide.Transform);
        var eyeObject = Node("Eye", spring.Transform);
        var eye = eyeObject.AddComponent(new Camera { FieldOfView = 55f, BackgroundColor = Palette.SkyBottom, NearClipPlane = 0.3f });
        eyeObject.AddComponent(new CameraVision { _camera = eye, _maxDistance = CameraReach });
        var springRig = spring.AddComponent(new SpringRig { _camera = eye, _impulse = new Tensor(new Vector3(0f, 0f, 0.6f), new Vector3(1.5f, 0f, 0f)) });

        var tunnelObject = Node("TunnelEye", eyeObject.Transform);
        var tunnelEye = tunnelObject.AddComponent(new Camera { RenderType = CameraRenderType.Overlay, CullingMask = 1u << ForegroundLayer, FieldOfView = 55f });
        eye.AddToStack(tunnelEye);
        // The world's camera leaves the foreground layer to the tunnel's.
        eye.CullingMask = ~(1u << ForegroundLayer);

        var intro = Node("Intro", rig.Transform).AddComponent(IntroPath(world, grid, follow));
        var camera = rig.AddComponent(new KestleRacersGameCamera { _camera = eye, _followRig = follow, _springRig = springRig, _introAnim = intro, _offsetAnim = offset });
        // Before any race the camera waits where the intro begins.
        TransformUtils.SetPositionAndRotation(rig.Transform, new Pose(intro._poseA));
        return (camera, eye, tunnelEye);
    }

    // Three sweeps over the grid, then from close behind the child's ride out to the follow view. The first glides
    // over the stands toward the grid with a band of sky above the road, the second frames the grid through the start
    // arch from the road ahead of it. The last one looks up the road as the follow view does, so that it only rises
    // and never turns across the stands.
    private static IntroAnim IntroPath(Transform world, Formation grid, FollowRig follow)
    {
        var poses = Node("IntroPoses", world);
        Transform Pose(string name, Vector3 at, Vector3 target)
        {
            var spot = Node(name, poses.Transform, at).Transform;
            spot.LocalRotation = Looking(at, target);
            return spot;
        }
        var centre = grid.Transform.Position + new Vector3(0f, -3f, 0f);
        return new IntroAnim
        {
            _poseA = Pose("HighLeft", new Vector3(-6f, 44f, -15f), centre + new Vector3(0f, 0f, -2f)),
            _poseB = Pose("HighRight", new Vector3(6f, 32f, -12f), centre + new Vector3(0f, 0f, -2f)),
            _poseC = Pose("LowFrontLeft", new Vector3(-3f, 21f, -2.8f), centre + new Vector3(0f, 0f, -1f)),
            _poseD = Pose("LowFrontRight", new Vector3(3f, 18f, -2.6f), centre + new Vector3(0f, 0f, -1f)),
            _poseE = Pose("BehindHigh", new Vector3(0f, -26f, -14f), new Vector3(0f, 20f, 0f)),
            _poseF = Pose("BehindLow", new Vector3(0f, -16f, -6f), new Vector3(0f, 10f, 0f)),
            _playerPose = new Pose(new Vector3(-1.6f, -3.4f, -1.5f), Looking(new Vector3(-1.6f, -3.4f, -1.5f), new Vector3(0.4f, 6f, -1f))),
            _followRig = follow,
        };
    }

    // The tunnel fills the tunnel camera's view behind the child's ride; only that camera draws its layer.
    private static TunnelEffect Tunnel(Transform eye, Camera tunnelEye)
    {
        var tunnel = Node("Tunnel", eye);
        tunnel.Layer = ForegroundLayer;
        tunnel.SetActive(false);
        var effect = tunnel.AddComponent(new TunnelEffect { Camera = tunnelEye, Distance = 80f });
        return effect;
    }

    // The fog is whole this far ahead of the camera, where what stands shows only the fog's colour.
    private const float FogEnds = 170f;
    private const float FogEndLength = 80f;

    // How far along the track the race camera sees: the cells are filled up to where the fog is whole, the last one
    // in view starting at most a unit beyond it, and nothing is made or drawn that could only show as fog.
    private const float CameraReach = FogEnds + FogEndLength - RaceScenery.CellSize;

    // The most racers a race holds; each one's own stretch of track is kept in view wherever it rides.
    private const int MostRacers = 6;

    // The most cells in view at once: the camera's reach ahead with a buffer cell at each end and one for where it
    // starts, and each racer's own stretch with the same, for racers spread out of the camera's view.
    private static int CellsInView()
    {
        var camera = (int)MathF.Ceiling(CameraReach / RaceScenery.CellSize) + 3;
        var ride = (int)MathF.Ceiling(Constants.Ride.Size.Y / RaceScenery.CellSize) + 3;
        return camera + (MostRacers * ride);
    }

    private static void Track(Transform world, Transform templates, Formation grid, Transform eye)
    {
        var trackObject = Node("Track", world);
        var visibility = trackObject.AddComponent(new Visibility { _cellSize = RaceScenery.CellSize, _cellBuffer = 1f });
        var pool = Node("Scenery", trackObject.Transform).AddComponent<DecorPool>();

        var road = Node("RoadSpawner", trackObject.Transform);
        var arch = road.AddComponent(new SingleDecorator { _cell = 0, _template = RaceScenery.StartArch(templates), _consume = false });
        var pads = road.AddComponent(new FormationDecorator { _template = RaceScenery.Pad(templates), _formation = grid, _consume = false });
        var pavement = road.AddComponent(new InfiniteDecorator { _template = RaceScenery.Road(templates) });
        var roadSpawner = road.AddComponent(new Spawner { _decorators = [arch, pads, pavement] });

        var houses = Node("HouseSpawner", trackObject.Transform);
        var schemes = RaceScenery.HouseColours();
        // The houses stand back beyond a strip of lawn behind the stands (whose backs end 8.4 from the road's middle),
        // their fronts 17 from it, and low enough that even the nearest one's roof stays under the top of the follow
        // view at 4:3, with sky over it: taller and nearer, they walled in the street's upper corners, and the intro's
        // first sweep, which flies over the grid's far end and looks back, passed close beside them. The street's
        // first houses stand where they stood: an open stretch longer than the road kept in view leaves the pool's
        // copies unused at the start, so that each new cell ahead made fresh ones in the race's first seconds.
        var buildings = houses.AddComponent(new BuildingDecorator
        {
            buildingsDecor =
            [
                RaceScenery.House(templates, "HouseCoral", schemes[0], 6f, 6f),
                RaceScenery.House(templates, "HouseSun", schemes[1], 7f, 7f),
                RaceScenery.House(templates, "HouseMint", schemes[2], 4.5f, 8f),
                RaceScenery.House(templates, "HouseLilac", schemes[3], 8f, 6.5f),
            ],
            offset = new Vector2(20f, 0f),
            distanceCoveredOnLeft = 20f,
            distanceCoveredOnRight = 20f,
        });
        var houseSpawner = houses.AddComponent(new Spawner { _decorators = [buildings] });

        var banner = RaceScenery.Banner(templates);
        var stands = Node("StandSpawners", trackObject.Transform);
        // Both sides lend their stands from one template, so that its shapes are drawn in one go on both.
        var stand = RaceScenery.CrowdStand(templates, banner, eye);
        var right = stands.AddComponent(new MultiInfiniteDecorator { _templates = [stand], _offset = new Vector3(7.2f, 0f, 0f), _space = 6, _startingRotation = new Vector3(0f, 90f, -90f) });
        var left = Node("Left", stands.Transform).AddComponent(new MultiInfiniteDecorator { _templates = [stand], _offset = new Vector3(-7.2f, 0f, 0f), _space = 6, _startingRotation = new Vector3(0f, -90f, 90f) });
        var rightSpawner = stands.AddComponent(new Spawner { _decorators = [right] });
        var leftSpawner = left.SceneObject.AddComponent(new Spawner { _decorators = [left] });

        trackObject.AddComponent(new Track { _pool = pool, _visibility = visibility, _spawners = [roadSpawner, houseSpawner, rightSpawner, leftSpawner], _cellsInView = CellsInView() });
    }

    // The world bends down and aside ahead of the camera and twists a little, fading into haze far off, under a sky
    // that stays around the camera.
    private static void Atmosphere(Transform world, Transform eye)
    {
        var bend = new CurvatureAsset { _constants = new CurvatureConstants(0.01f, 0.55f, 1.2f, 0.0006f) };
        Node("Curvature", world).AddComponent(new CurvatureController { _asset = bend, _origin = eye });
        Node("Fog", world).AddComponent(new Fog
        {
            _color = Palette.SkyBottom,
            _startPos = 80f,
            _startLength = 60f,
            _endPos = FogEnds,
            _endLength = FogEndLength,
            _pivot = eye,
        });
        var sky = Node("Sky", world);
        sky.AddComponent<MeshFilter>().SharedMesh = SkyDome(SkyRadius);
        sky.AddComponent(new MeshRenderer { SharedMaterial = RaceLook.Sky, ShadowCasting = ShadowCasting.Off });
        sky.AddComponent(new LiteralSkybox { _target = eye });
        Clouds(sky.Transform);
    }

    private const float SkyRadius = 260f;

    // Where each cloud hangs, turning from straight ahead (degrees, clockwise seen from above), how high over the
    // horizon (degrees) and how big. Most drift low ahead and to the sides, where the follow view's band of sky and the
    // intro's sweeps show them; they travel with the camera, as far-off clouds seem to.
    private static readonly (float Around, float Up, float Size)[] CloudPlaces =
    [
        (-14f, 5f, 30f), (9f, 8.5f, 24f), (31f, 4.5f, 34f), (-40f, 9f, 28f), (58f, 11f, 30f),
        (-70f, 6f, 36f), (92f, 7f, 32f), (-115f, 10f, 30f), (140f, 6f, 34f), (-160f, 8f, 28f), (180f, 12f, 26f),
    ];

    // A cloud's puffs, as shares of its size: across it, up it and toward the camera, and each one's radius.
    private static readonly (float Across, float Up, float Toward, float Radius)[] Puffs =
    [
        (0f, 0.18f, 0f, 0.36f), (-0.3f, 0.06f, 0.02f, 0.26f), (0.32f, 0.08f, -0.02f, 0.28f),
        (-0.12f, 0.02f, -0.12f, 0.24f), (0.55f, 0f, 0.04f, 0.18f), (-0.55f, -0.02f, 0f, 0.16f),
    ];

    // Every cloud in one mesh around the sky's middle, drawn in one go.
    private static void Clouds(Transform sky)
    {
        var white = new Color32(255, 255, 255, 255);
        var shapes = new RaceMeshes();
        var distance = SkyRadius * 0.8f;
        foreach (var (around, up, size) in CloudPlaces)
        {
            float a = around * (MathF.PI / 180f), e = up * (MathF.PI / 180f);
            var direction = new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Cos(e) * MathF.Cos(a), -MathF.Sin(e));
            var toward = -Vector3.Normalize(direction with { Z = 0f });
            var across = Vector3.Cross(Up, toward);
            foreach (var (x, y, z, radius) in Puffs)
            {
                var at = (direction * distance) + (((across * x) + (Up * y) + (toward * z)) * size);
                var r = radius * size;
                // Rounder across than up, flattening each puff a little as the home screen's clouds are.
                shapes.AddBall(at, new Vector3(r, r, r * 0.82f), 1f, white, 14);
            }
        }
        var clouds = Node("Clouds", sky);
        clouds.AddComponent<MeshFilter>().SharedMesh = shapes.Build("RaceClouds");
        clouds.AddComponent(new MeshRenderer { SharedMaterial = RaceLook.Cloud, ShadowCasting = ShadowCasting.Off });
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    // A ball seen from inside: the deep sky overhead (-z) paling to the horizon and the lawn's green below it.
    internal static Mesh SkyDome(float radius)
    {
        const int around = 24;
        const int rings = 12;
        var top = (Color)Palette.SkyTop;
        var horizon = (Color)Palette.SkyBottom;
        var below = Color.Hex("#BDEBA8");
        var positions = new List<Vector3>();
        var colours = new List<Color32>();
        var normals = new List<Vector3>();
        for (var i = 0; i <= rings; i++)
        {
            var v = MathF.PI * i / rings;
            for (var j = 0; j <= around; j++)
            {
                var u = MathF.Tau * j / around;
                var direction = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Sin(v) * MathF.Sin(u), -MathF.Cos(v));
                positions.Add(direction * radius);
                normals.Add(-direction);
                var height = -direction.Z;
                // Pale along the horizon, where the fogged lawn's far edge rises a little as the world twists and
                // must melt into it, and the deep blue from halfway up.
                var colour = height >= 0f ? Color.Lerp(horizon, top, SmoothStep(0.02f, 0.5f, height)) : Color.Lerp(horizon, below, MathF.Min(-height * 4f, 1f));
                colours.Add((Color32)colour);
            }
        }
        var indices = new List<int>();
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < around; j++)
            {
                var a = (i * (around + 1)) + j;
                var b = a + around + 1;
                // Clockwise as seen from the middle, where the camera stands: wound the other way, every face was
                // culled and the camera's clear colour stood in for the whole sky.
                indices.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        }
        var mesh = new Mesh("RaceSky");
        mesh.SetVertices([.. positions]);
        mesh.SetNormals([.. normals]);
        mesh.SetColors([.. colours]);
        mesh.SetIndices([.. indices], [new SubMesh(0, indices.Count)]);
        mesh.RecalculateBounds();
        return mesh;
    }
}
