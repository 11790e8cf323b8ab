/*
 * Maps a string id to a function that builds one hat as a single rigid mesh. Most entries chain
 * shapes onto a new ModelParts, while Crown and FlowerCrown use loops to set theirs round a ring.
 * Dome and Band supply the shared crowns and rims by turning a profile of (radius, height) points
 * about the y axis. The shapes are sized to overlap, so moving or resizing one can open a gap or
 * bury its neighbour.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Characters.Apparel;

/// <summary>
/// The hats, each modelled in the head socket's space: the top of the jar at the origin, y up, the face toward -z.
/// A hat covers the cork, which its item hides.
/// </summary>
internal static class Hats
{
    /// <summary>
    /// The functions run only when called, and each call makes a new mesh. The red, blue and gold
    /// caps repeat the same numbers and differ only in colour and name, so a change to the cap's
    /// shape has to be made in all three.
    /// </summary>
    public static readonly Dictionary<string, Func<Mesh>> ById = new(StringComparer.Ordinal)
    {
        ["d81cc98c"] = () => new ModelParts() // red cap
            .Add(Dome(0.3f, 0.2f, Red), Vector3.Zero)
            .Ball(new Vector3(0.2f, 0.018f, 0.2f), 0.8f, DeepRed, new Vector3(0f, 0.01f, -0.24f))
            .Ball(new Vector3(0.035f, 0.025f, 0.035f), 1f, White, new Vector3(0f, 0.2f, 0f))
            .Build("Red cap"),
        ["3c1f9a20"] = () => new ModelParts() // blue cap, the red cap's first variant
            .Add(Dome(0.3f, 0.2f, Blue), Vector3.Zero)
            .Ball(new Vector3(0.2f, 0.018f, 0.2f), 0.8f, DeepBlue, new Vector3(0f, 0.01f, -0.24f))
            .Ball(new Vector3(0.035f, 0.025f, 0.035f), 1f, White, new Vector3(0f, 0.2f, 0f))
            .Build("Blue cap"),
        ["b7e4d1c5"] = () => new ModelParts() // gold cap, the red cap's second variant
            .Add(Dome(0.3f, 0.2f, Yellow), Vector3.Zero)
            .Ball(new Vector3(0.2f, 0.018f, 0.2f), 0.8f, Amber, new Vector3(0f, 0.01f, -0.24f))
            .Ball(new Vector3(0.035f, 0.025f, 0.035f), 1f, Red, new Vector3(0f, 0.2f, 0f))
            .Build("Gold cap"),
        ["861a052c"] = () => new ModelParts() // sun hat
            .Ball(new Vector3(0.52f, 0.02f, 0.52f), 0.9f, Sand, new Vector3(0f, 0.01f, 0f))
            .Add(Dome(0.27f, 0.22f, Sand), Vector3.Zero)
            .Add(Band(0.275f, 0.06f, Red), new Vector3(0f, 0.02f, 0f))
            .Build("Sun hat"),
        ["0cd94fe7"] = () => new ModelParts() // wizard hat
            .Ball(new Vector3(0.42f, 0.02f, 0.42f), 0.9f, DeepPurple, new Vector3(0f, 0.01f, 0f))
            .Limb(0.64f, 0.2f, 0.025f, Purple, new Vector3(0f, -0.06f, 0f), new Vector3(0f, 0f, -8f))
            .Ball(new Vector3(0.04f, 0.04f, 0.02f), 0.5f, Yellow, new Vector3(-0.06f, 0.2f, -0.2f), new Vector3(0f, 0f, 45f))
            .Ball(new Vector3(0.03f, 0.03f, 0.015f), 0.5f, Yellow, new Vector3(0.08f, 0.36f, -0.12f), new Vector3(0f, 0f, 45f))
            .Ball(new Vector3(0.025f, 0.025f, 0.012f), 0.5f, Yellow, new Vector3(-0.02f, 0.48f, -0.07f), new Vector3(0f, 0f, 45f))
            .Build("Wizard hat"),
        ["7b12ec3a"] = () => new ModelParts() // pirate hat
            .Ball(new Vector3(0.44f, 0.13f, 0.26f), 0.45f, Ink, new Vector3(0f, 0.12f, 0f))
            .Add(Dome(0.28f, 0.2f, Ink), Vector3.Zero)
            .Ball(new Vector3(0.06f, 0.06f, 0.02f), 1f, White, new Vector3(0f, 0.14f, -0.26f))
            .Ball(new Vector3(0.06f, 0.012f, 0.01f), 1f, White, new Vector3(0f, 0.07f, -0.26f), new Vector3(0f, 0f, 30f))
            .Ball(new Vector3(0.06f, 0.012f, 0.01f), 1f, White, new Vector3(0f, 0.07f, -0.26f), new Vector3(0f, 0f, -30f))
            .Build("Pirate hat"),
        ["8951c375"] = () => Crown(), // crown
        ["972e2fc8"] = () => new ModelParts() // bunny ears
            .Add(Band(0.3f, 0.04f, White), Vector3.Zero)
            .Ball(new Vector3(0.065f, 0.24f, 0.035f), 0.9f, White, new Vector3(-0.12f, 0.24f, 0.02f), new Vector3(0f, 0f, 12f))
            .Ball(new Vector3(0.065f, 0.24f, 0.035f), 0.9f, White, new Vector3(0.12f, 0.24f, 0.02f), new Vector3(0f, 0f, -12f))
            .Ball(new Vector3(0.035f, 0.17f, 0.02f), 0.9f, Pink, new Vector3(-0.125f, 0.25f, -0.01f), new Vector3(0f, 0f, 12f))
            .Ball(new Vector3(0.035f, 0.17f, 0.02f), 0.9f, Pink, new Vector3(0.125f, 0.25f, -0.01f), new Vector3(0f, 0f, -12f))
            .Build("Bunny ears"),
        ["e95fb9ed"] = () => new ModelParts() // chef hat
            .Add(Band(0.27f, 0.14f, White), Vector3.Zero)
            .Ball(new Vector3(0.2f, 0.15f, 0.2f), 1f, White, new Vector3(-0.09f, 0.24f, 0f))
            .Ball(new Vector3(0.2f, 0.15f, 0.2f), 1f, White, new Vector3(0.09f, 0.24f, 0f))
            .Ball(new Vector3(0.2f, 0.17f, 0.2f), 1f, Quiet, new Vector3(0f, 0.29f, 0f))
            .Build("Chef hat"),
        ["b348c4b3"] = () => new ModelParts() // beanie
            .Add(Dome(0.3f, 0.26f, Blue), Vector3.Zero)
            .Add(Band(0.31f, 0.07f, DeepBlue), new Vector3(0f, -0.01f, 0f))
            .Ball(new Vector3(0.07f, 0.07f, 0.07f), 1f, Yellow, new Vector3(0f, 0.28f, 0f))
            .Build("Beanie"),
        ["1e1e0e1f"] = () => new ModelParts() // top hat
            .Ball(new Vector3(0.4f, 0.02f, 0.4f), 0.9f, Ink, new Vector3(0f, 0.01f, 0f))
            .Turned([new(0f, 0f), new(0.24f, 0f), new(0.25f, 0.4f), new(0.24f, 0.42f), new(0f, 0.42f)], Ink, Vector3.Zero)
            .Add(Band(0.252f, 0.07f, Red), new Vector3(0f, 0.03f, 0f))
            .Build("Top hat"),
        ["8a958aff"] = () => FlowerCrown(), // flower crown
        ["fd413247"] = () => new ModelParts() // astronaut helmet
            .Add(Dome(0.38f, 0.34f, White), new Vector3(0f, -0.03f, 0f))
            .Ball(new Vector3(0.24f, 0.14f, 0.06f), 0.7f, DeepBlue, new Vector3(0f, 0.12f, -0.31f))
            .Ball(new Vector3(0.06f, 0.03f, 0.02f), 1f, White, new Vector3(0.09f, 0.17f, -0.36f))
            .Limb(0.16f, 0.012f, 0.012f, Grey, new Vector3(0.18f, 0.24f, 0f))
            .Ball(new Vector3(0.035f, 0.035f, 0.035f), 1f, Red, new Vector3(0.18f, 0.41f, 0f))
            .Build("Astronaut helmet"),
        ["27793718"] = () => new ModelParts() // building hat
            .Ball(new Vector3(0.4f, 0.02f, 0.42f), 0.8f, Amber, new Vector3(0f, 0.01f, -0.03f))
            .Add(Dome(0.3f, 0.24f, Yellow), Vector3.Zero)
            .Ball(new Vector3(0.04f, 0.03f, 0.28f), 0.7f, Amber, new Vector3(0f, 0.22f, 0f))
            .Build("Building hat"),
    };

    /// <summary>A round crown of a cap, closed at its rim.</summary>
    public static Mesh Dome(float radius, float height, Engine.Mathematics.Color32 color)
    {
        // Ten points: one at the centre of the base, then nine up the curve from rim to top.
        var profile = new Vector2[10];
        // Starting on the axis makes the first stretch of the profile a flat disc out to the rim,
        // which closes the dome from below.
        profile[0] = new Vector2(0f, 0f);
        // Fills slots 1 to 9, since slot 0 already holds the centre; i = 0 gives the rim at
        // (radius, 0).
        for (var i = 0; i < 9; i++)
        {
            // Eight equal steps of 11.25 degrees cover the quarter turn from rim to top. For the
            // caps' 0.3 by 0.2 dome, i = 4 is 45 degrees and gives about (0.212, 0.141).
            var angle = MathF.PI / 2f * i / 8f;
            profile[i + 1] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * height);
        }
        // Overwrites the loop's last point, because the cosine of a float quarter turn is a tiny
        // number and not zero; the top has to lie exactly on the axis to close in a point.
        profile[9] = new Vector2(0f, height);
        // The name "Dome" is lost once the mesh is joined into a hat, as ModelParts gives the
        // joined mesh the name passed to Build.
        return Shapes.Turned(profile, color, 28, "Dome");
    }

    /// <summary>A short open tube: a hat band or the rim of a crown.</summary>
    public static Mesh Band(float radius, float height, Engine.Mathematics.Color32 color) =>
        Shapes.Turned([new(radius - 0.01f, 0f), new(radius, 0f), new(radius + 0.008f, height * 0.5f), new(radius, height), new(radius - 0.01f, height)], color, 28, "Band");

    /// <summary>
    /// Five spikes stand on a gold band, each with a coloured jewel below it on the band's outside.
    /// </summary>
    private static Mesh Crown()
    {
        var parts = new ModelParts().Add(Band(0.26f, 0.13f, Yellow), Vector3.Zero);
        for (var i = 0; i < 5; i++)
        {
            // The quarter turn taken off puts the first spike at the front: i = 0 gives -90
            // degrees, so it stands at z = -0.25, on the face's side. The others follow every 72
            // degrees.
            var angle = MathF.Tau * i / 5f - (MathF.PI / 2f);
            // The spikes start at height 0.1, below the band's top at 0.13, so their feet are sunk
            // in the band and no gap shows.
            var at = new Vector3(MathF.Cos(angle) * 0.25f, 0.1f, MathF.Sin(angle) * 0.25f);
            parts.Limb(0.12f, 0.045f, 0.012f, Yellow, at);
            // Multiplying part by part pushes the jewel outward and down: the front spike's (0,
            // 0.1, -0.25) becomes (0, 0.06, -0.265), about halfway up the band and half sunk in
            // it. Spikes 0, 2 and 4 get red, 1 and 3 blue.
            parts.Ball(new Vector3(0.028f, 0.028f, 0.028f), 1f, i % 2 == 0 ? Red : Blue, at * new Vector3(1.06f, 0.6f, 1.06f));
        }
        return parts.Build("Crown");
    }

    /// <summary>
    /// Eight flowers sit on a thin green band, each made of a flat petal ball, a yellow middle and
    /// a leaf.
    /// </summary>
    private static Mesh FlowerCrown()
    {
        var parts = new ModelParts().Add(Band(0.29f, 0.035f, DarkGreen), Vector3.Zero);
        // The loop takes its colours by this array's length, so colours can be added or removed
        // freely. With four colours and eight flowers, each colour comes twice, on opposite sides
        // of the head.
        Engine.Mathematics.Color32[] petals = [Pink, Yellow, White, Red];
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.Tau * i / 8f;
            var at = new Vector3(MathF.Cos(angle) * 0.3f, 0.04f, MathF.Sin(angle) * 0.3f);
            parts.Ball(new Vector3(0.06f, 0.035f, 0.06f), 0.8f, petals[i % petals.Length], at);
            // Raised by 0.03 so that the middle pokes out of the petals, whose half height is
            // 0.035.
            parts.Ball(new Vector3(0.025f, 0.02f, 0.025f), 1f, Yellow, at + new Vector3(0f, 0.03f, 0f));
            // The scale moves the leaf out from 0.3 to 0.336, past the flower's centre, and lifts
            // it slightly as it applies to y as well. The angle is turned into degrees for Add and
            // negated, because a positive turn about y carries x toward -z while the ring runs
            // from x toward z. The leaf's long side therefore points outward at every flower.
            parts.Ball(new Vector3(0.035f, 0.01f, 0.02f), 1f, Green, at * 1.12f + new Vector3(0f, 0.01f, 0f), new Vector3(0f, -angle * 180f / MathF.PI, 0f));
        }
        return parts.Build("Flower crown");
    }
}
