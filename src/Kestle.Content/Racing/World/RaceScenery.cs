using System.Numerics;
using Dirivavav.Racers.Game;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using static Kestle.Content.Racing.World.RaceLook;

namespace Kestle.Content.Racing.World;

/// <summary>
/// The pieces the track lends out as it scrolls: the road with its kerbs, the start arch, the grid's pads, houses in
/// four colours, and stands of spectators waving banners. Each is built upright, then turned onto the track.
/// </summary>
internal static class RaceScenery
{
    public const float CellSize = 10f;
    public const float RoadHalfWidth = 4.5f;

    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Asphalt = C("#8D86B5");
    private static readonly Color32 Dash = C("#F1EFFF");
    private static readonly Color32 Lawn = C("#7FDC5F");
    private static readonly Color32 Glass = C("#2EA8FF");
    private static readonly Color32 Ink = C("#2B2457");

    // Red and white, yellow and purple, green and white, blue and yellow: the kerbs' pairs.
    private static readonly List<Color> KerbSides = [Color.Hex("#FF5D73"), Color.Hex("#FFC933"), Color.Hex("#3ECF6E"), Color.Hex("#2EA8FF")];
    private static readonly List<Color> KerbTops = [Color.Hex("#FFFFFF"), Color.Hex("#6C5CE7"), Color.Hex("#FFFFFF"), Color.Hex("#FFC933")];

    /// <summary>A stretch of road one cell long with the lawn beside it and kerbs along both edges.</summary>
    public static RoadDecor Road(Transform templates)
    {
        var road = Node("Road", templates);
        var stand = Stand("Upright", road.Transform);
        // The lawn, the asphalt and its dashes are seen only from above, and overlap the next cell's a little.
        var ground = new RaceMeshes()
            .AddRectangle(new Vector3(0f, -0.15f, CellSize / 2f), new Vector2(60f, CellSize / 2f + 0.05f), Lawn)
            .AddRectangle(new Vector3(0f, 0f, CellSize / 2f), new Vector2(RoadHalfWidth, CellSize / 2f + 0.02f), Asphalt);
        foreach (var lane in (float[])[-1.5f, 1.5f])
        {
            foreach (var along in (float[])[2.5f, 7.5f]) ground.AddPlate(new Vector3(lane, 0.03f, along), new Vector2(0.12f, 1.4f), 0.3f, Dash);
        }
        Shape("Ground", stand.Transform, Vector3.Zero, ground.Build("RoadGround"), Ground);
        var banners = new List<RoadSide>();
        foreach (var side in (float[])[-1f, 1f])
        {
            var kerb = Node("Kerb", stand.Transform, new Vector3(side * (RoadHalfWidth + 0.35f), 0f, 0f));
            var face = Shape("Side", kerb.Transform, new Vector3(0f, 0.05f, CellSize / 2f), KerbSide.Value, Ground);
            var top = Shape("Top", kerb.Transform, new Vector3(0f, 0.27f, CellSize / 2f), KerbTop.Value, Ground);
            banners.Add(kerb.AddComponent(new RoadSide { _side = face, _top = top }));
        }
        return road.AddComponent(new RoadDecor
        {
            size = new Vector2(CellSize, RoadHalfWidth * 2f),
            _sideColors = KerbSides,
            _topColors = KerbTops,
            _sideMaterials = [Ground, Ground, Ground, Ground],
            _topMaterials = [Ground, Ground, Ground, Ground],
            _sideBanners = banners,
        });
    }

    // The kerbs run close beside the camera, their ends tapering round as a superellipsoid's do.
    private static readonly Lazy<Mesh> KerbSide = new(() => RaceMeshes.Ball(new Vector3(0.35f, 0.2f, CellSize / 2f - 0.1f), 0.3f, White, 16, "KerbSide"));
    private static readonly Lazy<Mesh> KerbTop = new(() => RaceMeshes.Ball(new Vector3(0.3f, 0.06f, CellSize / 2f - 0.2f), 0.5f, White, 16, "KerbTop"));

    private const float ArchHeight = 8.6f;
    private const float ArchBeam = ArchHeight + 0.4f;

    // The arch's posts stand on the lawn between the crowd stands (whose backs end 8.4 from the road's middle) and the
    // houses (whose fronts stand 17 from it, and only from 20 along the road), beyond the edges of the follow view at
    // the start in any lane even at 21:9: a post beside the kerb swept a fifth of a 4:3 view, and one just beyond the
    // stands stood in a wide window's view between the places and the road.
    private const float ArchPostX = 18f;

