/*
 * Models the house furniture as PropModel values: a size, a function that builds the body on
 * demand, and optional pieces, spots and a flag that lets other props stand on top. Pieces are
 * modelled in their resting place, in the same space as the body, because PropModel.Parts shifts
 * both by the same amount. Their names become the mesh names, and a timeline behaviour such as
 * PartTurn finds its part by name and does nothing when there is no match, so a renamed piece can
 * stop moving without an error. Shapes must stay within half the footprint on either side of the
 * origin.
 */
using System.Numerics;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Items.World;

/// <summary>Furniture for the house: seats, a table, a bed, cupboards and what stands in a kitchen.</summary>
internal static partial class PropModels
{
    private static PropModel Chair() => new(Size(2, 2, 2), () => Parts()
        .Corners(0.34f, 0.34f, (parts, at) => parts.Limb(0.44f, 0.05f, 0.04f, DarkWood, at))
        .Slab(new Vector3(0.45f, 0.06f, 0.45f), Wood, new Vector3(0f, 0.46f, 0f))
        .Slab(new Vector3(0.36f, 0.04f, 0.34f), Red, new Vector3(0f, 0.54f, -0.04f), 0.5f)
        .Limb(0.52f, 0.045f, 0.04f, DarkWood, new Vector3(-0.36f, 0.46f, 0.38f))
        .Limb(0.52f, 0.045f, 0.04f, DarkWood, new Vector3(0.36f, 0.46f, 0.38f))
        .Slab(new Vector3(0.42f, 0.15f, 0.05f), Wood, new Vector3(0f, 0.8f, 0.38f), 0.4f))
    {
        // The top of the cushion, 0.54 + 0.04 = 0.58; it has to follow the cushion if that is
        // raised or lowered.
        Spots = [("SitPosition", new Vector3(0f, 0.58f, -0.02f))],
    };

    /// <summary>
    /// The turned points read as radius and height. The outline starts and ends at radius 0, which
    /// closes the top and the underside, and the column's 0.9 reaches into the top, which begins at
    /// 0.88.
    /// </summary>
    private static PropModel RoundTable() => new(Size(2, 2, 2), () => Parts()
        .Ball(new Vector3(0.3f, 0.04f, 0.3f), 0.6f, DarkWood, new Vector3(0f, 0.04f, 0f))
        .Limb(0.9f, 0.08f, 0.06f, DarkWood, Vector3.Zero)
        .Turned([new(0f, 0.88f), new(0.44f, 0.88f), new(0.48f, 0.91f), new(0.48f, 0.97f), new(0.45f, 1f), new(0f, 1f)], Wood, Vector3.Zero))
    {
        // Works because the top surface lies at 1, the full height of a box two half blocks tall.
        // TopCells then yields 2 x 2 = 4 cells.
        CarriesOthers = true,
    };

    private static PropModel FloorLamp() => new(Size(1, 3, 1), () => Parts()
        .Ball(new Vector3(0.2f, 0.04f, 0.2f), 0.7f, Ink, new Vector3(0f, 0.04f, 0f))
        .Limb(1.16f, 0.03f, 0.025f, Grey, Vector3.Zero)
        .Ball(new Vector3(0.09f, 0.09f, 0.09f), 1f, White, new Vector3(0f, 1.16f, 0f))
        .Turned([new(0f, 1.1f), new(0.235f, 1.1f), new(0.245f, 1.13f), new(0.15f, 1.47f), new(0.13f, 1.5f), new(0f, 1.5f)], Yellow, Vector3.Zero))
    {
        // A thin disc from 1.075 to 1.105 that pokes out just below the shade's underside at 1.1.
        // Being a piece, it can be switched apart from the lamp.
        Pieces = [("Light", () => Parts().Ball(new Vector3(0.2f, 0.015f, 0.2f), 1f, new(255, 240, 180), new Vector3(0f, 1.09f, 0f)))],
    };

