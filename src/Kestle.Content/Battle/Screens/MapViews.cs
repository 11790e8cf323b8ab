/*
 * Builds one map strip per land, each registered as an asset under its own key. The three public
 * builders pass their Land to Build, which makes a single tile, wraps it in a view and gives that
 * tile to MapUIView. Tile stacks ground, hills, things and stage markers, then collects the
 * markers' toggles for MapUITile in path order. Positions are shares of the tile, while widths
 * come from TileSize, so both must be kept in step when a tile's shape changes.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The strips of the adventure's maps: a tile of each map's land with five stage markers along a winding path, which
/// the map view repeats for as many stages as the map has. Each map's land has its own colours and things on it.
/// </summary>
public static class MapViews
{
    public const string MeadowKey = "Battle/Maps/Meadow";
    public const string ShoreKey = "Battle/Maps/Shore";
    public const string VolcanoKey = "Battle/Maps/Volcano";

    /// <summary>
    /// The width sizes both the view and its tile. The height is only reported to MapUITile, since
    /// the rects themselves stretch to their parent's height.
    /// </summary>
    private static readonly Vector2 TileSize = new(1600, 1000);

    // Where the five markers of a tile stand, as shares of its width and height.
    private static readonly Vector2[] Path = [new(0.1f, 0.42f), new(0.3f, 0.62f), new(0.5f, 0.4f), new(0.7f, 0.6f), new(0.9f, 0.44f)];

    /// <summary>
    /// Top and Bottom are the two ends of the ground's gradient; ThingLip is the lip under each
    /// thing, while hills get none.
    /// </summary>
    private sealed record Land(string Name, Color Top, Color Bottom, Color Hill, Color Thing, Color ThingLip);

    private static readonly Land Meadow = new("Meadow", Color.Hex("#9BE77A"), Color.Hex("#5FC25A"), Color.Hex("#7FDC5F"), Color.Hex("#3E9E4F"), Color.Hex("#2C7A3C"));
    private static readonly Land Shore = new("Shore", Color.Hex("#FFE9B0"), Color.Hex("#7FD3F5"), Color.Hex("#FFE2A0"), Color.Hex("#2EA8FF"), Color.Hex("#1577C4"));
    private static readonly Land Volcano = new("Volcano", Color.Hex("#C98A54"), Color.Hex("#7A4A2E"), Color.Hex("#A8683F"), Color.Hex("#FF8A3D"), Color.Hex("#C95A1F"));

    [AssetBuilder(MeadowKey)]
    public static SceneObject MeadowView() => Build(Meadow);

    [AssetBuilder(ShoreKey)]
    public static SceneObject ShoreView() => Build(Shore);

    [AssetBuilder(VolcanoKey)]
    public static SceneObject VolcanoView() => Build(Volcano);

    private static SceneObject Build(Land land)
    {
        var tile = Tile(land);
        var view = Element(land.Name + "Map", tile.SceneObject);
        var rect = (RectTransform)view.Transform;
        // Both x anchors sit on the left edge, so SizeDelta.X is the full width of 1600; the y
        // anchors span the parent, so a SizeDelta.Y of 0 means exactly its height.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(TileSize.X, 0);
        // The same tile is both the template and the first entry of the list, so the view starts
        // with one tile in place.
        view.AddComponent(new MapUIView { _templateTile = tile, _tiles = [tile] });
        return view;
    }

    private static MapUITile Tile(Land land)
    {
        var ground = Element("Ground").Filling().With(new Image { Color = land.Top, GradientBottom = land.Bottom, RaycastTarget = false });
        var hills = new[]
        {
            Blob("Hill", land.Hill, 520, 260, new Vector2(0.18f, 0.86f)),
            Blob("Hill", land.Hill, 640, 300, new Vector2(0.62f, 0.9f)),
            Blob("Hill", land.Hill, 420, 220, new Vector2(0.95f, 0.84f)),
        };
        var things = new[]
        {
            Blob("Thing", land.Thing, 110, 110, new Vector2(0.2f, 0.2f), land.ThingLip),
            Blob("Thing", land.Thing, 80, 80, new Vector2(0.42f, 0.78f), land.ThingLip),
            Blob("Thing", land.Thing, 130, 130, new Vector2(0.6f, 0.18f), land.ThingLip),
            Blob("Thing", land.Thing, 90, 90, new Vector2(0.84f, 0.8f), land.ThingLip),
        };
        var markers = Path.Select((at, i) =>
        {
            var marker = StageMarkers.Build("Stage" + (i + 1));
            var rect = (RectTransform)marker.Transform;
            // Both anchors on one point pin the marker's centre to a share of the tile: the
            // second, at 0.3, stands 480 from the left of a 1600 wide tile.
            rect.AnchorMin = rect.AnchorMax = at;
            rect.AnchoredPosition = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            return marker;
        }).ToArray();
        // Children are listed back to front: the ground covers the whole tile, so it has to come
        // first, and the markers come last to stay on top.
        var tile = Element("Tile", [ground, .. hills, .. things, .. markers]);
        var tileRect = (RectTransform)tile.Transform;
        tileRect.AnchorMin = Vector2.Zero;
        tileRect.AnchorMax = new Vector2(0, 1);
        tileRect.Pivot = new Vector2(0, 0.5f);
        tileRect.SizeDelta = new Vector2(TileSize.X, 0);
        var component = tile.AddComponent(new MapUITile { _size = TileSize });
        // Toggle i belongs to Path[i] and to the object named Stage(i + 1), so reordering Path
        // reorders the stages.
        component._stageMarkerToggles = [.. markers.Select(marker => marker.GetComponent<StageMarkerToggle>()!)];
        return component;
    }

    private static SceneObject Blob(string name, Color color, float width, float height, Vector2 at, Color? lip = null)
    {
        // Half the shorter side rounds the ends fully: a 110 by 110 thing becomes a circle, a 520
        // by 260 hill a pill with radius 130. Without a lip colour the blob is flat and casts no
        // shadow.
        var blob = Element(name).With(new Slab { Color = color, LipColor = lip, Radius = Math.Min(width, height) / 2, LipDepth = lip is null ? 0 : 10, ShadowAlpha = lip is null ? 0 : 0.15f, RaycastTarget = false });
        var rect = (RectTransform)blob.Transform;
        rect.AnchorMin = rect.AnchorMax = at;
        rect.SizeDelta = new Vector2(width, height);
        return blob;
    }
}