    /// <summary>The arch the race starts under, with a chequered band.</summary>
    public static Decor StartArch(Transform templates)
    {
        var arch = Node("StartArch", templates);
        var stand = Stand("Upright", arch.Transform);
        var purple = C("#6C5CE7");
        // The camera passes close under it: its posts and beam are rounded finely, and the beam's underside shows. The
        // beam stands two clear above the follow camera, so that it passes over the view, never edge on across its top.
        var shape = new RaceMeshes()
            .AddBox(new Vector3(-ArchPostX, ArchHeight / 2f, 1.5f), new Vector3(0.45f, ArchHeight / 2f, 0.45f), 0.18f, purple, steps: 3, bottom: false)
            .AddBox(new Vector3(ArchPostX, ArchHeight / 2f, 1.5f), new Vector3(0.45f, ArchHeight / 2f, 0.45f), 0.18f, purple, steps: 3, bottom: false)
            .AddBox(new Vector3(0f, ArchBeam, 1.5f), new Vector3(ArchPostX + 0.5f, 0.55f, 0.4f), 0.18f, C("#FFC933"), steps: 3);
        for (var i = 0; i < 12; i++)
        {
            var x = -RoadHalfWidth + 0.4f + (i * 0.74f);
            shape.AddBox(new Vector3(x, ArchBeam + (i % 2 == 0 ? 0.22f : -0.22f), 1.05f), new Vector3(0.3f, 0.2f, 0.06f), 0.2f, i % 2 == 0 ? Ink : White);
        }
        Shape("Arch", stand.Transform, Vector3.Zero, shape.Build("StartArch"), Ground);
        return arch.AddComponent(new Decor { size = new Vector2(2f, 12f) });
    }

    /// <summary>The pad a racer waits on at the start.</summary>
    public static Decor Pad(Transform templates)
    {
        var pad = Node("Pad", templates);
        var stand = Stand("Upright", pad.Transform);
        Shape("Pad", stand.Transform, new Vector3(0f, 0.02f, 0f), RaceMeshes.Box(new Vector3(0.75f, 0.03f, 1.2f), 0.35f, White, "Pad", bottom: false), Ground);
        return pad.AddComponent(new Decor { size = new Vector2(2.4f, 1.5f) });
    }

    /// <summary>
    /// A house of one colour scheme: its walls and front shaded from foot to roof, a row of windows on the front
    /// facing the track, and a round roof.
    /// </summary>
    public static BuildingDecor House(Transform templates, string name, ColorsAsset colours, float height, float width)
    {
        var house = Node(name, templates);
        var walls = Shape("Walls", house.Transform, new Vector3(0f, height / 2f, 0f), RaceMeshes.Box(new Vector3(width / 2f, height / 2f, 3f), 0.12f, White, name + "Walls", bottom: false), Shaded);
        var front = Shape("Front", house.Transform, new Vector3(0f, height / 2f, -3.02f), RaceMeshes.Box(new Vector3(width / 2f - 0.3f, height / 2f - 0.2f, 0.08f), 0.2f, White, name + "Front", bottom: false), Shaded);
        // The roof, seen from below and from the intro's heights, is rounded finely; the windows are panes on the front.
        var roof = new RaceMeshes().AddBox(new Vector3(0f, height + 0.6f, 0f), new Vector3(width / 2f + 0.3f, 0.8f, 3.3f), 0.6f, (Color32)colours[1], steps: 3);
        foreach (var renderer in (MeshRenderer[])[walls, front]) renderer.SetPropertyOverride(0, "_GradientHeight", height);
        for (var floor = 1; floor * 2.6f < height - 1f; floor++)
        {
            for (var column = -1; column <= 1; column++)
            {
                roof.AddUprightPlate(new Vector3(column * (width / 3.4f), floor * 2.6f, -3.13f), new Vector2(0.55f, 0.65f), 0.35f, Glass);
            }
        }
        Shape("Roof", house.Transform, Vector3.Zero, roof.Build(name + "Roof"), Ground);
        house.AddComponent(new BaseBuildingBlock { defaultColors = colours, frontRenderer = front, side1Renderer = walls, side2Renderer = walls });
        return house.AddComponent(new BuildingDecor { size = new Vector2(width, height) });
    }

    /// <summary>The four colour schemes of the houses: the front's foot and top, then the walls' foot and top.</summary>
    public static ColorsAsset[] HouseColours() =>
    [
        Scheme("Coral", "#FFB3BE", "#FF5D73", "#FFD3D9", "#FF8A9A"),
        Scheme("Sun", "#FFE8A3", "#FFC933", "#FFF2C7", "#FFD966"),
        Scheme("Mint", "#B8F0CB", "#3ECF6E", "#DDF8E6", "#7FE3A2"),
        Scheme("Lilac", "#D3CCFA", "#6C5CE7", "#E6E2FC", "#A79CF2"),
    ];

    private static ColorsAsset Scheme(string name, params string[] hex) =>
        new() { _name = name, _colors = [.. hex.Select(Color.Hex)] };

