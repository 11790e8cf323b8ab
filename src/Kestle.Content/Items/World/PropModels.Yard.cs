/*
 * Builds the shapes of play, fair and garden props, each method returning a PropModel that ById
 * stores under an item id. A method gives a box size in half blocks and a function that adds
 * shapes to a ModelParts; PropTemplates.Build takes the meshes and sets each spot at its offset
 * from model.Middle. Coordinates are world units from the footprint's middle, y up from the ground
 * and −z to the front, so Size(4, 1, 4) spans −1 to 1 in x and z. Wood, DarkWood and Stone are
 * initialised after ById, so read them only inside the functions, or they still hold the default
 * colour.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Items.World;

/// <summary>The playground, the fair and the garden: things a Kestle swings, slides, bounces, runs, plays and hides on.</summary>
internal static partial class PropModels
{
    /// <summary>
    /// Ball takes half sizes about its centre, while a Limb starts at its foot and rises by its
    /// length. The purple mat spans 0.45 to 0.49 and the blue pad tops out at 0.48, so the mat
    /// shows by 0.01; the 0.98 radius keeps the pad just inside the box's half width of 1.
    /// </summary>
    private static PropModel Trampoline() => new(Size(4, 1, 4), () => Parts()
        .Corners(0.66f, 0.66f, (parts, at) => parts.Limb(0.4f, 0.04f, 0.035f, Grey, at))
        .Ball(new Vector3(0.98f, 0.06f, 0.98f), 1f, Blue, new Vector3(0f, 0.42f, 0f))
        .Ball(new Vector3(0.84f, 0.02f, 0.84f), 1f, Purple, new Vector3(0f, 0.47f, 0f)))
    {
        // The height is the mat's top, 0.47 + 0.02 = 0.49, so it has to follow any change to the
        // mat.
        Spots = [("SitPosition", new Vector3(0f, 0.49f, 0f))],
    };

    // The seat hangs from the top bar on two ropes; it is a piece of its own, so that it can swing.
    private static PropModel Swing() => new(Size(4, 4, 2), () => Parts()
        .Corners(0.9f, 0.38f, (parts, at) => parts.Limb(1.92f, 0.05f, 0.04f, Wood, at))
        .Ball(new Vector3(0.99f, 0.05f, 0.06f), 0.5f, DarkWood, new Vector3(0f, 1.93f, 0f)))
    {
        // The ropes start at the seat's height and end at 0.46 + 1.44 = 1.90, inside the bar that
        // spans 1.88 to 1.98; lower the seat and they must grow by as much. PropTemplates places
        // the piece's child at the visual's origin, not at the bar, so turning that child alone
        // would not pivot the seat about the bar. ExitPoint lies 0.35 in front of the box, whose
        // half depth is 0.5.
        Pieces =
        [
            ("Seat", () => Parts()
                .Limb(1.44f, 0.012f, 0.012f, Ink, new Vector3(-0.24f, 0.46f, 0f))
                .Limb(1.44f, 0.012f, 0.012f, Ink, new Vector3(0.24f, 0.46f, 0f))
                .Slab(new Vector3(0.3f, 0.035f, 0.16f), Red, new Vector3(0f, 0.46f, 0f), 0.4f)),
        ],
        Spots = [("SwingSeat", new Vector3(0f, 0.5f, 0f)), ("ExitPoint", new Vector3(0f, 0f, -0.85f))],
    };

    // A ladder at the back, a little deck and a yellow chute down to the front.
    private static PropModel Slide() => new(Size(2, 4, 6), () => Parts()
        .Limb(1.96f, 0.035f, 0.03f, Blue, new Vector3(-0.42f, 0f, 1.38f))
        .Limb(1.96f, 0.035f, 0.03f, Blue, new Vector3(0.42f, 0f, 1.38f))
        .Slab(new Vector3(0.42f, 0.02f, 0.02f), Grey, new Vector3(0f, 0.5f, 1.38f), 0.5f)
        .Slab(new Vector3(0.42f, 0.02f, 0.02f), Grey, new Vector3(0f, 0.9f, 1.38f), 0.5f)
        .Slab(new Vector3(0.42f, 0.02f, 0.02f), Grey, new Vector3(0f, 1.3f, 1.38f), 0.5f)
        .Limb(1.5f, 0.035f, 0.03f, Blue, new Vector3(-0.42f, 0f, 0.8f))
        .Limb(1.5f, 0.035f, 0.03f, Blue, new Vector3(0.42f, 0f, 0.8f))
        .Slab(new Vector3(0.48f, 0.05f, 0.36f), Red, new Vector3(0f, 1.55f, 1.06f), 0.3f)
        .Ball(new Vector3(0.4f, 0.03f, 1.08f), 0.3f, Yellow, new Vector3(0f, 0.86f, -0.56f), new Vector3(-37f, 0f, 0f)))
    {
        // The chute's −37 degree turn dips its −z end to about y 0.21 at z −1.42. The exit is on
        // the ground beyond that and 0.25 outside the box's front edge at −1.5, clear of the
        // slide.
        Spots = [("ExitPoint", new Vector3(0f, 0f, -1.75f))],
    };

    /// <summary>
    /// The grey belt is smaller than the dark deck and tops out at 0.165 against the deck's 0.15,
    /// which leaves a dark rim and keeps the two surfaces from coinciding. The posts end at 0.88,
    /// just where the red bar begins (0.92 − 0.04). The bar and panel are at −z, so that end is the
    /// front.
    /// </summary>
    private static PropModel Treadmill() => new(Size(2, 2, 4), () => Parts()
        .Slab(new Vector3(0.45f, 0.07f, 0.98f), Ink, new Vector3(0f, 0.08f, 0.02f), 0.3f)
        .Slab(new Vector3(0.38f, 0.01f, 0.88f), Grey, new Vector3(0f, 0.155f, 0.02f), 0.5f)
        .Limb(0.88f, 0.03f, 0.03f, Grey, new Vector3(-0.42f, 0f, -0.86f))
        .Limb(0.88f, 0.03f, 0.03f, Grey, new Vector3(0.42f, 0f, -0.86f))
        .Ball(new Vector3(0.48f, 0.04f, 0.05f), 0.6f, Red, new Vector3(0f, 0.92f, -0.86f))
        .Slab(new Vector3(0.2f, 0.05f, 0.09f), Knowledge, new Vector3(0f, 0.93f, -0.9f), 0.4f));

    // A red cart with a glass case heaped with popcorn under a striped roof.
    private static PropModel PopcornPopper() => new(Size(2, 3, 2), () =>
    {
        // Corners hands out points at y 0, so each wheel is lifted by its own radius of 0.07 to
        // rest on the ground, and the 90 degree turn about y points its thin side along x. Inside
        // that lambda, parts is the argument from Corners and hides the local being built.
        var parts = Parts()
            .Corners(0.36f, 0.36f, (parts, at) => parts.Ball(new Vector3(0.07f, 0.07f, 0.03f), 1f, Ink, at + new Vector3(0f, 0.07f, 0f), new Vector3(0f, 90f, 0f)))
            .Slab(new Vector3(0.47f, 0.22f, 0.47f), Red, new Vector3(0f, 0.34f, 0f), 0.25f)
            .Slab(new Vector3(0.4f, 0.3f, 0.4f), Quiet, new Vector3(0f, 0.88f, 0f), 0.15f)
            .Slab(new Vector3(0.48f, 0.06f, 0.48f), DeepRed, new Vector3(0f, 1.24f, 0f), 0.4f)
            .Ball(new Vector3(0.1f, 0.07f, 0.1f), 1f, Yellow, new Vector3(0f, 1.36f, 0f));
        // Nine puffs in a 3 by 3 grid: i % 3 picks the column, and i / 3, a whole-number division,
        // picks the row and raises it, so the heap climbs towards the back. For i = 5 that is
        // column 2 and row 1, at (0.2, 0.73, 0). The column at x −0.2 is the sandy one. The
        // returned value is dropped because Ball adds to parts itself.
        for (var i = 0; i < 9; i++)
            parts.Ball(new Vector3(0.07f, 0.06f, 0.07f), 1f, i % 3 == 0 ? Sand : White, new Vector3(((i % 3) - 1) * 0.2f, 0.66f + ((i / 3) * 0.07f), ((i / 3) - 1) * 0.18f));
        return parts;
    });

    // A pastel cart on two wheels under a sunshade, with cones of three colours on its lid.
    private static PropModel IceCreamTrolley() => new(Size(4, 3, 2), () => Parts()
        .Ball(new Vector3(0.18f, 0.18f, 0.05f), 1f, Ink, new Vector3(-0.6f, 0.18f, -0.45f))
        .Ball(new Vector3(0.18f, 0.18f, 0.05f), 1f, Ink, new Vector3(0.6f, 0.18f, -0.45f))
        .Slab(new Vector3(0.9f, 0.26f, 0.42f), Pink, new Vector3(0f, 0.5f, 0f), 0.3f)
        .Slab(new Vector3(0.92f, 0.04f, 0.44f), White, new Vector3(0f, 0.78f, 0f), 0.4f)
        .Ball(new Vector3(0.08f, 0.08f, 0.08f), 1f, Yellow, new Vector3(-0.4f, 0.9f, 0f))
        .Ball(new Vector3(0.08f, 0.08f, 0.08f), 1f, Pink, new Vector3(0f, 0.9f, 0f))
        .Ball(new Vector3(0.08f, 0.08f, 0.08f), 1f, Knowledge, new Vector3(0.4f, 0.9f, 0f))
        .Limb(0.6f, 0.02f, 0.02f, Grey, new Vector3(0.75f, 0.78f, 0.2f))
        .Ball(new Vector3(0.98f, 0.1f, 0.48f), 0.7f, Knowledge, new Vector3(0f, 1.4f, 0f)));

    // A striped booth holding a pyramid of cans to knock down.
    private static PropModel CarnivalBallToss() => new(Size(2, 3, 2), () =>
    {
        // The heights build on each other: the red base ends at 0.6, the white counter at 0.63,
        // and the posts run from 0.62 to 1.44, ending inside the yellow board that spans 1.35 to
        // 1.49.
        var parts = Parts()
            .Slab(new Vector3(0.48f, 0.3f, 0.48f), Red, new Vector3(0f, 0.3f, 0f), 0.2f)
            .Slab(new Vector3(0.44f, 0.02f, 0.44f), White, new Vector3(0f, 0.61f, 0f), 0.4f)
            .Limb(0.82f, 0.03f, 0.03f, White, new Vector3(-0.44f, 0.62f, 0.4f))
            .Limb(0.82f, 0.03f, 0.03f, White, new Vector3(0.44f, 0.62f, 0.4f))
            .Slab(new Vector3(0.48f, 0.07f, 0.1f), Yellow, new Vector3(0f, 1.42f, 0.38f), 0.4f);
        // Each pair is an x and a row number, not a height. Rows are 0.125 apart for cans 0.12
        // tall, so a thin gap parts them, and the first stands on the counter's top at 0.63. Each
        // row shifts by half the 0.14 spacing to rest over the gaps below; the single can of row 2
        // starts at 0.88 and is blue. The rows are exact whole floats, so comparing with 2f is
        // reliable.
        foreach (var (x, y) in new[] { (-0.14f, 0f), (0f, 0f), (0.14f, 0f), (-0.07f, 1f), (0.07f, 1f), (0f, 2f) })
            parts.Limb(0.12f, 0.06f, 0.06f, y == 2f ? Blue : Grey, new Vector3(x, 0.63f + (y * 0.125f), 0.1f));
        return parts;
    });

    /// <summary>
    /// The thin ropes rise from the red hand bar at 0.96 by 0.9 to 1.86, the centre of the yellow
    /// top bar, so those three numbers change together. Unlike the swing's seat, the hand bar is
    /// among the main parts and not in Pieces, so it has no child of its own to move by.
    /// </summary>
    private static PropModel AcrobatBar() => new(Size(4, 4, 2), () => Parts()
        .Ball(new Vector3(0.16f, 0.04f, 0.4f), 0.6f, Ink, new Vector3(-0.84f, 0.04f, 0f))
        .Ball(new Vector3(0.16f, 0.04f, 0.4f), 0.6f, Ink, new Vector3(0.84f, 0.04f, 0f))
        .Limb(1.9f, 0.05f, 0.04f, Red, new Vector3(-0.84f, 0f, 0f))
        .Limb(1.9f, 0.05f, 0.04f, Red, new Vector3(0.84f, 0f, 0f))
        .Ball(new Vector3(0.98f, 0.035f, 0.035f), 1f, Yellow, new Vector3(0f, 1.86f, 0f))
        .Slab(new Vector3(0.66f, 0.06f, 0.46f), Blue, new Vector3(0f, 0.06f, 0f), 0.5f)
        .Limb(0.9f, 0.015f, 0.015f, Ink, new Vector3(-0.2f, 0.96f, 0f))
        .Limb(0.9f, 0.015f, 0.015f, Ink, new Vector3(0.2f, 0.96f, 0f))
        .Ball(new Vector3(0.24f, 0.04f, 0.04f), 1f, Red, new Vector3(0f, 0.96f, 0f)));

    // A low bed of earth with a row of flowers in the look's colours.
    private static PropModel FlowerBed() => new(Size(4, 1, 2), () =>
    {
        // The earth's top is at 0.24, and the stems start at 0.22 so that their feet stay buried.
        var parts = Parts().Slab(new Vector3(0.98f, 0.12f, 0.48f), Earth, new Vector3(0f, 0.12f, 0f), 0.3f);
        // One colour for each flower: the loop below indexes this with i up to 4, so a higher
        // count without more colours would throw.
        Color32[] blooms = [Red, Yellow, Pink, Purple, Orange];
        for (var i = 0; i < 5; i++)
        {
            // Flowers are 0.36 apart from −0.72 to 0.72, with even ones towards the front and odd
            // ones behind. For i = 3 the flower is purple, at x 0.36 and z 0.14. Its yellow heart
            // reaches 0.22 + 0.24 + 0.03 = 0.49, just under the box's height of 0.5.
            var at = new Vector3(-0.72f + (i * 0.36f), 0.22f, (i % 2 == 0 ? -0.12f : 0.14f));
            parts.Limb(0.18f, 0.015f, 0.012f, DarkGreen, at)
                .Ball(new Vector3(0.08f, 0.05f, 0.08f), 0.9f, blooms[i], at + new Vector3(0f, 0.2f, 0f))
                .Ball(new Vector3(0.03f, 0.03f, 0.03f), 1f, Yellow, at + new Vector3(0f, 0.24f, 0f));
        }
        return parts;
    });

    // A round little tent with its flap open at the front: a Kestle can go right in.
    private static PropModel Tent() => new(Size(4, 3, 4), () => Parts()
        .Turned([new(0f, 0f), new(0.98f, 0f), new(0.9f, 0.3f), new(0.5f, 1.1f), new(0.05f, 1.46f), new(0f, 1.48f)], Green, Vector3.Zero)
        .Ball(new Vector3(0.3f, 0.44f, 0.08f), 0.7f, Ink, new Vector3(0f, 0.46f, -0.8f))
        .Ball(new Vector3(0.06f, 0.04f, 0.06f), 1f, Yellow, new Vector3(0f, 1.44f, 0f)))
    {
        // The spot is the middle of the floor. The doorway is a dark ball set through the wall,
        // which is about 0.82 from the axis at that height, and not a gap in the turned profile.
        Spots = [("Inside", new Vector3(0f, 0f, 0f))],
    };

    // Soft walls and four round towers, blown up in bright colours.
    private static PropModel BouncyCastle() => new(Size(6, 4, 6), () => Parts()
        .Slab(new Vector3(1.46f, 0.2f, 1.46f), Blue, new Vector3(0f, 0.2f, 0f), 0.5f)
        .Slab(new Vector3(1.3f, 0.5f, 0.1f), Red, new Vector3(0f, 0.9f, 1.3f), 0.6f)
        .Slab(new Vector3(0.1f, 0.5f, 1.3f), Yellow, new Vector3(-1.3f, 0.9f, 0f), 0.6f)
        .Slab(new Vector3(0.1f, 0.5f, 1.3f), Yellow, new Vector3(1.3f, 0.9f, 0f), 0.6f)
        .Corners(1.3f, 1.3f, (parts, at) => parts.Turned([new(0f, 0.3f), new(0.17f, 0.3f), new(0.17f, 1.6f), new(0.08f, 1.98f), new(0f, 2f)], Pink, at)));

    // A tank of water under a seat, a target on its arm.
    private static PropModel DunkTank() => new(Size(4, 4, 4), () => Parts()
        .Turned([new(0f, 0f), new(0.92f, 0f), new(0.98f, 0.08f), new(0.98f, 1.1f), new(0f, 1.1f)], Quiet, new Vector3(0f, 0f, 0.02f))
        .Ball(new Vector3(0.9f, 0.02f, 0.9f), 1f, Knowledge, new Vector3(0f, 1f, 0.02f))
        .Limb(0.8f, 0.04f, 0.04f, Grey, new Vector3(0.7f, 1.1f, 0.7f))
        .Slab(new Vector3(0.3f, 0.04f, 0.2f), Red, new Vector3(0.3f, 1.9f, 0.6f), 0.4f)
        .Limb(0.9f, 0.03f, 0.03f, Grey, new Vector3(-0.8f, 0.9f, -0.84f))
        .Ball(new Vector3(0.14f, 0.14f, 0.03f), 1f, Red, new Vector3(-0.8f, 1.8f, -0.88f))
        .Ball(new Vector3(0.07f, 0.07f, 0.035f), 1f, White, new Vector3(-0.8f, 1.8f, -0.91f)));

    // A round pool with a white rim and clear blue water.
    private static PropModel SwimmingPool() => new(Size(6, 1, 6), () => Parts()
        .Turned([new(0f, 0f), new(1.4f, 0f), new(1.48f, 0.1f), new(1.48f, 0.4f), new(1.3f, 0.48f), new(0f, 0.48f)], White, Vector3.Zero)
        .Ball(new Vector3(1.28f, 0.02f, 1.28f), 1f, Knowledge, new Vector3(0f, 0.47f, 0f))
        .Ball(new Vector3(0.2f, 0.03f, 0.2f), 0.5f, Red, new Vector3(0.6f, 0.46f, -0.3f)));

    // A tall torch on a post; the character holds one up like it.
    private static PropModel Torch() => new(Size(1, 3, 1), () => Parts()
        .Ball(new Vector3(0.2f, 0.04f, 0.2f), 0.7f, Stone, new Vector3(0f, 0.04f, 0f))
        .Limb(1.1f, 0.04f, 0.05f, DarkWood, Vector3.Zero)
        .Turned([new(0f, 1.05f), new(0.14f, 1.1f), new(0.16f, 1.2f), new(0f, 1.22f)], Grey, Vector3.Zero)
        .Ball(new Vector3(0.1f, 0.22f, 0.1f), 0.9f, Orange, new Vector3(0f, 1.26f, 0f))
        .Ball(new Vector3(0.06f, 0.14f, 0.06f), 0.9f, Yellow, new Vector3(0f, 1.3f, -0.02f)));

    // A little wheel of six coloured cars between two legs.
    private static PropModel WhirlyWheel() => new(Size(4, 6, 2), () =>
    {
        // The legs start 0.3 to either side and lean inwards by 10 degrees; over a length of 2.1
        // that carries their tops about 0.36 across, so they cross slightly and end within the
        // dark hub at 2.1.
        var parts = Parts()
            .Limb(2.1f, 0.06f, 0.04f, Grey, new Vector3(-0.3f, 0f, 0.36f), new Vector3(0f, 0f, -10f))
            .Limb(2.1f, 0.06f, 0.04f, Grey, new Vector3(0.3f, 0f, 0.36f), new Vector3(0f, 0f, 10f))
            .Ball(new Vector3(0.1f, 0.1f, 0.12f), 1f, Ink, new Vector3(0f, 2.1f, 0.3f));
        // The loop takes one colour per car, so this list and the count of 6, which also sets the
        // angle step, must agree.
        Color32[] cars = [Red, Yellow, Blue, Green, Pink, Purple];
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees round the hub. For i = 1 the rim point is (0.4, 2.79), and the
            // yellow car's centre hangs 0.12 below it. The outermost car reaches 0.8 + 0.16 =
            // 0.96, inside the half width of 1.
            var angle = MathF.Tau * i / 6f;
            var at = new Vector3(MathF.Cos(angle) * 0.8f, 2.1f + (MathF.Sin(angle) * 0.8f), 0f);
            parts.Ball(new Vector3(0.16f, 0.14f, 0.16f), 0.6f, cars[i], at - new Vector3(0f, 0.12f, 0f));
        }
        // A turned profile goes round the y axis, so the 90 degree turn about x stands the ring
        // upright, facing the front. Its band from 0.76 to 0.82 takes in the cars' circle of 0.8,
        // and z 0.18 puts it between the cars and the legs.
        return parts.Turned([new(0.76f, -0.04f), new(0.82f, -0.04f), new(0.82f, 0.04f), new(0.76f, 0.04f)], White, new Vector3(0f, 2.1f, 0.18f), new Vector3(90f, 0f, 0f));
    });

    // A pole with a spinning cap, seats hanging from it on chains.
    private static PropModel SpinnerSwing() => new(Size(6, 5, 6), () =>
    {
        // The pole ends at 2.1, above the cap's underside at 1.9, so its top is hidden in the cap.
        // The cap's 1.48 radius and 2.48 height nearly fill the box of 1.5 by 2.5.
        var parts = Parts()
            .Ball(new Vector3(0.4f, 0.05f, 0.4f), 0.6f, Ink, new Vector3(0f, 0.05f, 0f))
            .Limb(2.1f, 0.1f, 0.08f, Purple, Vector3.Zero)
            .Turned([new(0f, 1.9f), new(1.48f, 1.9f), new(1.3f, 2.1f), new(0.3f, 2.4f), new(0f, 2.48f)], Yellow, Vector3.Zero);
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.Tau * i / 6f;
            // This is both the seat's centre and the chain's foot. The chain's 1.2 brings it from
            // 0.7 to exactly the cap's underside at 1.9, so a new seat height needs a new chain
            // length. At 1.2 from the pole the seats hang beneath the cap's rim.
            var at = new Vector3(MathF.Cos(angle) * 1.2f, 0.7f, MathF.Sin(angle) * 1.2f);
            // Red and blue alternate all the way round only while the number of seats is even;
            // with five, the last and the first would both be red.
            parts.Limb(1.2f, 0.012f, 0.012f, Grey, at)
                .Slab(new Vector3(0.14f, 0.04f, 0.14f), i % 2 == 0 ? Red : Blue, at, 0.4f);
        }
        return parts;
    });
}
