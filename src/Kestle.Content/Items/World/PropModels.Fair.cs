using System.Numerics;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Items.World;

/// <summary>A garden's grill and hydrant, the fair's harp, orbs, barbell and podium, and a beanbag to watch television from.</summary>
internal static partial class PropModels
{
    // A kettle grill on three legs; its lid, its foods and its knob are pieces of their own, worked by its use.
    private static PropModel Grill() => new(Size(2, 2, 2), () => Parts()
        .Limb(0.56f, 0.03f, 0.025f, Ink, new Vector3(-0.26f, 0f, -0.15f))
        .Limb(0.56f, 0.03f, 0.025f, Ink, new Vector3(0.26f, 0f, -0.15f))
        .Limb(0.56f, 0.03f, 0.025f, Ink, new Vector3(0f, 0f, 0.3f))
        .Turned([new(0f, 0.5f), new(0.3f, 0.52f), new(0.46f, 0.62f), new(0.49f, 0.74f), new(0f, 0.74f)], Red, Vector3.Zero)
        .Ball(new Vector3(0.44f, 0.012f, 0.44f), 1f, Grey, new Vector3(0f, 0.75f, 0f)))
    {
        Pieces =
        [
            ("Lid", () => Parts().Turned([new(0f, 0.76f), new(0.48f, 0.76f), new(0.42f, 0.88f), new(0.2f, 0.96f), new(0f, 0.97f)], Red, Vector3.Zero)
                .Limb(0.02f, 0.03f, 0.03f, Ink, new Vector3(0f, 0.97f, 0f))),
            ("Sausage", () => Parts().Limb(0.3f, 0.035f, 0.035f, new(201, 96, 70), new Vector3(-0.15f, 0.79f, 0f), new Vector3(0f, 0f, -90f))),
            ("Corn", () => Parts().Ball(new Vector3(0.16f, 0.045f, 0.045f), 0.8f, Yellow, new Vector3(0f, 0.8f, 0f))),
            ("Patty", () => Parts().Ball(new Vector3(0.12f, 0.03f, 0.12f), 0.7f, DarkWood, new Vector3(0f, 0.79f, 0f))),
            ("Knob", () => Parts().Ball(new Vector3(0.05f, 0.05f, 0.02f), 0.8f, Ink, new Vector3(0f, 0.62f, -0.48f))),
        ],
    };

    // A red hydrant with a cap and two side outlets; its water comes from the front.
    private static PropModel FireHydrant() => new(Size(1, 2, 1), () => Parts()
        .Ball(new Vector3(0.22f, 0.04f, 0.22f), 0.6f, DeepRed, new Vector3(0f, 0.04f, 0f))
        .Turned([new(0f, 0.06f), new(0.16f, 0.06f), new(0.15f, 0.72f), new(0.18f, 0.74f), new(0.18f, 0.78f), new(0f, 0.78f)], Red, Vector3.Zero)
        .Ball(new Vector3(0.15f, 0.12f, 0.15f), 0.9f, Red, new Vector3(0f, 0.82f, 0f))
        .Ball(new Vector3(0.05f, 0.06f, 0.05f), 0.8f, Yellow, new Vector3(0f, 0.92f, 0f))
        .Ball(new Vector3(0.08f, 0.06f, 0.06f), 0.7f, DeepRed, new Vector3(-0.17f, 0.5f, 0f))
        .Ball(new Vector3(0.08f, 0.06f, 0.06f), 0.7f, DeepRed, new Vector3(0.17f, 0.5f, 0f))
        .Ball(new Vector3(0.07f, 0.07f, 0.08f), 0.7f, Yellow, new Vector3(0f, 0.5f, -0.16f)))
    {
        Spots = [("Water", new Vector3(0f, 0.5f, -0.24f))],
    };

