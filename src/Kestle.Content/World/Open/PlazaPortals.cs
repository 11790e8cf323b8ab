using System.Numerics;
using Kestle.Content.App.Runners;
using Kestle.Content.Kit;
using Kestle.Content.World.Island;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Extensions;
using Kestle.Game.World.Open;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Open;

/// <summary>
/// The plaza's portals along its north edge: round arches of the look's colours with a shimmering middle, through which
/// the child leaves for another part of the game. Each kind has its own colour; a portal whose part of the game is not
/// in the game yet stands switched off, a padlock floats over one the child has not opened yet, and a sign at the foot of each says where it leads.
/// </summary>
public static class PlazaPortals
{
    /// <summary>The portals are numbered from here on.</summary>
    public const byte FirstPortalId = 20;

    private static readonly Color32 Post = new(69, 54, 181);
    private static readonly Color32 Lock = new(255, 201, 51);

    /// <summary>One kind of portal: its colour, what it opens and the screen it needs; where it stands is the plaza's table's.</summary>
    private sealed record Kind(string Name, string Sign, Color32 Colour, Action<OpenWorldNavigateToRunnerProp> Opens, Type? Needs);

    private static readonly Kind[] Kinds =
    [
        new("ShopPortal", "Shop", new(255, 140, 160), portal => portal.OpenShop = true, typeof(Game.App.Runners.ShopRunner)),
        new("GreenhousePortal", "Greenhouse", new(62, 207, 110), portal => portal.OpenGreenHouse = true, typeof(GreenHouseRunner)),
        new("RacePortal", "Races", new(255, 93, 115), portal => portal.OpenGrandPrix = true, typeof(Game.Racing.Screens.LobbyRunner)),
        new("MapPortal", "Adventure", new(46, 168, 255), portal => portal.MapId = "map_1", typeof(MapNavigationRunner)),
        new("ArenaPortal", "Arena", new(108, 92, 231), portal => (portal.OpenMatchMaking, portal.MapId) = (true, "map_1"), typeof(MatchmakingRunner)),
        new("EventsPortal", "Events", new(255, 201, 51), portal => portal.OpenEvents = true, typeof(MapNavigationRunner)),
        new("ChallengesPortal", "Challenges", new(46, 168, 255), portal => portal.OpenChallenges = true, typeof(ChallengesRunner)),
    ];

    /// <summary>Stands every portal under the plaza; those whose screens the game has are switched on.</summary>
    public static void Stand(Transform plaza)
    {
        var catalogue = RunnerCatalogue.Build();
        var screens = Enumerable.Range(0, catalogue.RunnerCount).Select(i => catalogue.RunnerEntryAt(i).RunnerType).ToHashSet();
        var places = PlazaPlaces.Portals;
        for (var i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            var id = (byte)(FirstPortalId + i);
            var portal = Arch(plaza, kind, id, places[id]);
            // A screen the game does not have yet: the portal waits, switched off, for the part it leads to.
            portal.SetActive(kind.Needs is { } needed && screens.Contains(needed));
        }
    }

