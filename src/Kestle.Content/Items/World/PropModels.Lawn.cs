using System.Numerics;
using Kestle.Engine.Mathematics;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Items.World;

/// <summary>
/// Things for the lawn: a rug, a fence, a lamp post, a tree, a pond, a sandcastle, a picnic blanket, a hammock, a
/// stone path, a birdhouse, a street sign and a bubble machine.
/// </summary>
internal static partial class PropModels
{
    // Bubbles are pale and clear-looking, a tint of the knowledge colour.
    private static readonly Color32 Bubble = new(196, 240, 255);

    // A soft rug of three rounded layers, tassels along its short ends.
    private static PropModel Rug() => new(Size(4, 1, 3), () =>
    {
        var parts = Parts()
            .Slab(new Vector3(0.9f, 0.02f, 0.72f), Purple, new Vector3(0f, 0.02f, 0f), 0.3f)
            .Slab(new Vector3(0.76f, 0.012f, 0.58f), Yellow, new Vector3(0f, 0.032f, 0f), 0.3f)
            .Slab(new Vector3(0.6f, 0.01f, 0.42f), Pink, new Vector3(0f, 0.042f, 0f), 0.3f);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var tassel = 0; tassel < 6; tassel++)
                parts.Ball(new Vector3(0.05f, 0.012f, 0.035f), 1f, White, new Vector3(side * 0.93f, 0.015f, -0.55f + (tassel * 0.22f)));
        }
        return parts;
    })
    {
        Flat = true,
    };

    // White pickets with round tops on two rails, standing on a foot at each end.
    private static PropModel Fence() => new(Size(4, 2, 1), () =>
    {
        var parts = Parts()
            .Slab(new Vector3(0.98f, 0.035f, 0.03f), White, new Vector3(0f, 0.3f, 0.06f), 0.4f)
            .Slab(new Vector3(0.98f, 0.035f, 0.03f), White, new Vector3(0f, 0.62f, 0.06f), 0.4f)
            .Slab(new Vector3(0.1f, 0.04f, 0.16f), Grey, new Vector3(-0.84f, 0.04f, 0f), 0.5f)
            .Slab(new Vector3(0.1f, 0.04f, 0.16f), Grey, new Vector3(0.84f, 0.04f, 0f), 0.5f);
        for (var picket = 0; picket < 5; picket++)
        {
            var x = -0.8f + (picket * 0.4f);
            parts.Slab(new Vector3(0.09f, 0.38f, 0.035f), White, new Vector3(x, 0.42f, 0f), 0.3f)
                .Ball(new Vector3(0.09f, 0.1f, 0.035f), 1f, White, new Vector3(x, 0.82f, 0f));
        }
        return parts;
    });

    // A tall ink post with its lantern lit yellow under a little cap.
    private static PropModel LampPost() => new(Size(1, 5, 1), () => Parts()
        .Turned([new(0f, 0f), new(0.2f, 0f), new(0.2f, 0.08f), new(0.12f, 0.16f), new(0f, 0.16f)], Ink, Vector3.Zero)
        .Limb(2f, 0.06f, 0.045f, Ink, new Vector3(0f, 0.1f, 0f))
        .Ball(new Vector3(0.15f, 0.03f, 0.15f), 1f, Ink, new Vector3(0f, 2.05f, 0f))
        .Ball(new Vector3(0.13f, 0.16f, 0.13f), 1f, Yellow, new Vector3(0f, 2.2f, 0f))
        .Turned([new(0f, 2.34f), new(0.2f, 2.34f), new(0.16f, 2.42f), new(0f, 2.48f)], Ink, Vector3.Zero));

    // A round leafy tree, like the ones by the house, with red apples on its front.
    private static PropModel Tree() => new(Size(4, 6, 4), () =>
    {
        var parts = Parts()
            .Turned([new(0f, 0f), new(0.26f, 0f), new(0.16f, 0.12f), new(0f, 0.12f)], Wood, Vector3.Zero)
            .Limb(1.4f, 0.16f, 0.11f, Wood, Vector3.Zero)
            .Ball(new Vector3(0.8f, 0.72f, 0.8f), 1f, Leaf, new Vector3(0f, 1.95f, 0f))
            .Ball(new Vector3(0.46f, 0.44f, 0.46f), 1f, Leaf, new Vector3(0f, 2.5f, 0.1f));
        foreach (var at in new[] { new Vector3(-0.45f, 1.55f, 0.1f), new Vector3(0.46f, 1.65f, -0.05f), new Vector3(0.05f, 1.6f, 0.46f), new Vector3(-0.05f, 1.75f, -0.46f) })
            parts.Ball(new Vector3(0.5f, 0.46f, 0.5f), 1f, DarkLeaf, at);
        foreach (var at in new[] { new Vector3(0.3f, 1.8f, -0.86f), new Vector3(-0.52f, 2.1f, -0.66f), new Vector3(0.64f, 2.3f, -0.46f) })
            parts.Ball(new Vector3(0.09f, 0.09f, 0.09f), 1f, Red, at);
        return parts;
    });

    // A round pond in a ring of stones, with lily pads, a yellow duck and reeds at its back.
    private static PropModel Pond() => new(Size(4, 1, 4), () =>
    {
        var parts = Parts().Ball(new Vector3(0.82f, 0.03f, 0.82f), 1f, Knowledge, new Vector3(0f, 0.05f, 0f));
        for (var stone = 0; stone < 12; stone++)
        {
            var angle = MathF.Tau * stone / 12f;
            parts.Ball(new Vector3(0.13f, 0.08f, 0.11f), 0.7f, stone % 3 == 0 ? Lilac : Stone,
                new Vector3(MathF.Cos(angle) * 0.85f, 0.08f, MathF.Sin(angle) * 0.85f), new Vector3(0f, 90f - float.RadiansToDegrees(angle), 0f));
        }
        parts.Ball(new Vector3(0.14f, 0.012f, 0.14f), 1f, Leaf, new Vector3(0.32f, 0.085f, -0.22f))
            .Ball(new Vector3(0.12f, 0.012f, 0.12f), 1f, Leaf, new Vector3(-0.36f, 0.085f, 0.26f))
            .Ball(new Vector3(0.05f, 0.04f, 0.05f), 1f, Pink, new Vector3(0.32f, 0.12f, -0.22f))
            .Ball(new Vector3(0.1f, 0.07f, 0.13f), 1f, Yellow, new Vector3(-0.12f, 0.12f, -0.05f))
            .Ball(new Vector3(0.065f, 0.065f, 0.065f), 1f, Yellow, new Vector3(-0.12f, 0.23f, -0.14f))
            .Ball(new Vector3(0.03f, 0.015f, 0.04f), 1f, Orange, new Vector3(-0.12f, 0.22f, -0.21f));
        foreach (var x in new[] { -0.2f, 0f, 0.18f })
        {
            var height = 0.34f + (MathF.Abs(x) * 0.2f);
            parts.Limb(height, 0.02f, 0.01f, DarkLeaf, new Vector3(x, 0f, 0.62f))
                .Ball(new Vector3(0.03f, 0.07f, 0.03f), 1f, Earth, new Vector3(x, height - 0.02f, 0.62f));
        }
        return parts;
    });

    // A castle of sand: a keep with a red flag, a tower at each corner and a shell by the door.
    private static PropModel Sandcastle() => new(Size(2, 2, 2), () => Parts()
        .Slab(new Vector3(0.48f, 0.14f, 0.48f), Sand, new Vector3(0f, 0.14f, 0f), 0.4f)
        .Corners(0.33f, 0.33f, (parts, at) => parts
            .Turned([new(0f, 0.28f), new(0.11f, 0.28f), new(0.1f, 0.55f), new(0f, 0.55f)], Earth, at)
            .Ball(new Vector3(0.11f, 0.04f, 0.11f), 0.6f, Sand, at + new Vector3(0f, 0.56f, 0f)))
        .Turned([new(0f, 0.28f), new(0.2f, 0.28f), new(0.18f, 0.7f), new(0f, 0.7f)], Sand, Vector3.Zero)
        .Ball(new Vector3(0.19f, 0.04f, 0.19f), 0.6f, Earth, new Vector3(0f, 0.71f, 0f))
        .Ball(new Vector3(0.08f, 0.11f, 0.02f), 0.6f, Earth, new Vector3(0f, 0.38f, -0.19f))
        .Limb(0.22f, 0.012f, 0.01f, Ink, new Vector3(0f, 0.7f, 0f))
        .Slab(new Vector3(0.08f, 0.05f, 0.008f), Red, new Vector3(0.08f, 0.86f, 0f), 0.4f)
        .Ball(new Vector3(0.05f, 0.02f, 0.04f), 0.8f, Pink, new Vector3(0.2f, 0.29f, -0.38f)));

    // A red and white check blanket with a plate, an apple and a little basket in a corner.
    private static PropModel PicnicBlanket() => new(Size(4, 1, 4), () =>
    {
        var parts = Parts().Slab(new Vector3(0.96f, 0.015f, 0.96f), White, new Vector3(0f, 0.015f, 0f), 0.2f);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                if ((row + column) % 2 != 0) continue;
                parts.Slab(new Vector3(0.23f, 0.012f, 0.23f), Red, new Vector3(-0.72f + (column * 0.48f), 0.022f, -0.72f + (row * 0.48f)), 0.2f);
            }
        }
        return parts
            .Ball(new Vector3(0.15f, 0.012f, 0.15f), 1f, White, new Vector3(-0.4f, 0.04f, -0.36f))
            .Ball(new Vector3(0.07f, 0.07f, 0.07f), 1f, Red, new Vector3(-0.4f, 0.11f, -0.36f))
            .Slab(new Vector3(0.2f, 0.08f, 0.14f), Wood, new Vector3(0.52f, 0.1f, 0.5f), 0.4f)
            .Slab(new Vector3(0.21f, 0.02f, 0.15f), DarkWood, new Vector3(0.52f, 0.19f, 0.5f), 0.5f);
    })
    {
        Flat = true,
    };

    // A striped hammock sagging between two posts, a pillow at one end.
    private static PropModel Hammock() => new(Size(6, 3, 2), () =>
    {
        var parts = Parts();
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Slab(new Vector3(0.12f, 0.05f, 0.4f), DarkWood, new Vector3(side * 1.36f, 0.05f, 0f), 0.5f)
                .Limb(1.36f, 0.07f, 0.06f, DarkWood, new Vector3(side * 1.36f, 0f, 0f))
                .Ball(new Vector3(0.08f, 0.08f, 0.08f), 1f, Wood, new Vector3(side * 1.36f, 1.42f, 0f))
                .Limb(0.48f, 0.012f, 0.012f, Ink, new Vector3(side * 0.95f, 0.8f, 0f), new Vector3(0f, 0f, side * -50.6f));
        }
        // The cloth is seven strips along a curve that sags most in the middle.
        for (var strip = 0; strip < 7; strip++)
        {
            var x = -0.9f + (strip * 0.3f);
            var y = 0.5f + (0.3f * x * x / 0.81f);
            var tilt = float.RadiansToDegrees(MathF.Atan(0.6f * x / 0.81f));
            parts.Ball(new Vector3(0.17f, 0.035f, 0.3f), 0.4f, strip % 2 == 0 ? Red : White, new Vector3(x, y, 0f), new Vector3(0f, 0f, tilt));
        }
        return parts.Ball(new Vector3(0.18f, 0.07f, 0.2f), 1f, Yellow, new Vector3(-0.78f, 0.82f, 0f), new Vector3(0f, 0f, -30f));
    });

    // Three flat stepping stones with tufts of grass between them.
    private static PropModel StonePath() => new(Size(2, 1, 4), () => Parts()
        .Ball(new Vector3(0.3f, 0.04f, 0.24f), 0.8f, Stone, new Vector3(-0.1f, 0.04f, -0.7f))
        .Ball(new Vector3(0.3f, 0.04f, 0.25f), 0.8f, Lilac, new Vector3(0.12f, 0.04f, 0f), new Vector3(0f, 12f, 0f))
        .Ball(new Vector3(0.28f, 0.04f, 0.24f), 0.8f, Stone, new Vector3(-0.08f, 0.04f, 0.7f))
        .Ball(new Vector3(0.06f, 0.05f, 0.06f), 1f, DarkLeaf, new Vector3(0.26f, 0.05f, -0.38f))
        .Ball(new Vector3(0.05f, 0.04f, 0.05f), 1f, Leaf, new Vector3(-0.28f, 0.04f, 0.36f)))
    {
        Flat = true,
    };

    // A little yellow house on a post under a red roof, a round door with a perch below it.
    private static PropModel Birdhouse() => new(Size(1, 4, 1), () => Parts()
        .Ball(new Vector3(0.2f, 0.03f, 0.2f), 0.7f, DarkWood, new Vector3(0f, 0.03f, 0f))
        .Limb(1.45f, 0.045f, 0.04f, Wood, Vector3.Zero)
        .Slab(new Vector3(0.18f, 0.2f, 0.18f), Yellow, new Vector3(0f, 1.62f, 0f), 0.3f)
        .Ball(new Vector3(0.11f, 0.025f, 0.23f), 0.4f, Red, new Vector3(-0.11f, 1.86f, 0f), new Vector3(0f, 0f, 40f))
        .Ball(new Vector3(0.11f, 0.025f, 0.23f), 0.4f, Red, new Vector3(0.11f, 1.86f, 0f), new Vector3(0f, 0f, -40f))
        .Ball(new Vector3(0.06f, 0.06f, 0.01f), 1f, Ink, new Vector3(0f, 1.66f, -0.18f))
        .Limb(0.06f, 0.012f, 0.012f, DarkWood, new Vector3(0f, 1.54f, -0.18f), new Vector3(-90f, 0f, 0f)));

    // A grey post with two arrows pointing two ways, a yellow knob on top.
    private static PropModel StreetSign() => new(Size(2, 4, 1), () =>
    {
        var parts = Parts()
            .Ball(new Vector3(0.16f, 0.04f, 0.16f), 0.7f, Grey, new Vector3(0f, 0.04f, 0f))
            .Limb(1.8f, 0.04f, 0.035f, Grey, Vector3.Zero)
            .Ball(new Vector3(0.06f, 0.06f, 0.06f), 1f, Yellow, new Vector3(0f, 1.86f, 0f));
        foreach (var (side, height, color) in new[] { (1f, 1.6f, Green), (-1f, 1.35f, Blue) })
        {
            parts.Slab(new Vector3(0.23f, 0.08f, 0.02f), color, new Vector3(side * 0.13f, height, -0.06f), 0.3f)
                .Ball(new Vector3(0.07f, 0.07f, 0.02f), 0.3f, color, new Vector3(side * 0.36f, height, -0.06f), new Vector3(0f, 0f, 45f))
                .Ball(new Vector3(0.035f, 0.035f, 0.01f), 1f, White, new Vector3(side * 0.12f, height, -0.085f));
        }
        return parts;
    });

    // A purple box blowing bubbles through a yellow ring, bubbles rising over it.
    private static PropModel BubbleMachine() => new(Size(2, 3, 2), () =>
    {
        var parts = Parts()
            .Slab(new Vector3(0.46f, 0.04f, 0.46f), Ink, new Vector3(0f, 0.04f, 0f), 0.5f)
            .Slab(new Vector3(0.3f, 0.22f, 0.3f), Purple, new Vector3(0f, 0.3f, 0f), 0.35f)
            .Ball(new Vector3(0.1f, 0.1f, 0.02f), 1f, Knowledge, new Vector3(0f, 0.32f, -0.31f))
            .Limb(0.1f, 0.03f, 0.03f, Ink, new Vector3(0f, 0.5f, 0f))
            .Ball(new Vector3(0.16f, 0.16f, 0.025f), 1f, Yellow, new Vector3(0f, 0.72f, -0.02f))
            .Ball(new Vector3(0.12f, 0.12f, 0.03f), 1f, Bubble, new Vector3(0f, 0.72f, -0.02f));
        foreach (var (at, radius) in new[] { (new Vector3(0.12f, 0.98f, -0.16f), 0.09f), (new Vector3(-0.22f, 1.08f, 0f), 0.11f), (new Vector3(0.24f, 1.2f, 0.12f), 0.08f), (new Vector3(-0.04f, 1.34f, -0.08f), 0.1f) })
        {
            parts.Ball(new Vector3(radius), 1f, Bubble, at)
                .Ball(new Vector3(radius * 0.25f), 1f, White, at + new Vector3(-radius * 0.45f, radius * 0.45f, -radius * 0.6f));
        }
        return parts;
    });
}
