/*
 * Builds landmark props out of simple solids: each method pairs a Size with a lambda that starts
 * from Parts(), chains balls, slabs, limbs and turned profiles onto it, and returns the result.
 * Heights run up y from the ground at 0, and the front faces negative z, which is where doors,
 * windows and the clock face sit. Size counts about two to each unit of the coordinates, so the
 * lighthouse, size 8 high, ends at 3.99. The loops drop what the part calls return, so they rely
 * on those calls adding to the same parts object.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Items.World;

/// <summary>The island's landmarks: a fountain, a clock tower, a windmill, a lighthouse, a portal arch and a telescope.</summary>
internal static partial class PropModels
{
    // The walls of the towers, the house's own cream.
    private static readonly Color32 Cream = new(255, 244, 224);

    // A stone basin of water under a smaller bowl on a column, a jet on top and four streams falling from the bowl.
    private static PropModel Fountain() => new(Size(4, 3, 4), () =>
    {
        // Turned profiles are pairs of radius and height, starting and ending at radius 0 so the
        // solid closes on its axis. The water's radius of 0.84 meets the last point inside the
        // rim, and the column, 0.66 long from 0.3, ends at 0.96 inside the bowl's base.
        var parts = Parts()
            .Turned([new(0f, 0f), new(0.94f, 0f), new(0.98f, 0.08f), new(0.98f, 0.36f), new(0.9f, 0.42f), new(0.84f, 0.34f), new(0f, 0.3f)], Stone, Vector3.Zero)
            .Ball(new Vector3(0.84f, 0.02f, 0.84f), 1f, Knowledge, new Vector3(0f, 0.32f, 0f))
            .Limb(0.66f, 0.15f, 0.1f, Stone, new Vector3(0f, 0.3f, 0f))
            .Turned([new(0f, 0.88f), new(0.12f, 0.88f), new(0.46f, 0.98f), new(0.5f, 1.06f), new(0.44f, 1.1f), new(0f, 1.04f)], Stone, Vector3.Zero)
            .Ball(new Vector3(0.42f, 0.015f, 0.42f), 1f, Knowledge, new Vector3(0f, 1.07f, 0f))
            .Limb(0.18f, 0.06f, 0.04f, Stone, new Vector3(0f, 1.04f, 0f))
            .Ball(new Vector3(0.07f, 0.14f, 0.07f), 1f, Knowledge, new Vector3(0f, 1.32f, 0f));
        for (var stream = 0; stream < 4; stream++)
        {
            // The extra eighth of a turn puts the streams on the diagonals: stream 0 falls at
            // about (0.37, 0.37) in x and z.
            var angle = (MathF.Tau * stream / 4f) + (MathF.PI / 4f);
            // A distance of 0.52 keeps each stream's centre just outside the bowl's widest radius,
            // 0.5.
            parts.Ball(new Vector3(0.035f, 0.22f, 0.035f), 1f, Knowledge, new Vector3(MathF.Cos(angle) * 0.52f, 0.72f, MathF.Sin(angle) * 0.52f));
        }
        return parts;
    });

    // A cream tower with a door and round windows, a clock under a red roof.
    private static PropModel ClockTower() => new(Size(3, 8, 3), () => Parts()
        .Slab(new Vector3(0.72f, 0.15f, 0.72f), Stone, new Vector3(0f, 0.15f, 0f))
        .Slab(new Vector3(0.56f, 1.3f, 0.56f), Cream, new Vector3(0f, 1.6f, 0f), 0.2f)
        .Ball(new Vector3(0.18f, 0.3f, 0.03f), 0.6f, Purple, new Vector3(0f, 0.6f, -0.56f))
        .Ball(new Vector3(0.12f, 0.12f, 0.03f), 1f, Blue, new Vector3(0f, 1.5f, -0.56f))
        .Ball(new Vector3(0.12f, 0.12f, 0.03f), 1f, Blue, new Vector3(0f, 2.2f, -0.56f))
        .Slab(new Vector3(0.64f, 0.4f, 0.64f), Cream, new Vector3(0f, 3.05f, 0f), 0.2f)
        .Ball(new Vector3(0.36f, 0.36f, 0.02f), 1f, Ink, new Vector3(0f, 3.05f, -0.63f))
        .Ball(new Vector3(0.31f, 0.31f, 0.02f), 1f, White, new Vector3(0f, 3.05f, -0.645f))
        .Limb(0.18f, 0.025f, 0.02f, Ink, new Vector3(0f, 3.05f, -0.67f))
        .Limb(0.25f, 0.02f, 0.015f, Ink, new Vector3(0f, 3.05f, -0.67f), new Vector3(0f, 0f, -60f))
        .Ball(new Vector3(0.04f, 0.04f, 0.02f), 1f, Red, new Vector3(0f, 3.05f, -0.68f))
        .Turned([new(0f, 3.44f), new(0.74f, 3.44f), new(0.7f, 3.52f), new(0.12f, 3.92f), new(0f, 3.96f)], Red, Vector3.Zero)
        .Ball(new Vector3(0.05f, 0.05f, 0.05f), 1f, Yellow, new Vector3(0f, 3.95f, 0f)));

    // A round cream mill under a red cap, its four sails turned to the front.
    private static PropModel Windmill() => new(Size(4, 7, 3), () =>
    {
        // The wall narrows as it rises, so the window at 1.4 sits at z -0.52 where the door lower
        // down needs -0.61; change the profile and both must move with it.
        var parts = Parts()
            .Turned([new(0f, 0f), new(0.66f, 0f), new(0.64f, 0.12f), new(0.44f, 2.3f), new(0f, 2.3f)], Cream, Vector3.Zero)
            .Ball(new Vector3(0.2f, 0.32f, 0.03f), 0.6f, Purple, new Vector3(0f, 0.34f, -0.61f))
            .Ball(new Vector3(0.12f, 0.12f, 0.03f), 1f, Blue, new Vector3(0f, 1.4f, -0.52f))
            .Ball(new Vector3(0.5f, 0.42f, 0.5f), 1f, Red, new Vector3(0f, 2.45f, 0f))
            .Ball(new Vector3(0.1f, 0.1f, 0.12f), 1f, Ink, new Vector3(0f, 2.54f, -0.56f));
        for (var sail = 0; sail < 4; sail++)
        {
            // Starting at 45 gives 45, 135, 225 and 315 degrees, so the sails stand as a cross on
            // its diagonals.
            var angle = 45f + (sail * 90f);
            var along = new Vector3(MathF.Cos(float.DegreesToRadians(angle)), MathF.Sin(float.DegreesToRadians(angle)), 0f);
            // An unturned sail is long along y, which is already 90 degrees, so only the
            // difference is turned: the sail at 45 gets -45.
            var turn = new Vector3(0f, 0f, angle - 90f);
            // The spar is 0.6 to each side of its centre and is moved out by 0.6, so its inner end
            // stays on the hub's axis. The cloth lies 0.03 further forward to show in front of it,
            // and opposite sails share a colour.
            parts.Ball(new Vector3(0.03f, 0.6f, 0.02f), 0.5f, DarkWood, new Vector3(0f, 2.54f, -0.66f) + (along * 0.6f), turn)
                .Ball(new Vector3(0.13f, 0.5f, 0.015f), 0.3f, sail % 2 == 0 ? White : Quiet, new Vector3(0f, 2.54f, -0.69f) + (along * 0.66f), turn);
        }
        return parts;
    });

    // A white tower with red bands on its rock, a lit lamp room under a red roof.
    private static PropModel Lighthouse() => new(Size(3, 8, 3), () =>
    {
        // The tower narrows from 0.56 at its foot to 0.38 at its top.
        static float Radius(float y) => 0.56f - (0.18f * (y - 0.3f) / 2.6f);
        // The white profile runs between the same two points as Radius, 0.56 at 0.3 and 0.38 at
        // 2.9; the bands fit only while the two agree.
        var parts = Parts()
            .Ball(new Vector3(0.72f, 0.2f, 0.72f), 0.6f, Stone, new Vector3(0f, 0.2f, 0f))
            .Turned([new(0f, 0.3f), new(0.56f, 0.3f), new(0.38f, 2.9f), new(0f, 2.9f)], White, Vector3.Zero);
        // Each band is an open sleeve following the taper, 0.01 wider than the wall so that the
        // red shows over the white: at 0.9 the wall is about 0.519 and the band 0.529.
        foreach (var (low, high) in new[] { (0.9f, 1.3f), (1.9f, 2.3f) })
            parts.Turned([new(Radius(low) + 0.01f, low), new(Radius(high) + 0.01f, high)], Red, Vector3.Zero);
        // The lamp room's bars start at 2.96 and are 0.45 long, ending at 3.41, just past the
        // roof's underside at 3.4.
        return parts
            .Ball(new Vector3(0.14f, 0.24f, 0.03f), 0.6f, Purple, new Vector3(0f, 0.58f, -0.53f))
            .Ball(new Vector3(0.08f, 0.08f, 0.03f), 1f, Blue, new Vector3(0f, 1.6f, -0.46f))
            .Ball(new Vector3(0.52f, 0.05f, 0.52f), 0.7f, Ink, new Vector3(0f, 2.93f, 0f))
            .Ball(new Vector3(0.28f, 0.24f, 0.28f), 1f, Yellow, new Vector3(0f, 3.2f, 0f))
            .Corners(0.22f, 0.22f, (parts, at) => parts.Limb(0.45f, 0.02f, 0.02f, Ink, at + new Vector3(0f, 2.96f, 0f)))
            .Turned([new(0f, 3.4f), new(0.42f, 3.4f), new(0.1f, 3.86f), new(0f, 3.9f)], Red, Vector3.Zero)
            .Ball(new Vector3(0.05f, 0.05f, 0.05f), 1f, Ink, new Vector3(0f, 3.94f, 0f));
    });

    // Two stone pillars under an arch of stones, a glowing door between them and a gem over it.
    private static PropModel PortalArch() => new(Size(4, 5, 2), () =>
    {
        // Both the distance of each pillar from the middle and the radius of the arch, so the arch
        // lands on the pillars.
        const float Span = 0.74f;
        // The height where the pillars end and the arch begins.
        const float Spring = 1.58f;
        // The three door layers shrink while their fronts step forward, to z -0.03, -0.04 and
        // -0.05, so each shows inside the one behind it.
        var parts = Parts()
            .Slab(new Vector3(0.94f, 0.05f, 0.44f), Stone, new Vector3(0f, 0.05f, 0f), 0.4f)
            .Ball(new Vector3(0.56f, 1.1f, 0.03f), 1f, Purple, new Vector3(0f, 1.34f, 0f))
            .Ball(new Vector3(0.42f, 0.9f, 0.035f), 1f, Knowledge, new Vector3(0f, 1.3f, -0.005f))
            .Ball(new Vector3(0.22f, 0.5f, 0.04f), 1f, White, new Vector3(0f, 1.24f, -0.01f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The pillar starts at 0.12, so taking that off its length ends it exactly at Spring.
            parts.Slab(new Vector3(0.24f, 0.12f, 0.3f), Stone, new Vector3(side * Span, 0.12f, 0f), 0.4f)
                .Limb(Spring - 0.12f, 0.18f, 0.16f, Stone, new Vector3(side * Span, 0.12f, 0f));
        }
        // Counting to 10 inclusive makes eleven stones, one on each pillar and stone 5 at the
        // crown, 18 degrees apart and close enough to overlap.
        for (var stone = 0; stone <= 10; stone++)
        {
            var angle = MathF.PI * stone / 10f;
            parts.Ball(new Vector3(0.18f, 0.18f, 0.18f), 0.7f, stone % 2 == 0 ? Stone : Lilac, new Vector3(MathF.Cos(angle) * Span, Spring + (MathF.Sin(angle) * Span), 0f));
        }
        // The gem's height is Spring + Span, 2.32, written out by hand, so it must be changed
        // along with them.
        return parts.Ball(new Vector3(0.1f, 0.12f, 0.06f), 0.8f, Yellow, new Vector3(0f, 2.32f, -0.18f));
    });

    // A blue telescope on a wooden tripod, looking up at the sky over the front.
    private static PropModel Telescope() => new(Size(2, 3, 2), () =>
    {
        var parts = Parts();
        foreach (var yaw in new[] { 0f, 120f, 240f })
        {
            // The foot is 0.44 from the middle, turned by the same yaw as its leg so that the leg
            // leans inward.
            var foot = Vector3.Transform(new Vector3(0f, 0f, -0.44f), Quaternion.Euler(new Vector3(0f, yaw, 0f)));
            // Leaning 25 degrees, a leg of 0.94 rises about 0.85 and comes in about 0.40, so all
            // three meet near the axis at the ball on top.
            parts.Limb(0.94f, 0.03f, 0.025f, DarkWood, foot, new Vector3(25f, yaw, 0f));
        }
        // A turn of -50 degrees about x tips the tube toward the front: from y 0.72 and z 0.38 its
        // far end reaches about y 1.36 and z -0.39. The yellow part is centred on that line, 0.45
        // along it, so it has to move if the tube's start or angle changes.
        return parts
            .Ball(new Vector3(0.08f, 0.08f, 0.08f), 1f, Ink, new Vector3(0f, 0.88f, 0.04f))
            .Limb(1f, 0.06f, 0.1f, Blue, new Vector3(0f, 0.72f, 0.38f), new Vector3(-50f, 0f, 0f))
            .Ball(new Vector3(0.04f, 0.04f, 0.06f), 1f, Ink, new Vector3(0f, 0.7f, 0.42f))
            .Ball(new Vector3(0.11f, 0.11f, 0.03f), 1f, Yellow, new Vector3(0f, 1.01f, 0.035f), new Vector3(-50f, 0f, 0f));
    });
}