    /// <summary>
    /// The head end is at +z, with the pillow and the taller board, and the foot at the front. The
    /// boards reach 0.99 along z, just inside the half length of 1.
    /// </summary>
    private static PropModel Bed() => new(Size(2, 2, 4), () => Parts()
        .Corners(0.4f, 0.86f, (parts, at) => parts.Ball(new Vector3(0.07f, 0.06f, 0.07f), 0.8f, DarkWood, at + new Vector3(0f, 0.06f, 0f)))
        .Slab(new Vector3(0.48f, 0.12f, 0.94f), Wood, new Vector3(0f, 0.2f, 0f), 0.3f)
        .Slab(new Vector3(0.44f, 0.08f, 0.88f), White, new Vector3(0f, 0.36f, 0.02f), 0.4f)
        .Slab(new Vector3(0.46f, 0.06f, 0.56f), Blue, new Vector3(0f, 0.42f, -0.34f), 0.45f)
        .Slab(new Vector3(0.28f, 0.07f, 0.14f), Quiet, new Vector3(0f, 0.48f, 0.66f), 0.6f)
        .Slab(new Vector3(0.48f, 0.36f, 0.06f), Wood, new Vector3(0f, 0.64f, 0.93f), 0.35f)
        .Slab(new Vector3(0.48f, 0.2f, 0.05f), Wood, new Vector3(0f, 0.34f, -0.94f), 0.35f))
    {
        // Lies between the mattress top at 0.44 and the blanket top at 0.48, near the blanket's
        // upper edge at z 0.22.
        Spots = [("SleepPosition", new Vector3(0f, 0.46f, 0.2f))],
    };

    private static PropModel Sofa() => new(Size(4, 2, 2), () => Parts()
        .Corners(0.84f, 0.36f, (parts, at) => parts.Ball(new Vector3(0.07f, 0.06f, 0.07f), 0.8f, DarkWood, at + new Vector3(0f, 0.06f, 0f)))
        .Slab(new Vector3(0.96f, 0.18f, 0.46f), Purple, new Vector3(0f, 0.26f, 0f), 0.35f)
        .Slab(new Vector3(0.38f, 0.08f, 0.34f), Lilac, new Vector3(-0.36f, 0.5f, -0.08f), 0.45f)
        .Slab(new Vector3(0.38f, 0.08f, 0.34f), Lilac, new Vector3(0.36f, 0.5f, -0.08f), 0.45f)
        .Slab(new Vector3(0.96f, 0.3f, 0.14f), Purple, new Vector3(0f, 0.68f, 0.33f), 0.4f)
        .Slab(new Vector3(0.13f, 0.24f, 0.46f), DeepPurple, new Vector3(-0.84f, 0.42f, 0f), 0.4f)
        .Slab(new Vector3(0.13f, 0.24f, 0.46f), DeepPurple, new Vector3(0.84f, 0.42f, 0f), 0.4f))
    {
        // One spot for the whole sofa, at the cushions' top of 0.5 + 0.08 and over the seam
        // between the two.
        Spots = [("SitPosition", new Vector3(0f, 0.58f, -0.08f))],
    };

    private static PropModel Bookshelf() => new(Size(2, 4, 1), () =>
    {
        var parts = Parts()
            .Slab(new Vector3(0.05f, 0.96f, 0.23f), Wood, new Vector3(-0.44f, 0.96f, 0f), 0.3f)
            .Slab(new Vector3(0.05f, 0.96f, 0.23f), Wood, new Vector3(0.44f, 0.96f, 0f), 0.3f)
            .Slab(new Vector3(0.42f, 0.94f, 0.02f), DarkWood, new Vector3(0f, 0.98f, 0.2f), 0.3f)
            .Slab(new Vector3(0.49f, 0.04f, 0.245f), Wood, new Vector3(0f, 1.96f, 0f), 0.3f);
        // Only x differs between books; their height is added per shelf. The wider step from -0.1
        // to 0.12 leaves a gap in the row.
        Vector3[] books = [new(-0.3f, 0f, 0f), new(-0.2f, 0f, 0f), new(-0.1f, 0f, 0f), new(0.12f, 0f, 0f), new(0.24f, 0f, 0f)];
        var colors = new[] { Red, Blue, Yellow, Green, Purple };
        for (var shelf = 0; shelf < 4; shelf++)
        {
            // Boards lie at 0.05, 0.53, 1.01 and 1.49.
            var height = 0.05f + shelf * 0.48f;
            parts.Slab(new Vector3(0.42f, 0.03f, 0.22f), Wood, new Vector3(0f, height, 0f), 0.3f);
            // The highest board stays empty.
            if (shelf == 3) continue;
            for (var book = 0; book < books.Length; book++)
            {
                // Half the book's height, cycling through 0.15, 0.13 and 0.11; adding the shelf
                // number starts each row at a different step.
                var tall = 0.15f - (((book + shelf) % 3) * 0.02f);
                // Board height, half its thickness and half the book put the book's foot on the
                // board. Book 1 on shelf 1 has tall 0.11 and its centre at 0.53 + 0.03 + 0.11 =
                // 0.67, so it stands from 0.56 to 0.78, under the next board at 0.98. Its colour
                // is (1 + 2) % 5 = 3, green. With five books and five colours, no colour repeats
                // within a shelf.
                parts.Slab(new Vector3(0.04f, tall, 0.15f), colors[(book + shelf * 2) % colors.Length], books[book] + new Vector3(0f, height + 0.03f + tall, -0.02f), 0.3f);
            }
        }
        return parts;
    })
    {
        CarriesOthers = true,
    };

