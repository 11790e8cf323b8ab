/*
 * Models garden props as PropModel values, each pairing a size in half blocks with a function that
 * assembles the body from simple shapes. That function runs only when PropModel.Parts asks for the
 * meshes; Parts then shifts body and pieces alike by half the footprint. The numbers here are
 * therefore measured from the footprint's middle, so a size of 4 gives x from -1 to 1, and a shape
 * reaching further would leave the box used for the collider.
 */
using System.Numerics;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Items.World;

/// <summary>Things for the garden: a bench, a mailbox, a campfire, a pumpkin and a snowman.</summary>
internal static partial class PropModels
{
    private static PropModel Bench() => new(Size(4, 2, 2), () => Parts()
        .Slab(new Vector3(0.06f, 0.22f, 0.34f), Ink, new Vector3(-0.8f, 0.22f, -0.06f), 0.3f)
        .Slab(new Vector3(0.06f, 0.22f, 0.34f), Ink, new Vector3(0.8f, 0.22f, -0.06f), 0.3f)
        .Slab(new Vector3(0.96f, 0.04f, 0.12f), Wood, new Vector3(0f, 0.46f, -0.3f), 0.4f)
        .Slab(new Vector3(0.96f, 0.04f, 0.12f), Wood, new Vector3(0f, 0.46f, -0.04f), 0.4f)
        .Slab(new Vector3(0.96f, 0.04f, 0.1f), Wood, new Vector3(0f, 0.46f, 0.2f), 0.4f)
        .Limb(0.52f, 0.04f, 0.035f, Ink, new Vector3(-0.8f, 0.44f, 0.38f))
        .Limb(0.52f, 0.04f, 0.035f, Ink, new Vector3(0.8f, 0.44f, 0.38f))
        .Slab(new Vector3(0.96f, 0.06f, 0.04f), Wood, new Vector3(0f, 0.68f, 0.42f), 0.4f)
        .Slab(new Vector3(0.96f, 0.06f, 0.04f), Wood, new Vector3(0f, 0.88f, 0.42f), 0.4f))
    {
        // The height is the top of the seat planks, 0.46 + 0.04 = 0.5, so a change to the planks
        // must be repeated here.
        Spots = [("SitPosition", new Vector3(0f, 0.5f, -0.06f))],
    };

    /// <summary>
    /// The post is 1.02 tall and the box on it starts at 1.16 - 0.16 = 1, an overlap of 0.02 that
    /// leaves no gap between them.
    /// </summary>
    private static PropModel Mailbox() => new(Size(1, 3, 1), () => Parts()
        .Limb(1.02f, 0.05f, 0.045f, Wood, Vector3.Zero)
        .Slab(new Vector3(0.17f, 0.16f, 0.24f), Blue, new Vector3(0f, 1.16f, 0f), 0.45f))
    {
        // The flap and the flag are apart so that the mailbox can open and wave when it is used.
        Pieces =
        [
            ("Flap", () => Parts().Ball(new Vector3(0.12f, 0.1f, 0.01f), 1f, Ink, new Vector3(0f, 1.16f, -0.24f))),
            ("Flag", () => Parts()
                .Limb(0.26f, 0.015f, 0.015f, Red, new Vector3(0.19f, 1.1f, 0.1f))
                .Slab(new Vector3(0.015f, 0.05f, 0.06f), Red, new Vector3(0.19f, 1.34f, 0.14f), 0.4f)),
        ],
    };

