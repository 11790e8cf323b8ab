using System.Numerics;
using Kestle.Content.Characters.Apparel;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Items.World;

/// <summary>Things to play and to celebrate with: instruments, a hoop, balloons and presents.</summary>
internal static partial class PropModels
{
    private static PropModel DrumKit() => new(Size(2, 2, 2), () => Parts()
        .Drum(0.26f, 0.46f, Red, new Vector3(-0.2f, 0f, 0.1f))
        .Limb(0.36f, 0.02f, 0.02f, Grey, new Vector3(0.22f, 0f, -0.22f))
        .Drum(0.17f, 0.2f, Blue, new Vector3(0.22f, 0.36f, -0.22f))
        .Limb(0.9f, 0.02f, 0.018f, Grey, new Vector3(0.34f, 0f, 0.3f))
        .Ball(new Vector3(0.16f, 0.02f, 0.16f), 1f, Yellow, new Vector3(0.32f, 0.96f, 0.3f))
        .Ball(new Vector3(0.18f, 0.02f, 0.18f), 1f, Grey, new Vector3(0.32f, 0.02f, 0.3f)))
    {
        // Where the drummer stands: clear of the kit's hole by a walker's half-width, or no walk reaches it.
        Spots = [("PlayPosition", new Vector3(0f, 0f, -0.75f))],
    };

    private static PropModel GuitarOnStand() => new(Size(1, 2, 1), () => Parts()
        .Ball(new Vector3(0.22f, 0.03f, 0.22f), 0.6f, Ink, new Vector3(0f, 0.03f, 0f))
        .Limb(0.76f, 0.02f, 0.02f, Ink, new Vector3(0f, 0f, 0.12f))
        .Ball(new Vector3(0.2f, 0.24f, 0.07f), 0.85f, Orange, new Vector3(0f, 0.32f, 0f))
        .Ball(new Vector3(0.06f, 0.06f, 0.012f), 1f, Ink, new Vector3(0f, 0.36f, -0.065f))
        .Limb(0.44f, 0.03f, 0.025f, Wood, new Vector3(0f, 0.5f, 0f))
        .Ball(new Vector3(0.05f, 0.06f, 0.025f), 0.6f, Ink, new Vector3(0f, 0.94f, 0f)));

    private static PropModel Piano() => new(Size(4, 3, 2), () => Parts()
        .Limb(0.7f, 0.05f, 0.04f, Ink, new Vector3(-0.86f, 0f, -0.3f))
        .Limb(0.7f, 0.05f, 0.04f, Ink, new Vector3(0.86f, 0f, -0.3f))
        .Ball(new Vector3(0.08f, 0.07f, 0.08f), 0.8f, Ink, new Vector3(-0.86f, 0.07f, 0.3f))
        .Ball(new Vector3(0.08f, 0.07f, 0.08f), 0.8f, Ink, new Vector3(0.86f, 0.07f, 0.3f))
        .Slab(new Vector3(0.96f, 0.6f, 0.3f), Ink, new Vector3(0f, 0.76f, 0.18f), 0.15f)
        .Slab(new Vector3(0.98f, 0.05f, 0.32f), DeepPurple, new Vector3(0f, 1.4f, 0.18f), 0.3f)
        .Slab(new Vector3(0.9f, 0.06f, 0.2f), Ink, new Vector3(0f, 0.68f, -0.2f), 0.25f)
        .Slab(new Vector3(0.84f, 0.025f, 0.12f), White, new Vector3(0f, 0.76f, -0.26f), 0.3f)
        .Slab(new Vector3(0.5f, 0.14f, 0.01f), Yellow, new Vector3(0f, 1.1f, -0.135f), 0.3f))
    {
        Spots = [("PlayPosition", new Vector3(0f, 0f, -0.7f))],
    };

    private static PropModel BasketballHoop() => new(Size(2, 5, 2), () => Parts()
        .Slab(new Vector3(0.45f, 0.08f, 0.45f), Ink, new Vector3(0f, 0.08f, 0f), 0.5f)
        .Limb(2f, 0.05f, 0.04f, Grey, new Vector3(0f, 0.1f, 0.3f))
        .Slab(new Vector3(0.45f, 0.3f, 0.04f), White, new Vector3(0f, 2.15f, 0.3f), 0.2f)
        .Slab(new Vector3(0.16f, 0.12f, 0.01f), Red, new Vector3(0f, 2.05f, 0.255f), 0.2f)
        .Turned([new(0.15f, 0f), new(0.17f, 0f), new(0.17f, 0.03f), new(0.15f, 0.03f), new(0.15f, 0f)], Orange, new Vector3(0f, 1.9f, 0.08f))
        .Turned([new(0.1f, 0f), new(0.15f, 0.22f)], Quiet, new Vector3(0f, 1.68f, 0.08f)))
    {
        Spots = [("Net", new Vector3(0f, 1.8f, 0.08f))],
    };

