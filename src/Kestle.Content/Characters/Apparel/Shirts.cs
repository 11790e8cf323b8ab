/*
 * Turns a shirt's Design into a mesh that bends with the Kestle's skeleton. Build places the body
 * on the spine and chest bones, adds sleeves unless the design has none, lets the decoration add
 * its own parts, and then has ModelParts join and skin everything. Each part is placed through its
 * bone's bind pose and tagged with that same bone; the two must agree, or the part will follow the
 * wrong bone. Build does not touch a design's Rigid mesh, which the caller has to make and hang
 * from the chest.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Characters.Apparel;

/// <summary>
/// The shirts: a body and two sleeves a little larger than the Kestle's own, skinned to its spine, chest and arms, with
/// stripes, buttons or badges on top. A hood or a bow is a part of its own that hangs from the chest bone.
/// </summary>
internal static class Shirts
{
    /// <summary>What one shirt looks like.</summary>
    internal sealed record Design(Color32 Body, Color32 Sleeves, Action<ModelParts>? Decoration = null, bool Sleeveless = false,
        float Length = 0f, Func<Mesh>? Rigid = null);

    /// <summary>
    /// The designs are made once, but their delegates run later: a decoration on each Build, a
    /// Rigid function on each call, so badges, hoods and bows are new meshes every time.
    /// </summary>
    public static readonly Dictionary<string, Design> ById = new(StringComparer.Ordinal)
    {
        ["ca569056"] = new(White, Blue, parts => Stripes(parts, Blue, 3)),
        ["7b1d588e"] = new(Purple, Purple, parts => Badge(parts, StarBadge(Yellow))),
        ["72578955"] = new(Yellow, Yellow, parts => Buttons(parts, Amber), Length: 0.03f, Rigid: () => Hood(Yellow)),
        ["30e056b9"] = new(Green, White, parts => Badge(parts, Shapes.Superellipsoid(new Vector3(0.07f, 0.07f, 0.012f), 0.35f, White, 16, "Number"))),
        ["40b1d0ad"] = new(Grey, Grey, parts => Armour(parts)),
        ["6a388d0a"] = new(White, White, parts => Buttons(parts, Knowledge), Length: 0.07f),
        ["756d407a"] = new(Red, Red, parts => Pocket(parts, DeepRed), Rigid: () => Hood(Red)),
        ["0f77af95"] = new(White, White, parts => Stripes(parts, DeepBlue, 2), Rigid: Bow),
        ["0bf199e1"] = new(White, White, parts => Badge(parts, Shapes.Superellipsoid(new Vector3(0.09f, 0.06f, 0.015f), 0.4f, Blue, 16, "Panel")), Length: 0.03f),
        ["f7dca19a"] = new(Red, Red, parts => Rainbow(parts), Sleeveless: true),
        ["90ca358b"] = new(Orange, Orange, parts => Stripes(parts, Sand, 2)),
        ["dd3ae14d"] = new(Orange, Ink, parts => Stripes(parts, Yellow, 2), Sleeveless: false),
        [DrumOutfit] = new(Red, DeepRed, Bandsman, Length: 0.02f),
    };

    /// <summary>The drummer's outfit: wearing it, the Kestle drums when it stands still.</summary>
    public const string DrumOutfit = "d7a3e905";

    /// <summary>
    /// Both names must match entries of KestleModel.BoneNames exactly, because ModelParts quietly
    /// gives a part with an unknown bone to the first bone in the list.
    /// </summary>
    private const string Spine = "KestleSpine";
    private const string Chest = "KestleChest";

    /// <summary>The shirt's skinned mesh, bound in the skeleton's bind pose.</summary>
    public static Mesh Build(string name, Design design)
    {
        // Length is added to the body's half height and taken from its centre, so the neck stays
        // at 0.215 while the hem drops by twice the value. At 0.07 the half height is 0.235 and
        // the centre -0.02, moving the hem from -0.115 to -0.255.
        var parts = new ModelParts()
            .Place(Shapes.Superellipsoid(new Vector3(0.236f, 0.165f + design.Length, 0.206f), 0.8f, design.Body, 28), At(Spine, 0f, 0.05f - design.Length, 0f), Spine)
            .Place(Shapes.Superellipsoid(new Vector3(0.13f, 0.055f, 0.12f), 1f, design.Body, 20), At(Chest, 0f, 0.09f, 0f), Chest);
        if (!design.Sleeveless)
        {
            foreach (var (arm, turn) in new[] { ("KestleArm.L", 0.4f), ("KestleArm.R", -0.4f) })
            {
                // The leftmost matrix applies first: the half turn points the sleeve down the
                // bone's y axis, the lean of 0.4 radians (about 23 degrees, mirrored between the
                // arms) tilts it, and the bind pose carries it to the arm.
                var place = Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateRotationZ(turn) * KestleModel.BindPose(arm);
                parts.Place(Shapes.Tapered(0.115f, 0.071f, 0.074f, design.Sleeves, 18), place, arm);
            }
        }
        // Has to run before BuildSkinned, which joins only the parts added so far. A null
        // decoration leaves the shirt plain.
        design.Decoration?.Invoke(parts);
        // The same bind pose that placed the parts is inverted here for skinning, so the two
        // cancel out and the shirt stands as modelled while the skeleton is in that pose.
        return parts.BuildSkinned(name, KestleModel.BoneNames, KestleModel.BindPose);
    }

    /// <summary>
    /// The offset comes first, so it is measured along the bone's own axes; swapped, it would run
    /// along the skeleton's.
    /// </summary>
    private static Matrix4x4 At(string bone, float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z) * KestleModel.BindPose(bone);

    // Bands round the body, each a touch wider than the shirt so that it shows.
    private static void Stripes(ModelParts parts, Color32 color, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Counted from the top: three stripes lie at 0.11, 0.035 and -0.04, and a count of two
            // leaves out the lowest.
            var y = 0.11f - (i * 0.075f);
            parts.Place(Shapes.Superellipsoid(new Vector3(0.244f, 0.028f, 0.214f), 0.8f, color, 28), At(Spine, 0f, y, 0f), Spine);
        }
    }

    private static void Buttons(ModelParts parts, Color32 color)
    {
        for (var i = 0; i < 3; i++)
            parts.Place(Shapes.Superellipsoid(new Vector3(0.018f, 0.018f, 0.01f), 1f, color, 10), At(Spine, 0f, 0.12f - (i * 0.07f), -0.2f + (i * 0.002f)), Spine);
    }

    /// <summary>
    /// The badge's centre lies just inside the shirt's front at -0.206, so about half its thickness
    /// shows.
    /// </summary>
    private static void Badge(ModelParts parts, Mesh badge) => parts.Place(badge, At(Spine, 0f, 0.07f, -0.205f), Spine);

    private static void Pocket(ModelParts parts, Color32 color) =>
        parts.Place(Shapes.Superellipsoid(new Vector3(0.1f, 0.04f, 0.015f), 0.5f, color, 16), At(Spine, 0f, -0.02f, -0.2f), Spine);

    private static void Armour(ModelParts parts)
    {
        // The plate reaches forward to -0.22, and the yellow light after it is centred at -0.225
        // so that it stands out from the plate.
        parts.Place(Shapes.Superellipsoid(new Vector3(0.14f, 0.12f, 0.03f), 0.5f, Quiet, 18), At(Spine, 0f, 0.05f, -0.19f), Spine);
        parts.Place(Shapes.Superellipsoid(new Vector3(0.035f, 0.035f, 0.02f), 1f, Yellow, 12), At(Spine, 0f, 0.06f, -0.225f), Spine);
        // The shoulder plates belong to the arm bones so that they move with the arms and not the
        // body.
        foreach (var arm in new[] { "KestleArm.L", "KestleArm.R" })
            parts.Place(Shapes.Superellipsoid(new Vector3(0.09f, 0.05f, 0.09f), 0.8f, Quiet, 16), Matrix4x4.CreateTranslation(0f, 0.02f, 0f) * KestleModel.BindPose(arm), arm);
    }

    // A band's jacket: white straps crossing on the front, gold buttons down the middle and at the shoulders.
    private static void Bandsman(ModelParts parts)
    {
        foreach (var lean in new[] { 0.55f, -0.55f })
        {
            // Leaning the strap before placing it turns it about its own middle, so both straps
            // cross at height 0.06.
            var strap = Matrix4x4.CreateRotationZ(lean) * At(Spine, 0f, 0.06f, -0.208f);
            parts.Place(Shapes.Superellipsoid(new Vector3(0.03f, 0.16f, 0.008f), 0.6f, White, 14), strap, Spine);
        }
        // The buttons lie at 0.14, 0.06 and -0.02, the middle one on the crossing, and far enough
        // forward to show over the straps.
        for (var i = 0; i < 3; i++)
            parts.Place(Shapes.Superellipsoid(new Vector3(0.016f, 0.016f, 0.01f), 1f, Yellow, 10), At(Spine, 0f, 0.14f - (i * 0.08f), -0.216f), Spine);
        foreach (var arm in new[] { "KestleArm.L", "KestleArm.R" })
            parts.Place(Shapes.Superellipsoid(new Vector3(0.07f, 0.025f, 0.07f), 0.7f, Yellow, 14), Matrix4x4.CreateTranslation(0f, 0.03f, 0f) * KestleModel.BindPose(arm), arm);
    }

    private static void Rainbow(ModelParts parts)
    {
        Color32[] bands = [Red, Orange, Yellow, Green, Blue, Purple];
        for (var i = 0; i < bands.Length; i++)
        {
            // Bands are 0.044 high but only 0.042 apart, so they overlap a little and no shirt
            // shows between them; the six run from 0.15 down to -0.06.
            var y = 0.15f - (i * 0.042f);
            parts.Place(Shapes.Superellipsoid(new Vector3(0.244f, 0.022f, 0.214f), 0.8f, bands[i], 28), At(Spine, 0f, y, 0f), Spine);
        }
    }

    private static Mesh StarBadge(Color32 color)
    {
        var parts = new ModelParts();
        // Each long ball passes through the centre and sticks out on both sides, so five of them
        // at 72 degree steps make ten points, 36 degrees apart.
        for (var i = 0; i < 5; i++)
            parts.Ball(new Vector3(0.022f, 0.055f, 0.01f), 0.8f, color, Vector3.Zero, new Vector3(0f, 0f, i * 72f));
        return parts.Build("Star");
    }

    // Rigid parts, modelled in the chest bone's space.
    private static Mesh Hood(Color32 color) => new ModelParts()
        .Ball(new Vector3(0.2f, 0.1f, 0.09f), 0.8f, color, new Vector3(0f, 0.11f, 0.17f), new Vector3(-20f, 0f, 0f))
        .Build("Hood");

    /// <summary>
    /// Two mirrored loops meet at the middle, where the knot, set 0.01 further forward, covers the
    /// join.
    /// </summary>
    private static Mesh Bow() => new ModelParts()
        .Ball(new Vector3(0.05f, 0.035f, 0.02f), 0.8f, Red, new Vector3(-0.045f, 0.12f, -0.15f), new Vector3(0f, 0f, 15f))
        .Ball(new Vector3(0.05f, 0.035f, 0.02f), 0.8f, Red, new Vector3(0.045f, 0.12f, -0.15f), new Vector3(0f, 0f, -15f))
        .Ball(new Vector3(0.02f, 0.02f, 0.02f), 1f, DeepRed, new Vector3(0f, 0.12f, -0.16f))
        .Build("Bow");
}