    /// <summary>
    /// The lowest leaf ball starts at 0.56 - 0.22 = 0.34, exactly the pot's rim, so the plant
    /// neither floats nor sinks in.
    /// </summary>
    private static PropModel PottedPlant() => new(Size(1, 2, 1), () => Parts()
        .Turned([new(0f, 0f), new(0.15f, 0f), new(0.2f, 0.28f), new(0.23f, 0.3f), new(0.23f, 0.34f), new(0f, 0.34f)], Terracotta, Vector3.Zero)
        .Ball(new Vector3(0.16f, 0.22f, 0.16f), 1f, Leaf, new Vector3(0f, 0.56f, 0f))
        .Ball(new Vector3(0.12f, 0.17f, 0.12f), 1f, DarkLeaf, new Vector3(0.08f, 0.72f, 0.05f))
        .Ball(new Vector3(0.11f, 0.16f, 0.11f), 1f, Leaf, new Vector3(-0.05f, 0.82f, -0.04f)));

    /// <summary>
    /// Body and lid overlap from 0.31 to 0.34 when closed. The handle's top, 0.475 + 0.025, uses up
    /// the box height of 0.5.
    /// </summary>
    private static PropModel Toolbox() => new(Size(2, 1, 1), () => Parts()
        .Slab(new Vector3(0.46f, 0.16f, 0.22f), Red, new Vector3(0f, 0.18f, 0f), 0.25f)
        .Slab(new Vector3(0.05f, 0.04f, 0.02f), Yellow, new Vector3(0f, 0.3f, -0.23f), 0.5f))
    {
        // The lid and its handle are apart so that the toolbox can open.
        Pieces =
        [
            ("Lid", () => Parts()
                .Slab(new Vector3(0.47f, 0.05f, 0.23f), DeepRed, new Vector3(0f, 0.36f, 0f), 0.3f)
                .Limb(0.08f, 0.025f, 0.025f, Ink, new Vector3(-0.18f, 0.4f, 0f))
                .Limb(0.08f, 0.025f, 0.025f, Ink, new Vector3(0.18f, 0.4f, 0f))
                .Slab(new Vector3(0.2f, 0.025f, 0.03f), Ink, new Vector3(0f, 0.475f, 0f), 0.6f)),
        ],
    };