    // A golden harp taller than a Kestle, its strings in a fan.
    private static PropModel Harp() => new(Size(2, 4, 1), () =>
    {
        var parts = Parts()
            .Slab(new Vector3(0.36f, 0.05f, 0.2f), Amber, new Vector3(0f, 0.05f, 0f), 0.4f)
            .Limb(1.86f, 0.06f, 0.04f, Yellow, new Vector3(-0.4f, 0.08f, 0f))
            .Ball(new Vector3(0.48f, 0.06f, 0.06f), 0.6f, Yellow, new Vector3(0.02f, 1.8f, 0f), new Vector3(0f, 0f, -18f))
            .Limb(1.5f, 0.05f, 0.04f, Amber, new Vector3(0.2f, 0.1f, 0f), new Vector3(0f, 0f, -10f));
        for (var i = 0; i < 6; i++)
            parts.Limb(1.2f + (i * 0.08f), 0.008f, 0.008f, White, new Vector3(-0.32f + (i * 0.1f), 0.2f, 0f));
        return parts.Ball(new Vector3(0.08f, 0.08f, 0.08f), 1f, Knowledge, new Vector3(0.4f, 1.84f, 0f));
    });

    // Three glowing orbs on slim stands in a row, blue, purple and gold.
    private static PropModel GlowingOrbs() => new(Size(4, 3, 2), () => Parts()
        .Ball(new Vector3(0.98f, 0.04f, 0.3f), 0.5f, Ink, new Vector3(0f, 0.04f, 0f))
        .Limb(0.9f, 0.03f, 0.025f, Grey, new Vector3(-0.66f, 0.06f, 0f))
        .Limb(1.1f, 0.03f, 0.025f, Grey, new Vector3(0f, 0.06f, 0f))
        .Limb(0.8f, 0.03f, 0.025f, Grey, new Vector3(0.66f, 0.06f, 0f))
        .Ball(new Vector3(0.2f, 0.2f, 0.2f), 1f, Knowledge, new Vector3(-0.66f, 1.1f, 0f))
        .Ball(new Vector3(0.24f, 0.24f, 0.24f), 1f, Purple, new Vector3(0f, 1.24f, 0.02f))
        .Ball(new Vector3(0.18f, 0.18f, 0.18f), 1f, Yellow, new Vector3(0.66f, 1f, 0f)));

    // A padded bench under a barbell on its rack.
    private static PropModel Barbell() => new(Size(4, 2, 2), () => Parts()
        .Slab(new Vector3(0.6f, 0.06f, 0.2f), Blue, new Vector3(0f, 0.4f, 0f), 0.4f)
        .Limb(0.36f, 0.04f, 0.04f, Ink, new Vector3(-0.45f, 0f, 0f))
        .Limb(0.36f, 0.04f, 0.04f, Ink, new Vector3(0.45f, 0f, 0f))
        .Limb(0.84f, 0.03f, 0.03f, Grey, new Vector3(-0.7f, 0f, 0.3f))
        .Limb(0.84f, 0.03f, 0.03f, Grey, new Vector3(0.7f, 0f, 0.3f))
        .Ball(new Vector3(0.98f, 0.02f, 0.02f), 1f, Grey, new Vector3(0f, 0.86f, 0.3f))
        .Ball(new Vector3(0.04f, 0.13f, 0.13f), 0.7f, Ink, new Vector3(-0.86f, 0.86f, 0.3f))
        .Ball(new Vector3(0.04f, 0.13f, 0.13f), 0.7f, Ink, new Vector3(0.86f, 0.86f, 0.3f)));

    // A round, star-topped stand to take a bow on.
    private static PropModel CarnivalPodium() => new(Size(2, 1, 2), () => Parts()
        .Turned([new(0f, 0f), new(0.48f, 0f), new(0.46f, 0.3f), new(0.5f, 0.34f), new(0f, 0.36f)], Purple, Vector3.Zero)
        .Ball(new Vector3(0.46f, 0.02f, 0.46f), 1f, Yellow, new Vector3(0f, 0.36f, 0f))
        .Ball(new Vector3(0.12f, 0.06f, 0.12f), 0.6f, White, new Vector3(0f, 0.42f, 0f)));

    // A squashy beanbag to lounge on in front of the television.
    private static PropModel Beanbag() => new(Size(2, 1, 2), () => Parts()
        .Ball(new Vector3(0.48f, 0.2f, 0.46f), 0.9f, Orange, new Vector3(0f, 0.2f, 0f))
        .Ball(new Vector3(0.4f, 0.16f, 0.16f), 0.9f, Orange, new Vector3(0f, 0.34f, 0.28f)));
}
