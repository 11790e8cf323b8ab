/*
 * Builds the scenery of four battle arenas out of coloured blobs, sprites and animation
 * components, and registers them with the asset catalogue. Register gives the catalogue a lambda
 * for each look in All; when it runs, BattleArena.Template receives the look, whose Dress action
 * fills a parent transform. A dressing starts with the sky, lays a ground whose top lies at height
 * 0, stands props on it and then hangs the wind and blink motions. Z grows away from the viewer,
 * so a smaller Z is nearer. Animation components are handed transforms and renderers that exist
 * already, so objects are built before whatever moves them.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using static Kestle.Content.Battle.Core.BattleMeadow;
using static Kestle.Content.Battle.Core.BoardPieces;

namespace Kestle.Content.Battle.Core;

/// <summary>How one map's arena looks: its name, the colours and roundness of its mounds, and what stands behind them.</summary>
public sealed record ArenaLook(string Name, Color32 Mound, Color32 Rim, float MoundRoundness, Action<Transform> Dress)
{
    /// <summary>
    /// Joined afresh on each read, so the look named Shore gives "Battle/Arenas/Shore". Renaming a
    /// look changes its catalogue key, and two looks of one name would share a key, of which
    /// Register would enter only the first.
    /// </summary>
    public string Key => BattleLands.Folder + Name;
}

/// <summary>
/// The four maps' arenas, under "Battle/Arenas/" and their names, as the maps name them: the grove's meadow with two
/// friends playing ball and a bunny popping up, the shore's beach with gulls, a boat and a crab peeking from its rock,
/// the mountain's lava field with its smoking peak, and the dojo's hall where baddies' shadows cross the paper walls.
/// </summary>
public static partial class BattleLands
{
    /// <summary>
    /// Ends in a slash because Key joins it to the name with nothing between.
    /// </summary>
    public const string Folder = "Battle/Arenas/";

    /// <summary>
    /// The lambda hangs its extras on the parent itself, because BattleMeadow.Dress keeps its
    /// "Scenery" node to itself; the other three dressers make that node here and can hang their
    /// motions on it.
    /// </summary>
    public static readonly ArenaLook Meadow = new("Meadow", new Color32(108, 205, 86), new Color32(201, 138, 84), 0.55f, parent =>
    {
        // This is BattleMeadow.Dress, in scope through the static using, and it lays the sky,
        // lawn, hills, trees and flowers.
        Dress(parent);
        // The height is the top of the hill that BallGame builds as well as the ground its players
        // stand on, so both move together when the constant changes.
        BallGame(parent, new Vector3(18f, BallHillHeight, 36f));
        Bunny(parent);
        Birds(parent, new Color32(70, 60, 120));
        MeadowMotions(parent);
    });

    /// <summary>
    /// Only a reference to the method is stored here. The method runs when the look is dressed,
    /// after the static fields are set, so it may use the pictures declared further down.
    /// </summary>
    public static readonly ArenaLook Shore = new("Shore", new Color32(255, 226, 160), new Color32(230, 186, 120), 0.5f, DressShore);

    public static readonly ArenaLook Volcano = new("Volcano", new Color32(110, 92, 118), new Color32(66, 52, 78), 0.45f, DressVolcano);

    public static readonly ArenaLook Dojo = new("Dojo", new Color32(214, 160, 104), new Color32(150, 98, 60), 0.2f, DressDojo);

    /// <summary>
    /// Static initialisers run in the order they are written, so this must stay below the four
    /// looks; above them it would collect nulls. A new look has to be listed here to be registered.
    /// </summary>
    public static IReadOnlyList<ArenaLook> All { get; } = [Meadow, Shore, Volcano, Dojo];

    /// <summary>
    /// Enters a factory for each look under its key rather than a finished arena, so this hook
    /// builds no scenery itself.
    /// </summary>
    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var look in All)
        {
            // The check leaves an entry that already holds the key in place, so a second run
            // changes nothing. The loop variable is new on each pass, so each lambda keeps its own
            // look.
            if (!Engine.Assets.AssetCatalog.Contains(look.Key)) Engine.Assets.AssetCatalog.Register(look.Key, () => BattleArena.Template(look));
        }
    }

    // Sand and a shining sea, palms whose fronds sway, a sailing boat on the horizon, gulls, and a crab behind a rock.
    private static void DressShore(Transform parent)
    {
        // The rows must climb in height, since Sky joins each one to the next: four rows make
        // three strips, and the colours blend across each strip.
        Sky(parent, [(-20f, new Color32(255, 244, 222)), (4f, new Color32(255, 240, 214)), (18f, new Color32(160, 222, 255)), (60f, new Color32(46, 168, 255))]);
        var scenery = Node("Scenery", parent);
        // A blob's top is its centre plus its upright radius: the sea's is -1.1 + 1.2 = 0.1, just
        // above the sand's 0.
        Blob("Sea", scenery.Transform, new Vector3(0f, -1.1f, 44f), new Vector3(90f, 1.2f, 22f), 0.4f, new Color32(46, 168, 255));
        // Covers the seam where the sea starts at z 22 and the sand ends at z 24: it spans z 21 to
        // 25, and its top at 0.15 is higher than both.
        Blob("Surf", scenery.Transform, new Vector3(0f, -1.05f, 23f), new Vector3(60f, 1.2f, 2f), 0.5f, new Color32(200, 240, 255));
        Blob("Sand", scenery.Transform, new Vector3(0f, -1.2f, 10f), new Vector3(40f, 1.2f, 14f), 0.5f, new Color32(255, 226, 160));
        // Each entry is x, z and size; the height stays 0, the top of the sand.
        foreach (var (x, z, size) in (ReadOnlySpan<(float, float, float)>)[(-13f, 16f, 1.2f), (12f, 18f, 1.4f), (-19f, 22f, 1.6f), (18f, 24f, 1.3f)])
            Palm(scenery.Transform, new Vector3(x, 0f, z), size);
        var rock = Blob("Rock", scenery.Transform, new Vector3(8.5f, 0.2f, 12f), new Vector3(1.3f, 0.8f, 0.9f), 0.6f, new Color32(150, 140, 170));
        // The crab's places are offsets from the rock's position, so moving the rock takes the
        // crab along.
        Crab(scenery.Transform, rock.Transform.Position);
        Boat(scenery.Transform);
        Birds(parent, new Color32(255, 255, 255));
        ShoreMotions(scenery.Transform);
    }

    // A dusky sky over black rock, a peak that smokes and glows at its top, lava pools that throb, and embers rising.
    private static void DressVolcano(Transform parent)
    {
        Sky(parent, [(-20f, new Color32(255, 176, 102)), (4f, new Color32(255, 150, 90)), (20f, new Color32(190, 80, 110)), (60f, new Color32(74, 40, 100))]);
        var scenery = Node("Scenery", parent);
        Blob("Rockfield", scenery.Transform, new Vector3(0f, -1.2f, 14f), new Vector3(40f, 1.2f, 22f), 0.5f, new Color32(86, 72, 96));
        var peak = Blob("Peak", scenery.Transform, new Vector3(4f, -2f, 52f), new Vector3(18f, 16f, 8f), 0.75f, new Color32(70, 56, 84));
        Blob("PeakLeft", scenery.Transform, new Vector3(-24f, -4f, 48f), new Vector3(16f, 9f, 8f), 0.85f, new Color32(96, 70, 104));
        // Works out to (4, 12.6, 48): a little under the peak's top at 14, and brought 4 nearer
        // than the peak's centre so that it sits on the slope facing the viewer. The peak's
        // position serves as an offset within the scenery node, which agrees only while that node
        // and its parents stay at the origin, unturned and unscaled.
        var crater = Node("Crater", scenery.Transform, peak.Transform.Position + new Vector3(0f, 14.6f, -4f));
        Blob("Lava", crater.Transform, Vector3.Zero, new Vector3(3.2f, 0.8f, 1.5f), 0.8f, new Color32(255, 122, 61));
        var glow = Sprite("CraterGlow", crater.Transform, BoardArt.SoftDisc.Value, 9f, -0.5f).GetComponent<SpriteRenderer>()!;
        glow.Color = new Color(1f, 0.55f, 0.2f, 0.9f);
        // The glow's alpha was set to 0.9 just before; the fader gets the renderer itself, so the
        // glow can pulse while the lava blob under it stays as it is.
        crater.AddComponent(new AnimatedPerlinFader { _fade = new Vector2(0.5f, 1f), _speed = new Vector2(0.6f, 1f), _offset = new Vector2(0f, 9f), _target = glow });
        // A node of its own above the crater, so that swelling and swaying the smoke leaves the
        // lava and its glow still.
        var smoke = Node("Smoke", crater.Transform, new Vector3(0f, 2.5f, 0f));
        var puff = Sprite("Puff", smoke.Transform, BoardArt.SoftDisc.Value, 6f, 0f).GetComponent<SpriteRenderer>()!;
        puff.Color = new Color(0.35f, 0.3f, 0.4f, 0.7f);
        // This and the swayer below share one target, one for its size and one for its angle; a
        // further component on this node should leave both alone.
        smoke.AddComponent(new AnimatedScaleNoise { _offset = 0.15f, _roughness = 0.4f, _target = smoke.Transform });
        smoke.AddComponent(new AnimatedPerlinSwayer { _angle = new Vector2(4f, 8f), _speed = new Vector2(0.2f, 0.4f), _offset = new Vector2(0f, 9f), _target = smoke.Transform });
        // Gathers the renderers of the pools so that one component can flicker them all.
        var pools = new List<SpriteRenderer>();
        foreach (var (x, z, size) in (ReadOnlySpan<(float, float, float)>)[(-12f, 14f, 2.2f), (11f, 16f, 2.6f), (-4f, 22f, 1.8f), (15f, 26f, 2f), (-17f, 24f, 2.4f)])
        {
            // Lifted 0.03 above the rock field, whose top is at 0, so that the two flat surfaces
            // don't fight for the same depth.
            var pool = Node("LavaPool", scenery.Transform, new Vector3(x, 0.03f, z));
            // A sprite stands upright, so a quarter turn about X lays it on the ground. The turn
            // is on the pool node, which the sprite inherits as its child.
            pool.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var lava = Sprite("Lava", pool.Transform, BoardArt.SoftDisc.Value, size, 0f).GetComponent<SpriteRenderer>()!;
            lava.Color = new Color(1f, 0.45f, 0.15f, 1f);
            pools.Add(lava);
            pool.AddComponent(new AnimatedScaleNoise { _offset = 0.08f, _roughness = 0.6f, _target = pool.Transform });
        }
        // Added after the loop, when the list already holds all five pools.
        scenery.AddComponent(new AnimatedFlickeringColors { _images = pools, _offColor = new Color(1f, 0.75f, 0.3f, 1f) });
        // At 8 embers a second living 3 to 5 seconds, some 24 to 40 are in the air at once;
        // raising the rate or the lifetime raises that number in proportion.
        var embers = Node("Embers", scenery.Transform, new Vector3(0f, 0f, 18f)).AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Cone,
            ShapeRadius = 18f,
            ConeAngle = 10f,
            StartLifetime = (3f, 5f),
            StartSpeed = (0.6f, 1.2f),
            StartSize = (0.08f, 0.16f),
            StartColor = new Color(1f, 0.7f, 0.3f),
            EmissionRate = 8f,
        });
        // AddComponent returns the component, so this variable is the particle system and not the
        // node that carries it.
        embers.PlayOnAwake = true;
        VolcanoMotions(scenery.Transform);
    }

    // A hall of warm wood and paper walls, lanterns that sway and glow, and baddies' shadows crossing the screens one at a time.
    private static void DressDojo(Transform parent)
    {
        Sky(parent, [(-20f, new Color32(255, 236, 200)), (4f, new Color32(255, 226, 180)), (20f, new Color32(240, 196, 150)), (60f, new Color32(200, 150, 110))]);
        var scenery = Node("Scenery", parent);
        Blob("Floor", scenery.Transform, new Vector3(0f, -1.2f, 12f), new Vector3(40f, 1.2f, 20f), 0.5f, new Color32(222, 170, 110));
        // Thin dark lines across the floor for the gaps between planks. Their tops reach 0.015,
        // just enough to show above the floor's 0.
        foreach (var z in (ReadOnlySpan<float>)[6f, 12f, 18f, 24f])
            Blob("Plank", scenery.Transform, new Vector3(0f, 0.005f, z), new Vector3(40f, 0.01f, 0.05f), 0.2f, new Color32(190, 138, 84));
        // Pillars, screens, shadows and beam are placed relative to this node, so the whole wall
        // moves with it. The round window in DojoMotions has its own position in the scenery and
        // would have to be moved separately.
        var wall = Node("Wall", scenery.Transform, new Vector3(0f, 0f, 32f));
        var shadows = new List<AnimatedBackgroundBaddieSelector.BackgroundBaddieSprite>();
        for (var i = 0; i < 5; i++)
        {
            // Centres the five screens on the hall, at -14, -7, 0, 7 and 14.
            var x = (i - 2) * 7f;
            // Half a step left of the screen's centre. Screens are 6.2 wide on a step of 7, and
            // the pillar's width of 0.8 exactly fills the gap between two neighbours.
            Blob("Pillar", wall.Transform, new Vector3(x - 3.5f, 5f, 0f), new Vector3(0.4f, 6f, 0.4f), 0.3f, new Color32(150, 90, 56));
            Blob("Screen", wall.Transform, new Vector3(x, 5f, 0.3f), new Vector3(3.1f, 5f, 0.1f), 0.15f, new Color32(255, 246, 228));
            var shadow = Sprite("Shadow", wall.Transform, Silhouette.Value, 4f, 0f);
            // The shadow lies in front of the screen, whose near face is at 0.2, or the paper
            // would hide it. The pillars' near faces are at -0.4, so a shadow that reaches a
            // pillar passes behind it.
            shadow.Transform.LocalPosition = new Vector3(x, 3.2f, 0.1f);
            // The picture is plain white, so this tint gives the shadow its colour, and the alpha
            // of 0.45 lets the paper show through.
            shadow.GetComponent<SpriteRenderer>()!.Color = new Color(0.3f, 0.2f, 0.25f, 0.45f);
            // Starts hidden, or all five shadows would stand on the screens at once before the
            // selector has picked one.
            shadow.SetActive(false);
            // Times run 2.5, 2.8, 3.1, 3.4 and 3.7 from left to right, so the crossings don't
            // share one beat.
            shadows.Add(new AnimatedBackgroundBaddieSelector.BackgroundBaddieSprite { target = shadow, animationTime = 2.5f + (i * 0.3f) });
        }
        // Its lower edge at 9.8 overlaps the screens' tops at 10, which leaves no slit between
        // them.
        Blob("Beam", wall.Transform, new Vector3(0f, 10.2f, 0f), new Vector3(20f, 0.4f, 0.5f), 0.3f, new Color32(150, 90, 56));
        wall.AddComponent(new AnimatedBackgroundBaddieSelector { _baddies = shadows, _delay = 3f });
        foreach (var x in (ReadOnlySpan<float>)[-11f, -4f, 4f, 11f])
        {
            // The node sits at the top of the cord, so turning it swings cord, shade and glow
            // together from the ceiling.
            var hook = Node("Lantern", scenery.Transform, new Vector3(x, 9f, 20f));
            Blob("Cord", hook.Transform, new Vector3(0f, -0.6f, 0f), new Vector3(0.04f, 0.6f, 0.04f), 0.5f, new Color32(90, 60, 40));
            Blob("Shade", hook.Transform, new Vector3(0f, -1.7f, 0f), new Vector3(0.55f, 0.7f, 0.55f), 0.85f, new Color32(255, 93, 115));
            var light = Sprite("Glow", hook.Transform, BoardArt.SoftDisc.Value, 2.4f, -0.6f).GetComponent<SpriteRenderer>()!;
            // Set after the sprite is made, to bring the glow down to the shade's height; the
            // depth of -0.6 keeps it just in front of the shade, which reaches -0.55.
            light.Transform.LocalPosition = new Vector3(0f, -1.7f, -0.6f);
            light.Color = new Color(1f, 0.85f, 0.5f, 0.8f);
            // One range of angles lies wholly left of upright and the other wholly right, so each
            // swing passes through the middle.
            hook.AddComponent(new AnimatedSwayer { _angleA = new Vector2(-6f, -3f), _angleB = new Vector2(3f, 6f), _period = new Vector2(2f, 3f), _target = hook.Transform });
            hook.AddComponent(new AnimatedPerlinFader { _fade = new Vector2(0.6f, 1f), _speed = new Vector2(1f, 2f), _offset = new Vector2(0f, 9f), _target = light });
        }
        DojoMotions(scenery.Transform);
    }

    // A round-eared baddie's shadow, as it shows through a paper screen.
    private static readonly Lazy<Texture> Silhouette = new(() => BoardArt.Draw("DojoShadow",
        "<path d=\"M16 60 C14 44 18 34 24 30 C18 26 18 14 24 10 C26 16 28 18 32 18 C36 18 38 16 40 10 C46 14 46 26 40 30 C46 34 50 44 48 60 Z\" fill=\"#FFFFFF\"/>"));

    /// <summary>
    /// Drawn in its own colours, so Crab sets no tint. The picture is symmetrical about x 32: a
    /// point of one claw at x has its twin at 64 - x, so a change to one side needs the same on the
    /// other.
    /// </summary>
    private static readonly Lazy<Texture> CrabPicture = new(() => BoardArt.Draw("ShoreCrab",
        "<ellipse cx=\"32\" cy=\"40\" rx=\"18\" ry=\"12\" fill=\"#FF5D73\" stroke=\"#2B2457\" stroke-width=\"3\"/>" +
        "<path d=\"M14 36 C6 30 6 20 12 16 C14 22 18 24 20 24 Z\" fill=\"#FF5D73\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linejoin=\"round\"/>" +
        "<path d=\"M50 36 C58 30 58 20 52 16 C50 22 46 24 44 24 Z\" fill=\"#FF5D73\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linejoin=\"round\"/>" +
        "<circle cx=\"26\" cy=\"28\" r=\"4\" fill=\"#FFFFFF\" stroke=\"#2B2457\" stroke-width=\"2.5\"/><circle cx=\"38\" cy=\"28\" r=\"4\" fill=\"#FFFFFF\" stroke=\"#2B2457\" stroke-width=\"2.5\"/>" +
        "<circle cx=\"26\" cy=\"28\" r=\"1.8\" fill=\"#2B2457\"/><circle cx=\"38\" cy=\"28\" r=\"1.8\" fill=\"#2B2457\"/>"));

    /// <summary>
    /// Later shapes cover earlier ones, so the mast is drawn over the hull. Lazy draws the picture
    /// on first use and then hands out the same texture.
    /// </summary>
    private static readonly Lazy<Texture> BoatPicture = new(() => BoardArt.Draw("ShoreBoat",
        "<path d=\"M8 44 L56 44 L48 54 L16 54 Z\" fill=\"#FF9F43\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linejoin=\"round\"/>" +
        "<path d=\"M32 10 L32 44\" stroke=\"#2B2457\" stroke-width=\"3\"/><path d=\"M34 12 L52 40 L34 40 Z\" fill=\"#FFFFFF\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linejoin=\"round\"/>" +
        "<path d=\"M30 16 L14 40 L30 40 Z\" fill=\"#FFE2A0\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linejoin=\"round\"/>"));

    // A palm on a leaning trunk, its fronds swaying together in the sea breeze.
    private static void Palm(Transform parent, Vector3 at, float size)
    {
        // The node stands at the foot of the trunk, and everything under it is multiplied by size,
        // so a palm grows from the ground up.
        var palm = Node("Palm", parent, at);
        // Pieces 1.2 tall rise in steps of 1.1, so each overlaps the last by 0.1 and the trunk has
        // no gaps; 0.15 sideways per piece makes it lean. The top piece is centred on x 0.45 and
        // ends at 4.5, just under the fronds' node at (0.55, 4.6), all times size.
        for (var i = 0; i < 4; i++)
            Blob("Trunk", palm.Transform, new Vector3(0.15f * i * size, (0.6f + (i * 1.1f)) * size, 0f), new Vector3(0.26f, 0.6f, 0.26f) * size, 0.7f, new Color32(201, 138, 84));
        var top = Node("Fronds", palm.Transform, new Vector3(0.55f * size, 4.6f * size, 0f));
        for (var i = 0; i < 5; i++)
        {
            var frond = Blob("Frond", top.Transform, Vector3.Zero, new Vector3(1.3f, 0.12f, 0.35f) * size, 0.8f, new Color32(62, 190, 92));
            // Five fronds 72 degrees apart close the circle, and the 18 degrees about Z droop each
            // one's outer end.
            frond.Transform.LocalEulerAngles = new Vector3(0f, i * 72f, -18f);
            // Moves the frond outward along the heading it was just turned to, so both lines must
            // use the same angle, here in radians and above in degrees. At size 1, frond 0 lands
            // at (0.9, -0.2, 0) and frond 1 at about (0.28, -0.2, -0.86).
            frond.Transform.LocalPosition = Vector3.Transform(new Vector3(0.9f * size, -0.2f * size, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 72f * MathF.PI / 180f));
        }
        top.AddComponent(new AnimatedPerlinSwayer { _angle = new Vector2(5f, 9f), _speed = new Vector2(0.5f, 0.9f), _offset = new Vector2(0f, 9f), _target = top.Transform });
    }

    // The crab peeks up from behind its rock, now on the left of it and now on the right, and ducks back.
    private static void Crab(Transform parent, Vector3 rock)
    {
        var crab = Sprite("Crab", parent, CrabPicture.Value, 1.1f, 0f);
        // Starts lower than either hiding place, behind the rock's centre, so that it is out of
        // sight before the first peek.
        crab.Transform.Position = rock + new Vector3(0f, -0.8f, 0.4f);
        var sprite = crab.GetComponent<SpriteRenderer>()!;
        // The two options mirror each other in x, tilt and flip. With the rock at (8.5, 0.2, 12),
        // the left one goes from (8, -0.4, 12.4) up to (7.8, 0.9, 12.4); the rock's top is at 1,
        // so a lower or narrower rock needs other offsets.
        crab.AddComponent(new AnimatedPeeker
        {
            _options =
            [
                new AnimatedPeeker.Option { PosA = rock + new Vector3(-0.5f, -0.6f, 0.4f), PosB = rock + new Vector3(-0.7f, 0.7f, 0.4f), RotA = 0f, RotB = 12f, Scale = 1f },
                new AnimatedPeeker.Option { PosA = rock + new Vector3(0.5f, -0.6f, 0.4f), PosB = rock + new Vector3(0.7f, 0.7f, 0.4f), RotA = 0f, RotB = -12f, Scale = 1f, Flip = true },
            ],
            _cooldown = new Vector2(3f, 7f),
            _moveTime = new Vector2(0.4f, 0.6f),
            _peekTime = new Vector2(1.5f, 3f),
            _hideTime = new Vector2(0.3f, 0.5f),
            _targetSprite = sprite,
            _targetTransform = crab.Transform,
        });
    }

    // A little boat that sails across the horizon, near or far, one way or the other, now and then.
    private static void Boat(Transform parent)
    {
        // The lane lies over the sea, which spans z 22 to 66. The floater sits on this node and
        // moves the boat under it.
        var lane = Node("BoatLane", parent, new Vector3(0f, 0f, 34f));
        var boat = Sprite("Boat", lane.Transform, BoatPicture.Value, 3f, 0f);
        // A far boat is smaller, higher up and lower in drawing order than a near one, and these
        // three must agree for the distance to read. The 68 units between the extents in 18 to 26
        // seconds make about 2.6 to 3.8 units a second.
        lane.AddComponent(new AnimatedFloater
        {
            _nearPosition = new Vector2(0.9f, 1.2f),
            _nearScale = new Vector2(1f, 1.2f),
            _nearOrder = [2],
            _farPosition = new Vector2(1.8f, 2.2f),
            _farScale = new Vector2(0.55f, 0.7f),
            _farOrder = [1],
            _duration = new Vector2(18f, 26f),
            _extents = new Vector2(-34f, 34f),
            _cooldown = new Vector2(2f, 6f),
            _chanceToShowAtStart = 0.7f,
            _targetTransform = boat.Transform,
            _targetRenderer = boat.GetComponent<SpriteRenderer>(),
        });
    }

    // Three birds that fly as one flock over the far hills.
    private static void Birds(Transform parent, Color32 colour)
    {
        var sky = Node("Birds", parent);
        // This empty node and the next mark opposite corners of the patch of sky the flock flies
        // in; the flock starts at its centre.
        var low = Node("LowerLeft", sky.Transform, new Vector3(-16f, 9f, 40f));
        var high = Node("UpperRight", sky.Transform, new Vector3(16f, 15f, 40f));
        var flock = Node("Flock", sky.Transform, new Vector3(0f, 12f, 40f));
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0f, 0f), (-1.1f, -0.5f), (1.2f, -0.7f)])
        {
            var bird = Node("Bird", flock.Transform, new Vector3(x, y, 0f));
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var wing = Blob("Wing", bird.Transform, new Vector3(side * 0.28f, 0f, 0f), new Vector3(0.32f, 0.05f, 0.08f), 0.8f, colour);
                // The sign of the side makes both outer wing tips droop, the left turned by 22
                // degrees and the right by -22, so the pair forms a shallow peak.
                wing.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -22f);
            }
            // Each bird rocks about its own centre, while the component on the sky node steers the
            // flock as a whole.
            bird.AddComponent(new AnimatedSwayer { _angleA = new Vector2(-12f, -8f), _angleB = new Vector2(8f, 12f), _period = new Vector2(0.5f, 0.7f), _target = bird.Transform });
        }
        sky.AddComponent(new AnimatedBirds { acceleration = 1.5f, maxSpeed = 2f, targetSwitchDistance = 2f, depthScaleMultiplier = 0.25f, birds = flock.Transform, lowerLeft = low.Transform, upperRight = high.Transform });
    }

    // The friends play on the brow of a hill at the back on the right, high enough that from the camera they stand over
    // the trees before it and over the pets' panels on the step, clear of the board, at every window shape: on the lawn
    // the pets of a full side and their panels would stand in front of one of them.
    private const float BallHillHeight = 8.6f;

    // Two small friends far back who play ball: one jumps and throws, the ball flies over, the other dips to catch it.
    private static void BallGame(Transform parent, Vector3 at)
    {
        // The hill's brow runs as far as the game wanders, its players with it.
        Blob("BallHill", parent, new Vector3(at.X, at.Y - 5f, at.Z + 1.2f), new Vector3(11f, 5f, 3.6f), 0.7f, new Color32(110, 204, 96));
        // The scale of 2 counts for everything below: players at -2 and 2 stand 8 apart, and hands
        // at 1.5 are 3 above the hill.
        var game = Node("BallGame", parent, at);
        game.Transform.LocalScale = new Vector3(2f);
        var players = new AnimatedBouncersKestle[2];
        var pivots = new Transform[2];
        Color32[] coats = [new(255, 93, 115), new(46, 168, 255)];
        for (var i = 0; i < 2; i++)
        {
            var spot = Node(i == 0 ? "PlayerA" : "PlayerB", game.Transform, new Vector3(i == 0 ? -2f : 2f, 0f, 0f));
            // The bouncer moves this body about zero, so the spot above it in the tree keeps the
            // player's place.
            var body = Node("Body", spot.Transform);
            Blob("Coat", body.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.32f, 0.42f, 0.3f), 0.9f, coats[i]);
            Blob("Head", body.Transform, new Vector3(0f, 1.05f, 0f), new Vector3(0.3f, 0.28f, 0.28f), 1f, new Color32(255, 224, 189));
            // Hangs on the body, so the point where the ball is thrown and caught follows each
            // jump and dip.
            pivots[i] = Node("Hands", body.Transform, new Vector3(0f, 1.5f, 0f)).Transform;
            players[i] = spot.AddComponent(new AnimatedBouncersKestle
            {
                _dipHeight = new Vector2(-0.2f, -0.12f),
                _dipDuration = new Vector2(0.12f, 0.18f),
                _jumpHeight = new Vector2(0.35f, 0.55f),
                _jumpDuration = new Vector2(0.2f, 0.28f),
                _originHorizontal = new Vector2(-0.3f, 0.3f),
                _originVertical = new Vector2(0f, 0f),
                _target = body.Transform,
            });
        }
        // Begins in the first player's hands, as a child of that pivot.
        var ball = Blob("Ball", pivots[0], Vector3.Zero, new Vector3(0.16f), 1f, new Color32(255, 201, 51));
        var flight = game.AddComponent(new AnimatedBouncersBall
        {
            _bounceHeight = new Vector2(1.2f, 2.2f),
            _bounceDuration = new Vector2(0.8f, 1.2f),
            _bounceAngularMax = new Vector2(300f, 500f),
            _bounceAngularMin = new Vector2(60f, 120f),
            _ball = ball.Transform,
            _origin = game.Transform,
            _pivotA = pivots[0],
            _pivotB = pivots[1],
        });
        // The game node carries position in the parent's units, outside its own scale, so the
        // range is written around at.X, here 17.3 to 18.7. Both vertical ends are equal, which
        // keeps the players' feet on the brow.
        game.AddComponent(new AnimatedBouncersOrigin { _originHorizontal = new Vector2(at.X - 0.7f, at.X + 0.7f), _originVertical = new Vector2(at.Y, at.Y), _target = game.Transform });
        // Comes last because it needs the ball's component and both players' to exist.
        game.AddComponent(new AnimatedBouncersController
        {
            _ballCooldown = new Vector2(0.2f, 0.5f),
            _boutCooldown = new Vector2(3f, 6f),
            _boutDuration = new Vector2(6f, 12f),
            _ball = flight,
            _kestleA = players[0],
            _kestleB = players[1],
        });
    }

    // A bunny that pops up out of the lawn somewhere along the front of the hills, looks about and drops back.
    private static void Bunny(Transform parent)
    {
        var warren = Node("Warren", parent);
        // ToList runs the Select once and keeps the result. Left lazy, each pass over the points
        // would create another set of hole nodes.
        var points = new[] { new Vector3(-13f, 0f, 14f), new Vector3(-9.5f, 0f, 19f), new Vector3(9.5f, 0f, 19f), new Vector3(13f, 0f, 14f) }
            .Select((at, i) => Node("Hole" + i, warren.Transform, at).Transform).ToList();
        // Starts at the first hole, and its body and ears are children, so moving this one node
        // moves the whole bunny.
        var bunny = Node("Bunny", warren.Transform, points[0].Position);
        Blob("Body", bunny.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.32f, 0.28f), 0.95f, new Color32(255, 255, 255));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ear = Blob("Ear", bunny.Transform, new Vector3(side * 0.1f, 0.75f, 0f), new Vector3(0.06f, 0.22f, 0.05f), 0.9f, new Color32(255, 200, 210));
            // Leans the ears apart: the right one turns by -10 degrees and the left by 10, which
            // tips both outward.
            ear.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * -10f);
        }
        // The bunny travels between 0.9 down in the lawn and level with it. The show curve runs a
        // tenth past its end at 0.7 of the time and then settles, which gives the pop its bounce;
        // the hide curve has no such overshoot.
        warren.AddComponent(new AnimatedBunny
        {
            isDefinePoint = true,
            showDuration = new Vector2(1.5f, 3f),
            hideDuration = new Vector2(2f, 5f),
            showCurve = Curve.Smooth((0f, 0f), (0.7f, 1.1f), (1f, 1f)),
            hideCurve = Curve.Smooth((0f, 0f), (1f, 1f)),
            startOffset = -0.9f,
            endOffset = 0f,
            bunny = bunny.Transform,
            points = points,
        });
    }
}