    /// <summary>
    /// A sign over each portal's arch that says where it leads: it goes with its portal when that is switched off or
    /// behind the camera, and shrinks with distance as the name plates do, no smaller than the least text a child reads.
    /// The portals stand along the top of the view whenever the child is a few steps from them: a sign there stands over
    /// its arch where it has room clear of <paramref name="hud"/>'s controls, else beside the control in its way, else
    /// under the spot before the portal where a Kestle stands in it, so that it never hides one come back through it, or
    /// beside the arch where it would stand there over a Kestle a few steps before the portal, <paramref name="child"/>'s
    /// own or another player's under <paramref name="others"/>, and never over any of them. One pushed aside never stands
    /// over another portal's sign that stands over its arch.
    /// A tap on a sign is a tap on its portal (the plaza's interaction takes it). The signs are returned, for what else
    /// stands there to keep clear of them.
    /// </summary>
    public static IReadOnlyList<FixedUIToWorldPosition> Signs(Transform root, Transform plaza, Camera camera, RectTransform[] hud, Transform? child = null, Transform? others = null)
    {
        var signs = Kinds.Select(kind =>
        {
            var words = Words(kind.Name + "SignText", kind.Sign, Font.Interface, Measure.BodyText, Palette.Ink);
            var card = Card(kind.Name + "Sign", words).With(new CanvasGroup { BlocksRaycasts = false });
            var rect = (RectTransform)card.Transform;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0f);
            return (kind, card);
        }).ToList();
        var layer = OverWorld("PlazaPortalSigns", [.. signs.Select(sign => sign.card)]);
        layer.GetComponent<Canvas>()!.SortingOrder = SignOrder;
        layer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        layer.Transform.SetParent(root, keepWorldPose: false);
        var canvas = layer.GetComponent<Canvas>()!;
        FixedUIToWorldPosition[] placed = [.. signs.Select(sign =>
        {
            var (kind, card) = sign;
            var portal = plaza.Find(kind.Name)!;
            return card.AddComponent(new FixedUIToWorldPosition
            {
                canvas = canvas,
                rectTransform = (RectTransform)card.Transform,
                environmentCamera = camera,
                targetObject = portal.SceneObject,
                standingSpot = portal.Find("WalkPosition"),
                keepClearOfWalker = child,
                keepClearOfWalkersUnder = others,
                besideReach = ArchSides,
                fixedPositionOffset = new Vector3(0f, ArchTop + 0.1f, 0f),
                hideWith = card.GetComponent<CanvasGroup>(),
                shrinkFrom = 20f,
                smallestScale = Measure.SmallestText / Measure.BodyText,
                clearOfTop = OpenWorldHud.TopRowDepth,
                clearOfLeft = Measure.Margin,
                clearOfRight = OpenWorldHud.RightColumnWidth,
                keepClearOf = hud,
            });
        })];
        // Eight steps apart, a sign that a control pushes aside would land on its neighbour's: it keeps clear of those
        // standing over their own arches.
        foreach (var sign in placed) sign.keepClearOfElements = placed;
        return placed;
    }

    // Under the HUD, over the world.
    private const int SignOrder = 3;

    // The arch's ring: its middle this high over the ground, its outer edge this far from the middle.
    private const float ArchMiddle = 1.5f, ArchReach = 1.4f, ArchTop = ArchMiddle + ArchReach;

    // How far the portal's feet reach either side of its middle, past the ring.
    private const float ArchSides = 1.55f;

    private static SceneObject Arch(Transform plaza, Kind kind, byte propId, Vector3 at)
    {
        var holder = new SceneObject(kind.Name);
        holder.Transform.SetParent(plaza, keepWorldPose: false);
        holder.Transform.LocalPosition = at;
        // Its front faces the square: south on the north edge, west on the east edge.
        holder.Transform.LocalEulerAngles = new Vector3(0f, at.X > 27f ? -90f : 0f, 0f);

        ReadOnlySpan<Vector2> ring = [new(1.1f, -0.12f), new(ArchReach, -0.12f), new(ArchReach, 0.12f), new(1.1f, 0.12f)];
        var arch = IslandScenePieces.Part(holder, "Arch", new Vector3(0f, ArchMiddle, 0f), Shapes.Turned(ring, kind.Colour, 40, kind.Name + "Arch"));
        arch.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        IslandScenePieces.Part(holder, "Shimmer", new Vector3(0f, ArchMiddle, 0f), Shapes.Superellipsoid(new Vector3(1.1f, 1.1f, 0.04f), 1f, new Color32(233, 249, 255), 32, "PortalShimmer"));
        foreach (var side in (ReadOnlySpan<float>)[-1.25f, 1.25f])
            IslandScenePieces.Part(holder, "Foot", new Vector3(side, 0f, 0f), Shapes.Superellipsoid(new Vector3(0.3f, 0.25f, 0.35f), 0.7f, Post, 16, "PortalFoot"));

        var prop = holder.AddComponent<PropObject>();
        prop.PropId = propId;
        // The race entrance's use is the walk up to it; the race itself opens from the portal.
        if (kind.Name == "RacePortal") prop.action = new EnterKestleRacers();
        var walk = new SceneObject("WalkPosition");
        walk.Transform.SetParent(holder.Transform, keepWorldPose: false);
        walk.Transform.LocalPosition = new Vector3(0f, 0f, -1.3f);
        prop.walkDestination = walk.Transform;
        var last = new SceneObject("FinalWalkPoint");
        last.Transform.SetParent(holder.Transform, keepWorldPose: false);
        last.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        holder.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(2.9f, 3f, 0.5f) });
        holder.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(3f, 1f, 0.6f) });

        // High in the ring, a little smaller than the ring's middle: the name of a Kestle standing before the portal
        // floats over the middle, where it hid the padlock's lower half.
        var padlock = new SceneObject("Locked");
        padlock.Transform.SetParent(holder.Transform, keepWorldPose: false);
        padlock.Transform.LocalPosition = new Vector3(0f, ArchMiddle + 0.6f, -0.2f);
        padlock.Transform.LocalScale = new Vector3(0.72f);
        IslandScenePieces.Part(padlock, "Body", Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.45f, 0.38f, 0.15f), 0.5f, Lock, 20, "PadlockBody"));
        ReadOnlySpan<Vector2> shackle = [new(0.22f, -0.05f), new(0.32f, -0.05f), new(0.32f, 0.05f), new(0.22f, 0.05f)];
        IslandScenePieces.Part(padlock, "Shackle", new Vector3(0f, 0.38f, 0f), Shapes.Turned(shackle, Post, 24, "PadlockShackle")).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        padlock.SetActive(false);

        var portal = holder.AddComponent(new OpenWorldNavigateToRunnerProp { LockedCanvas = padlock, FinalWalkPoint = last.Transform });
        kind.Opens(portal);
        holder.SetLayerRecursively(PlazaScene.PropLayer);
        return holder;
    }
}