    /// <summary>
    /// The case sits 0.06 behind the middle so that its front, at -0.34, leaves room for the doors
    /// within the footprint.
    /// </summary>
    private static PropModel Wardrobe() => new(Size(2, 4, 2), () => Parts()
        .Corners(0.38f, 0.36f, (parts, at) => parts.Ball(new Vector3(0.06f, 0.04f, 0.06f), 0.8f, DarkWood, at + new Vector3(0f, 0.04f, 0f)))
        .Slab(new Vector3(0.47f, 0.92f, 0.4f), Wood, new Vector3(0f, 1f, 0.06f), 0.18f)
        .Slab(new Vector3(0.49f, 0.04f, 0.46f), DarkWood, new Vector3(0f, 1.96f, 0f), 0.3f)
        .Slab(new Vector3(0.49f, 0.04f, 0.46f), DarkWood, new Vector3(0f, 0.1f, 0f), 0.3f))
    {
        // Each door's back is at -0.36, clear of the case by 0.02, and the two leave a slit of
        // 0.03 between them at x 0.
        Pieces =
        [
            ("DoorLeft", () => Parts().Slab(new Vector3(0.21f, 0.8f, 0.03f), Sand, new Vector3(-0.225f, 1.02f, -0.39f), 0.2f)
                .Ball(new Vector3(0.03f, 0.03f, 0.03f), 1f, Yellow, new Vector3(-0.06f, 1.02f, -0.44f))),
            ("DoorRight", () => Parts().Slab(new Vector3(0.21f, 0.8f, 0.03f), Sand, new Vector3(0.225f, 1.02f, -0.39f), 0.2f)
                .Ball(new Vector3(0.03f, 0.03f, 0.03f), 1f, Yellow, new Vector3(0.06f, 1.02f, -0.44f))),
        ],
        CarriesOthers = true,
    };

    private static PropModel Television() => new(Size(2, 2, 1), () => Parts()
        .Corners(0.38f, 0.14f, (parts, at) => parts.Ball(new Vector3(0.05f, 0.04f, 0.05f), 0.8f, DarkWood, at + new Vector3(0f, 0.04f, 0f)))
        .Slab(new Vector3(0.47f, 0.14f, 0.22f), Wood, new Vector3(0f, 0.2f, 0f), 0.3f)
        .Slab(new Vector3(0.2f, 0.08f, 0.012f), DarkWood, new Vector3(-0.22f, 0.2f, -0.232f), 0.4f)
        .Slab(new Vector3(0.2f, 0.08f, 0.012f), DarkWood, new Vector3(0.22f, 0.2f, -0.232f), 0.4f)
        .Limb(0.1f, 0.04f, 0.04f, Ink, new Vector3(0f, 0.32f, 0.06f))
        .Slab(new Vector3(0.49f, 0.29f, 0.06f), Ink, new Vector3(0f, 0.69f, 0.06f), 0.2f))
    {
        // The screen's back is at -0.004, just ahead of the set's front at 0, so the two faces do
        // not coincide. It is smaller than the set, which shows as a dark frame round it.
        Pieces = [("Screen", () => Parts().Slab(new Vector3(0.43f, 0.24f, 0.012f), DeepBlue, new Vector3(0f, 0.69f, -0.016f), 0.15f))],
    };

    private static PropModel Fridge() => new(Size(2, 4, 2), () => Parts()
        .Corners(0.36f, 0.34f, (parts, at) => parts.Ball(new Vector3(0.05f, 0.04f, 0.05f), 0.8f, Grey, at + new Vector3(0f, 0.04f, 0f)))
        .Slab(new Vector3(0.47f, 0.93f, 0.4f), White, new Vector3(0f, 1.01f, 0.06f), 0.22f)
        .Slab(new Vector3(0.48f, 0.04f, 0.46f), Quiet, new Vector3(0f, 1.96f, 0f), 0.3f)
        .Ball(new Vector3(0.06f, 0.06f, 0.015f), 1f, Red, new Vector3(-0.22f, 1.62f, -0.44f))
        .Ball(new Vector3(0.05f, 0.05f, 0.015f), 1f, Yellow, new Vector3(-0.1f, 1.7f, -0.44f)))
    {
        // The lower door ends at 1.26 and the upper begins at 1.28, so a seam of 0.02 stays
        // visible. A change to one door's height has to be matched in the other.
        Pieces =
        [
            ("DoorTop", () => Parts().Slab(new Vector3(0.46f, 0.3f, 0.03f), Quiet, new Vector3(0f, 1.58f, -0.39f), 0.2f)
                .Slab(new Vector3(0.025f, 0.16f, 0.025f), Grey, new Vector3(0.36f, 1.5f, -0.45f), 0.6f)),
            ("DoorBottom", () => Parts().Slab(new Vector3(0.46f, 0.58f, 0.03f), Quiet, new Vector3(0f, 0.68f, -0.39f), 0.2f)
                .Slab(new Vector3(0.025f, 0.2f, 0.025f), Grey, new Vector3(0.36f, 1.02f, -0.45f), 0.6f)),
        ],
        CarriesOthers = true,
    };
}