    /// <summary>
    /// A stand of two rows of spectators along the track, the back row higher; its front faces the track from either
    /// side. Banners hang from three poles along its back. The spectators are rounder the nearer the camera is.
    /// </summary>
    public static CrowdGroup CrowdStand(Transform templates, Decor banner, Transform eye)
    {
        var group = Node("Stand", templates);
        // The steps, the poles and the spectators' heads are one shape: only the shirts take colours of their own. The
        // stand turns its spectators by no angle, so a head stays over its shirt.
        var shape = Shape("Shape", group.Transform, Vector3.Zero, StandShapes.Value[0], Ground);
        var detail = new CrowdDetail { _bodyLevels = [.. FanBodies.Value], _standLevels = [.. StandShapes.Value], _beyond = [.. FanDetailBeyond], _eye = eye };
        detail._stand.Add(shape.GetComponent<MeshFilter>()!);
        var lanes = new List<CrowdLane>();
        for (var row = 0; row < 2; row++)
        {
            var lane = Node("Row" + row, group.Transform, RowAt(row));
            var crowds = new List<Crowd?>();
            for (var i = 0; i < FansInRow; i++)
            {
                var fan = Node("Fan", lane.Transform, FanAt(i));
                var body = Shape("Body", fan.Transform, new Vector3(0f, 0.35f, 0f), FanBodies.Value[0], Shaded);
                body.SetPropertyOverride(0, "_GradientHeight", 0.76f);
                detail._bodies.Add(body.GetComponent<MeshFilter>()!);
                crowds.Add(fan.AddComponent(new Crowd { _renderer = body, _topColors = FanTops, _bottomColors = FanBottoms }));
            }
            lanes.Add(lane.AddComponent(new CrowdLane { crowds = crowds, level = row }));
        }
        var poles = new List<Transform>();
        foreach (var x in PolesAt) poles.Add(Node("Hook", group.Transform, new Vector3(x, 3.3f, 1.1f)).Transform);
        group.AddComponent(detail);
        return group.AddComponent(new CrowdGroup { size = new Vector2(StandLength, 2.4f), crowdLanes = lanes, _crowdBannerTemplate = banner, _crowdBannerTransforms = poles });
    }

    private const float StandLength = 8f;
    private const int FansInRow = 7;
    private static readonly float[] PolesAt = [-3f, 0f, 3f];

    private static Vector3 RowAt(int row) => new(0f, row == 0 ? 0.7f : 1.6f, row == 0 ? -0.6f : 0.6f);

    private static Vector3 FanAt(int i) => new(-StandLength / 2f + 0.6f + (i * 1.12f), 0f, 0f);

    // A spectator's body and head at each level of detail, and how far off each plainer level takes over: a head
    // spans some 280 pixels over its distance at full height, and each level keeps its sides within a pixel of round.
    private static readonly int[] FanSegments = [14, 12, 8];
    private static readonly float[] FanDetailBeyond = [20f, 40f];
    private static readonly Lazy<Mesh[]> FanBodies = new(() => [.. FanSegments.Select(n => RaceMeshes.Ball(new Vector3(0.32f, 0.38f, 0.28f), 0.9f, White, n, "FanBody" + n))]);

    // The stand's steps and poles with its spectators' heads at each level.
    private static readonly Lazy<Mesh[]> StandShapes = new(() => [.. FanSegments.Select(StandShape)]);

    private static Mesh StandShape(int headSegments)
    {
        var shape = new RaceMeshes()
            .AddBox(new Vector3(0f, 0.35f, -0.6f), new Vector3(StandLength / 2f, 0.35f, 0.6f), 0.2f, C("#F1EFFF"), bottom: false)
            .AddBox(new Vector3(0f, 0.8f, 0.6f), new Vector3(StandLength / 2f, 0.8f, 0.6f), 0.2f, C("#C9C4EE"), bottom: false);
        foreach (var x in PolesAt) shape.AddBox(new Vector3(x, 2.2f, 1.1f), new Vector3(0.06f, 1.4f, 0.06f), 0.5f, Ink, steps: 1, bottom: false);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < FansInRow; i++) shape.AddBall(RowAt(row) + FanAt(i) + new Vector3(0f, 0.95f, 0f), new Vector3(0.27f), 1f, C("#FFE2A0"), headSegments);
        }
        return shape.Build("Stand" + headSegments);
    }

    // Two schemes a row: the front row in warm shirts, the back row in cool ones.
    private static readonly List<Color> FanTops = [Color.Hex("#FF5D73"), Color.Hex("#FFC933"), Color.Hex("#2EA8FF"), Color.Hex("#6C5CE7")];
    private static readonly List<Color> FanBottoms = [Color.Hex("#C7344C"), Color.Hex("#E09600"), Color.Hex("#1577C4"), Color.Hex("#4536B5")];

    /// <summary>A little flag on a stand's pole.</summary>
    public static Decor Banner(Transform templates)
    {
        var banner = Node("Banner", templates);
        Shape("Flag", banner.Transform, new Vector3(0.45f, -0.1f, 0f), RaceMeshes.Box(new Vector3(0.45f, 0.3f, 0.03f), 0.3f, C("#FFC933"), "Flag", steps: 1), Ground);
        return banner.AddComponent(new Decor { retainPosAndRotation = false, size = new Vector2(0.9f, 0.6f) });
    }
}