    // A water cannon on a wooden carriage, its muzzle toward the back and up: the Kestle lights the fuse at the breech
    // from the front. The barrel is a piece of its own, which kicks up on its hinge when the cannon fires.
    private static PropModel Cannon() => new(Size(2, 2, 3), () => Parts()
        .Slab(new Vector3(0.26f, 0.09f, 0.5f), Wood, new Vector3(0f, 0.26f, 0.02f), 0.3f)
        .Slab(new Vector3(0.2f, 0.12f, 0.1f), DarkWood, new Vector3(0f, 0.4f, -0.32f), 0.3f)
        .Wheel(0.22f, new Vector3(-0.33f, 0.22f, -0.2f))
        .Wheel(0.22f, new Vector3(0.33f, 0.22f, -0.2f))
        .Wheel(0.18f, new Vector3(-0.33f, 0.18f, 0.36f))
        .Wheel(0.18f, new Vector3(0.33f, 0.18f, 0.36f)))
    {
        Pieces =
        [
            ("Barrel", () => Parts()
                .Ball(new Vector3(0.17f, 0.17f, 0.17f), 1f, DeepPurple, new Vector3(0f, 0.5f, -0.28f))
                .Turned([new(0f, 0f), new(0.15f, 0f), new(0.13f, 0.78f), new(0.17f, 0.8f), new(0.17f, 0.92f), new(0.11f, 0.94f), new(0.11f, 0.9f)],
                    Purple, new Vector3(0f, 0.5f, -0.28f), new Vector3(70f, 0f, 0f))
                .Turned([new(0.152f, 0f), new(0.152f, 0.08f)], Knowledge, new Vector3(0f, 0.5f, -0.28f) + (Aim * 0.3f), new Vector3(70f, 0f, 0f))
                .Limb(0.12f, 0.012f, 0.008f, Ink, new Vector3(0f, 0.64f, -0.4f), new Vector3(-30f, 0f, 0f))),
        ],
        Spots = [("Muzzle", new Vector3(0f, 0.5f, -0.28f) + (Aim * 0.95f)), ("Fuse", new Vector3(0f, 0.74f, -0.46f))],
    };

    // Along the barrel: up and toward the back, the way a turn of 70 degrees about x lays a part standing on y.
    private static readonly Vector3 Aim = new(0f, MathF.Cos(70f * MathF.PI / 180f), MathF.Sin(70f * MathF.PI / 180f));

    // A cartwheel turned on its side: an ink rim and a yellow hub.
    private static ModelParts Wheel(this ModelParts parts, float radius, Vector3 at) => parts
        .Turned([new(0f, -0.05f), new(radius * 0.9f, -0.05f), new(radius, -0.03f), new(radius, 0.03f), new(radius * 0.9f, 0.05f), new(0f, 0.05f)],
            Ink, at, new Vector3(0f, 0f, 90f))
        .Ball(new Vector3(0.06f, 0.06f, 0.06f), 1f, Yellow, at + new Vector3(MathF.Sign(at.X) * 0.05f, 0f, 0f));

    private static PropModel Balloons() => new(Size(1, 4, 1), () => Parts()
        .Ball(new Vector3(0.1f, 0.06f, 0.1f), 0.7f, Purple, new Vector3(0f, 0.06f, 0f))
        .Limb(1.5f, 0.006f, 0.006f, White, new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0f, 5f))
        .Limb(1.56f, 0.006f, 0.006f, White, new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0f, -5f))
        .Limb(1.64f, 0.006f, 0.006f, White, new Vector3(0f, 0.1f, 0f), new Vector3(-2f, 0f, 0f))
        .Ball(new Vector3(0.12f, 0.15f, 0.12f), 1f, Red, new Vector3(-0.12f, 1.6f, -0.02f))
        .Ball(new Vector3(0.12f, 0.15f, 0.12f), 1f, Blue, new Vector3(0.12f, 1.68f, 0.11f))
        .Ball(new Vector3(0.12f, 0.15f, 0.12f), 1f, Yellow, new Vector3(0f, 1.83f, -0.11f)));

    // The ribbons and the bow stand in the body; each box is a piece of its own, which the pile wraps in the paper it
    // draws for it (its colour here is the shop picture's).
    private static PropModel Presents() => new(Size(2, 2, 2), () => Parts()
        .Slab(new Vector3(0.06f, 0.245f, 0.285f), Yellow, new Vector3(-0.18f, 0.24f, 0.18f), 0.15f)
        .Slab(new Vector3(0.205f, 0.175f, 0.045f), White, new Vector3(0.26f, 0.17f, -0.26f), 0.15f)
        .Slab(new Vector3(0.195f, 0.175f, 0.04f), Pink, new Vector3(-0.16f, 0.65f, 0.16f), 0.15f)
        .Ball(new Vector3(0.08f, 0.06f, 0.04f), 0.8f, Pink, new Vector3(-0.22f, 0.88f, 0.16f), new Vector3(0f, 0f, 20f))
        .Ball(new Vector3(0.08f, 0.06f, 0.04f), 0.8f, Pink, new Vector3(-0.1f, 0.88f, 0.16f), new Vector3(0f, 0f, -20f)))
    {
        Pieces =
        [
            ("Gift0", () => Parts().Slab(new Vector3(0.28f, 0.24f, 0.28f), Red, new Vector3(-0.18f, 0.24f, 0.18f), 0.15f)),
            ("Gift1", () => Parts().Slab(new Vector3(0.2f, 0.17f, 0.2f), Blue, new Vector3(0.26f, 0.17f, -0.26f), 0.15f)),
            ("Gift2", () => Parts().Slab(new Vector3(0.19f, 0.17f, 0.19f), Green, new Vector3(-0.16f, 0.65f, 0.16f), 0.15f)),
        ],
    };
}
