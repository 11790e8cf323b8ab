/*
 * Builds eyewear meshes from simple solids, keyed by item id. ApparelTemplates registers a
 * template for each entry of the table and runs its factory when that template is built. Most
 * entries pass through Pair, which sets one frame mesh before both eyes and adds bridge and arms;
 * the goggles and the monocle assemble their own parts. Frames come either from Ring, a turned
 * tube, or from Outline, which strings beads along the Heart or Star curve.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Characters.Apparel;

/// <summary>
/// The glasses, each modelled in the face socket's space: the front of the jar at the origin, the eyes a little
/// behind it at x = ±0.09, the face toward -z. Frames are rings, so the eyes still show through.
/// </summary>
internal static class Glasses
{
    private const float EyeX = 0.09f;
    private const float EyeY = 0.02f;
    /// <summary>
    /// Negative z is toward the viewer, so lenses sit just ahead of the jar, and subtracting more
    /// brings a highlight further forward.
    /// </summary>
    private const float Front = -0.025f;

    private static readonly Vector3 FacingForward = new(90f, 0f, 0f);

    /// <summary>
    /// Each call must return a fresh mesh: ApparelTemplates names the root object after it, then
    /// overwrites the mesh's name with the id.
    /// </summary>
    public static readonly Dictionary<string, Func<Mesh>> ById = new(StringComparer.Ordinal)
    {
        ["40d7e160"] = () => Pair(new ModelParts(), Ring(0.07f, 0.012f, Ink), Ink).Build("Round glasses"),
        ["bf389006"] = () => Pair(new ModelParts()
                .Ball(new Vector3(0.085f, 0.06f, 0.012f), 0.45f, Ink, new Vector3(-EyeX, EyeY, Front))
                .Ball(new Vector3(0.085f, 0.06f, 0.012f), 0.45f, Ink, new Vector3(EyeX, EyeY, Front))
                .Ball(new Vector3(0.03f, 0.012f, 0.006f), 1f, White, new Vector3(-EyeX - 0.03f, EyeY + 0.03f, Front - 0.012f), new Vector3(0f, 0f, 20f))
                .Ball(new Vector3(0.03f, 0.012f, 0.006f), 1f, White, new Vector3(EyeX - 0.03f, EyeY + 0.03f, Front - 0.012f), new Vector3(0f, 0f, 20f)),
            null, Ink).Build("Sunglasses"),
        ["96d6bf69"] = () => Pair(new ModelParts(), Outline(Heart, 18, 0.014f, Red), Red).Build("Heart glasses"),
        ["fd306bbb"] = () => Pair(new ModelParts(), Outline(Star, 20, 0.013f, Yellow), Amber).Build("Star glasses"),
        ["8785246c"] = () => new ModelParts() // ski goggles
            .Ball(new Vector3(0.2f, 0.075f, 0.02f), 0.55f, Orange, new Vector3(0f, EyeY, Front))
            .Ball(new Vector3(0.19f, 0.065f, 0.02f), 0.55f, DeepBlue, new Vector3(0f, EyeY, Front - 0.008f))
            .Ball(new Vector3(0.09f, 0.015f, 0.006f), 1f, White, new Vector3(-0.07f, EyeY + 0.035f, Front - 0.03f), new Vector3(0f, 0f, 10f))
            .Add(Hats.Band(0.33f, 0.04f, Purple), new Vector3(0f, EyeY - 0.02f, 0.3f))
            .Build("Ski goggles"),
        ["580e1c81"] = () => Monocle(),
    };

    /// <summary>A lens frame round the axis toward the viewer.</summary>
    private static Mesh Ring(float radius, float thickness, Color32 color)
    {
        // Twelve steps plus a repeat of the first point close the tube's cross-section. Radius
        // 0.07 with thickness 0.012 spans 0.058 to 0.082, leaving the hole open.
        var profile = new Vector2[13];
        for (var i = 0; i < profile.Length; i++)
        {
            var angle = MathF.Tau * i / (profile.Length - 1);
            profile[i] = new Vector2(radius + (MathF.Cos(angle) * thickness), MathF.Sin(angle) * thickness);
        }
        return Shapes.Turned(profile, color, 28, "Ring");
    }

    // Both lenses from one frame shape, a bridge between them and arms that run back along the jar.
    private static ModelParts Pair(ModelParts parts, Mesh? frame, Color32 arms)
    {
        // Sunglasses pass null because their solid lenses are already in the parts.
        if (frame != null)
        {
            // The mesh name decides the tilt: a ring is turned about the upright axis and must be
            // tipped forward, while an outline already lies in the x-y plane. Renaming either mesh
            // can break this.
            parts.Add(frame, new Vector3(-EyeX, EyeY, Front), frame.Name == "Ring" ? FacingForward : default);
            parts.Add(frame, new Vector3(EyeX, EyeY, Front), frame.Name == "Ring" ? FacingForward : default);
        }
        parts.Ball(new Vector3(0.03f, 0.01f, 0.01f), 1f, arms, new Vector3(0f, EyeY + 0.01f, Front));
        parts.Limb(0.2f, 0.008f, 0.008f, arms, new Vector3(-0.17f, EyeY + 0.02f, Front), new Vector3(90f, 0f, 0f));
        parts.Limb(0.2f, 0.008f, 0.008f, arms, new Vector3(0.17f, EyeY + 0.02f, Front), new Vector3(90f, 0f, 0f));
        return parts;
    }

    // A frame drawn as a string of beads along a closed curve, so that it can take any shape.
    private static Mesh Outline(Func<float, Vector2> curve, int beads, float size, Color32 color)
    {
        var parts = new ModelParts();
        var bead = Shapes.Superellipsoid(new Vector3(size), 1f, color, 10, "Bead");
        for (var i = 0; i < beads; i++)
        {
            // Dividing by the full count keeps the last bead off the first: 18 beads stand 20
            // degrees apart.
            var at = curve(MathF.Tau * i / beads);
            parts.Add(bead, new Vector3(at.X, at.Y, 0f));
        }
        var outline = parts.Build("Outline");
        return outline;
    }

    private static Vector2 Heart(float t)
    {
        var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
        var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
        // Adding 2 roughly centres the heart on the eye: the notch (t = 0) lands at 0.0315, the
        // bottom tip at -0.0675.
        return new Vector2(x, y + 2f) * 0.0045f;
    }

    private static Vector2 Star(float t)
    {
        // Recovers the bead's index, so the 20 must match the bead count given to Outline. Indices
        // 0, 4, 8, 12 and 16 are tips, 2, 6, 10, 14 and 18 valleys, odd ones midway.
        var point = (int)MathF.Round(t / MathF.Tau * 20f);
        var radius = point % 4 == 0 ? 0.085f : point % 2 == 0 ? 0.04f : 0.062f;
        return new Vector2(MathF.Sin(t), MathF.Cos(t)) * radius;
    }

    private static Mesh Monocle()
    {
        var parts = new ModelParts().Add(Ring(0.072f, 0.013f, Yellow), new Vector3(EyeX, EyeY, Front), FacingForward);
        // The chain falls outward from (0.15, -0.05) to (0.222, -0.23).
        for (var i = 0; i < 7; i++) parts.Ball(new Vector3(0.012f), 1f, Amber, new Vector3(EyeX + 0.06f + (i * 0.012f), EyeY - 0.07f - (i * 0.03f), Front + 0.01f));
        return parts.Build("Monocle");
    }
}