    private static PropModel Campfire() => new(Size(2, 1, 2), () =>
    {
        var parts = Parts();
        for (var stone = 0; stone < 9; stone++)
        {
            // Nine stones stand 40 degrees apart. Ring plus stone reaches 0.37 + 0.1 = 0.47,
            // inside the half footprint of 0.5.
            var angle = MathF.Tau * stone / 9f;
            parts.Ball(new Vector3(0.1f, 0.07f, 0.1f), 0.7f, Stone, new Vector3(MathF.Cos(angle) * 0.37f, 0.07f, MathF.Sin(angle) * 0.37f));
        }
        // Each log starts near one edge and leans 75 degrees from upright across the middle, one
        // along x and one along z, so that they cross under the flames.
        return parts
            .Limb(0.5f, 0.05f, 0.05f, DarkWood, new Vector3(-0.22f, 0.03f, 0f), new Vector3(0f, 0f, -75f))
            .Limb(0.5f, 0.05f, 0.05f, DarkWood, new Vector3(0f, 0.03f, -0.22f), new Vector3(75f, 0f, 0f))
            .Ball(new Vector3(0.15f, 0.24f, 0.15f), 1f, Orange, new Vector3(0f, 0.24f, 0f))
            .Ball(new Vector3(0.08f, 0.15f, 0.08f), 1f, Yellow, new Vector3(0.02f, 0.3f, -0.03f))
            .Ball(new Vector3(0.07f, 0.12f, 0.07f), 1f, Red, new Vector3(-0.1f, 0.2f, 0.08f));
    });

    private static PropModel Pumpkin() => new(Size(1, 1, 1), () =>
    {
        var parts = Parts();
        for (var rib = 0; rib < 6; rib++)
        {
            // Six ribs, 60 degrees apart, reach 0.12 + 0.12 = 0.24 of the 0.25 available; the
            // larger ball added after the loop fills the middle where they meet.
            var angle = MathF.Tau * rib / 6f;
            parts.Ball(new Vector3(0.12f, 0.17f, 0.12f), 1f, Orange, new Vector3(MathF.Cos(angle) * 0.12f, 0.18f, MathF.Sin(angle) * 0.12f));
        }
        return parts.Ball(new Vector3(0.17f, 0.17f, 0.17f), 1f, Orange, new Vector3(0f, 0.19f, 0f))
            .Limb(0.14f, 0.03f, 0.02f, DarkLeaf, new Vector3(0f, 0.32f, 0f), new Vector3(0f, 0f, 12f))
            .Ball(new Vector3(0.07f, 0.015f, 0.05f), 0.8f, Leaf, new Vector3(0.06f, 0.36f, 0f), new Vector3(0f, 0f, -20f));
    });

    /// <summary>
    /// The three balls overlap slightly so that they join: the lowest ends at 0.76 and the next
    /// begins at 0.73. The head ends at 1.31 + 0.18 = 1.49, just under the box height of 1.5.
    /// </summary>
    private static PropModel Snowman() => new(Size(2, 3, 2), () => Parts()
        .Ball(new Vector3(0.4f, 0.38f, 0.4f), 1f, White, new Vector3(0f, 0.38f, 0f))
        .Ball(new Vector3(0.28f, 0.27f, 0.28f), 1f, White, new Vector3(0f, 1f, 0f))
        .Ball(new Vector3(0.19f, 0.18f, 0.19f), 1f, White, new Vector3(0f, 1.31f, 0f))
        .Limb(0.14f, 0.035f, 0.008f, Orange, new Vector3(0f, 1.32f, -0.17f), new Vector3(-90f, 0f, 0f))
        .Ball(new Vector3(0.025f, 0.025f, 0.015f), 1f, Ink, new Vector3(-0.07f, 1.37f, -0.17f))
        .Ball(new Vector3(0.025f, 0.025f, 0.015f), 1f, Ink, new Vector3(0.07f, 1.37f, -0.17f))
        .Ball(new Vector3(0.03f, 0.03f, 0.015f), 1f, Ink, new Vector3(0f, 1.05f, -0.27f))
        .Ball(new Vector3(0.03f, 0.03f, 0.015f), 1f, Ink, new Vector3(0f, 0.92f, -0.265f))
        .Slab(new Vector3(0.2f, 0.04f, 0.2f), Red, new Vector3(0f, 1.16f, 0f), 0.6f)
        .Limb(0.26f, 0.015f, 0.01f, DarkWood, new Vector3(-0.24f, 1.02f, 0f), new Vector3(0f, 0f, 60f))
        .Limb(0.26f, 0.015f, 0.01f, DarkWood, new Vector3(0.24f, 1.02f, 0f), new Vector3(0f, 0f, -60f)));
}
