/*
 * Builds the ride bodies as chains of simple shapes and keeps them in a table with the positions
 * and values that go with each. A caller looks a ride up by id in ById and invokes the entry's
 * Parts delegate, and only then does the body's method run. Each body method starts from a new
 * ModelParts and adds shapes to it, using Axle and Wheel where the ride has wheels. Parts, seats
 * and exhausts are plain numbers in one space, with the ground at y = 0 and the front at +z, so
 * moving a body means moving its Seat and Exhaust by hand too.
 */
using System.Numerics;
using Kestle.Content.Characters.Apparel;
using Kestle.Engine.Mathematics;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Racing.Rides;

/// <summary>
/// The eight rides' bodies, each a few rounded parts facing +z (the way a seated Kestle looks), about a Kestle long,
/// with the seat where the rider's hips rest and the exhaust where the boost's flame comes out.
/// </summary>
internal static class RideModels
{
    /// <summary>One ride's look: its parts, its seat, its exhaust, and how much it bounces as it drives.</summary>
    internal sealed record Model(string Name, Func<ModelParts> Parts, Vector3 Seat, Vector3 Exhaust, float Bounce, Color Flame);

    /// <summary>
    /// Bytes from 0 to 255, unlike the flame colours below, which run from 0 to 1. Wheel paints
    /// with Tyre, so changing it recolours all four wheeled rides, while the three colours after it
    /// each belong to a single body.
    /// </summary>
    private static readonly Color32 Tyre = new(52, 48, 78);
    private static readonly Color32 Shell = new(232, 170, 110);
    private static readonly Color32 Snail = new(160, 214, 120);
    private static readonly Color32 Cloud = new(246, 248, 255);

    /// <summary>
    /// Keys match exactly, case included, and indexing with an unknown id throws. A key written
    /// twice here would not throw: the later entry would silently replace the earlier. The method
    /// names are stored as delegates, not called, so filling the table builds no shapes. Bounce is
    /// a height: the dragon's 0.06, given to RideAnimations.Body, lifts it 0.06 at the top of a
    /// driving bob and 0.06 * 1.8 = 0.108 at the peak of a boost.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Model> ById = new Dictionary<string, Model>
    {
        ["bf401e10"] = new("Scooter", Scooter, new Vector3(0f, 0.2f, -0.15f), new Vector3(0f, 0.12f, -0.55f), 0.02f, new Color(1f, 0.75f, 0.3f)),
        ["dd348ad0"] = new("Go-kart", GoKart, new Vector3(0f, 0.22f, -0.1f), new Vector3(0f, 0.2f, -0.62f), 0.015f, new Color(1f, 0.55f, 0.2f)),
        ["358f79c7"] = new("Rocket board", RocketBoard, new Vector3(0f, 0.26f, 0f), new Vector3(0f, 0.22f, -0.7f), 0.04f, new Color(0.4f, 0.8f, 1f)),
        ["293c6454"] = new("Hover bike", HoverBike, new Vector3(0f, 0.42f, -0.1f), new Vector3(0f, 0.3f, -0.7f), 0.05f, new Color(0.75f, 0.45f, 1f)),
        ["d917c109"] = new("Bathtub racer", Bathtub, new Vector3(0f, 0.22f, -0.05f), new Vector3(0f, 0.3f, -0.62f), 0.02f, new Color(0.55f, 0.85f, 1f)),
        ["dec60064"] = new("Dragon glider", Dragon, new Vector3(0f, 0.38f, -0.05f), new Vector3(0f, 0.28f, -0.8f), 0.06f, new Color(1f, 0.4f, 0.25f)),
        ["e3391812"] = new("Snail cart", SnailCart, new Vector3(0f, 0.3f, 0.15f), new Vector3(0f, 0.25f, -0.55f), 0.01f, new Color(0.6f, 1f, 0.5f)),
        ["385961cf"] = new("Cloud car", CloudCar, new Vector3(0f, 0.4f, -0.05f), new Vector3(0f, 0.3f, -0.7f), 0.035f, new Color(1f, 0.9f, 0.5f)),
    };

    /// <summary>
    /// A new instance on each call, so building the same ride twice never adds shapes to an earlier
    /// build.
    /// </summary>
    private static ModelParts Parts() => new();

    /// <summary>
    /// The -90 turn about z lays the limb along +x, and starting it 0.035 to the left, half its
    /// 0.07 length, centres the tyre on the given point. The hub scales with the radius.
    /// </summary>
    private static ModelParts Wheel(this ModelParts parts, float radius, Vector3 at) =>
        parts.Limb(0.07f, radius, radius, Tyre, at - new Vector3(0.035f, 0f, 0f), new Vector3(0f, 0f, -90f))
            .Ball(new Vector3(0.02f, radius * 0.45f, radius * 0.45f), 1f, Grey, at);

    /// <summary>
    /// Uses the radius as the centre's height too, so the tyres touch y = 0 whatever their size.
    /// The pair is mirrored at -half and +half.
    /// </summary>
    private static ModelParts Axle(this ModelParts parts, float half, float radius, float z) =>
        parts.Wheel(radius, new Vector3(-half, radius, z)).Wheel(radius, new Vector3(half, radius, z));

    // The handlebar stands at the seated rider's chest: at the height of its face it ran across the face from the front.
    private static ModelParts Scooter() => Parts()
        .Ball(new Vector3(0.16f, 0.04f, 0.45f), 0.4f, Red, new Vector3(0f, 0.16f, 0f))
        .Wheel(0.1f, new Vector3(0f, 0.1f, 0.4f))
        .Wheel(0.1f, new Vector3(0f, 0.1f, -0.4f))
        .Limb(0.4f, 0.025f, 0.025f, Grey, new Vector3(0f, 0.18f, 0.42f), new Vector3(-12f, 0f, 0f))
        .Limb(0.4f, 0.02f, 0.02f, Ink, new Vector3(-0.2f, 0.57f, 0.5f), new Vector3(0f, 0f, -90f))
        .Ball(new Vector3(0.05f, 0.04f, 0.05f), 1f, Yellow, new Vector3(0f, 0.44f, 0.48f));

    /// <summary>
    /// Front wheels of 0.12 and rear ones of 0.14 still stand level, as each axle is raised by its
    /// own radius. At 0.34 out, the tyres' inner faces are at 0.305, just clear of the body's 0.3;
    /// a wider body would cut into them.
    /// </summary>
    private static ModelParts GoKart() => Parts()
        .Ball(new Vector3(0.3f, 0.1f, 0.55f), 0.3f, Blue, new Vector3(0f, 0.2f, 0f))
        .Ball(new Vector3(0.22f, 0.06f, 0.15f), 0.5f, DeepBlue, new Vector3(0f, 0.3f, 0.45f))
        .Axle(0.34f, 0.12f, 0.38f)
        .Axle(0.34f, 0.14f, -0.38f)
        .Limb(0.3f, 0.02f, 0.02f, Ink, new Vector3(0f, 0.28f, 0.22f), new Vector3(-50f, 0f, 0f))
        .Turned([new(0f, 0f), new(0.1f, 0f), new(0.1f, 0.02f), new(0f, 0.02f)], Ink, new Vector3(0f, 0.48f, 0.36f), new Vector3(-50f, 0f, 0f))
        .Ball(new Vector3(0.06f, 0.06f, 0.05f), 1f, Grey, new Vector3(0f, 0.24f, -0.58f));

    /// <summary>
    /// The 90 turn about x lays the rocket's tube along +z, from -0.65 to -0.15, where the red nose
    /// at -0.1 caps it. The exhaust at z = -0.7 sits just behind the tube's open end.
    /// </summary>
    private static ModelParts RocketBoard() => Parts()
        .Ball(new Vector3(0.22f, 0.04f, 0.62f), 0.35f, Yellow, new Vector3(0f, 0.2f, 0f))
        .Limb(0.5f, 0.09f, 0.07f, White, new Vector3(0f, 0.2f, -0.65f), new Vector3(90f, 0f, 0f))
        .Ball(new Vector3(0.09f, 0.09f, 0.12f), 0.9f, Red, new Vector3(0f, 0.2f, -0.1f))
        .Ball(new Vector3(0.05f, 0.12f, 0.08f), 0.8f, Red, new Vector3(0f, 0.32f, -0.55f));

    /// <summary>
    /// Has no wheels: its lowest parts, the two pads, reach down to 0.22 - 0.05 = 0.17, and that
    /// gap makes it hover.
    /// </summary>
    private static ModelParts HoverBike() => Parts()
        .Ball(new Vector3(0.2f, 0.14f, 0.6f), 0.7f, Purple, new Vector3(0f, 0.32f, 0f))
        .Ball(new Vector3(0.18f, 0.05f, 0.22f), 1f, Knowledge, new Vector3(0f, 0.22f, 0.4f))
        .Ball(new Vector3(0.18f, 0.05f, 0.22f), 1f, Knowledge, new Vector3(0f, 0.22f, -0.4f))
        .Ball(new Vector3(0.12f, 0.1f, 0.04f), 0.8f, Lilac, new Vector3(0f, 0.52f, 0.45f), new Vector3(-30f, 0f, 0f))
        .Limb(0.36f, 0.02f, 0.02f, Ink, new Vector3(-0.18f, 0.5f, 0.34f), new Vector3(0f, 0f, -90f));

    /// <summary>
    /// The tub's profile lists radius and height, up the outside, over the rim and back down the
    /// inside to the axis. Raised by 0.1, its inner floor is at 0.12 + 0.1 = 0.22, the same height
    /// as the Seat. The water's radius of 0.36 ends within the wall, which at that height runs from
    /// about 0.34 to 0.39, so no gap shows round its edge.
    /// </summary>
    private static ModelParts Bathtub() => Parts()
        .Turned([new(0f, 0f), new(0.3f, 0f), new(0.38f, 0.1f), new(0.4f, 0.3f), new(0.36f, 0.32f), new(0.32f, 0.12f), new(0f, 0.12f)], White, new Vector3(0f, 0.1f, 0f))
        .Ball(new Vector3(0.36f, 0.02f, 0.36f), 1f, Knowledge, new Vector3(0f, 0.34f, 0f))
        .Axle(0.36f, 0.1f, 0.3f)
        .Axle(0.36f, 0.1f, -0.3f)
        .Ball(new Vector3(0.08f, 0.07f, 0.1f), 1f, Yellow, new Vector3(0.22f, 0.44f, 0.22f))
        .Ball(new Vector3(0.05f, 0.05f, 0.05f), 1f, Yellow, new Vector3(0.22f, 0.53f, 0.3f))
        .Ball(new Vector3(0.03f, 0.015f, 0.03f), 1f, Orange, new Vector3(0.22f, 0.52f, 0.36f))
        .Limb(0.24f, 0.02f, 0.02f, Grey, new Vector3(0f, 0.3f, -0.38f), new Vector3(-20f, 0f, 0f));

    // Its belly rests on the ground, as the wheeled rides' wheels do.
    private static ModelParts Dragon() => Parts()
        .Ball(new Vector3(0.22f, 0.2f, 0.55f), 0.9f, DarkGreen, new Vector3(0f, 0.23f, 0f))
        .Ball(new Vector3(0.14f, 0.13f, 0.16f), 1f, Green, new Vector3(0f, 0.43f, 0.55f))
        .Ball(new Vector3(0.03f, 0.03f, 0.03f), 1f, Ink, new Vector3(0.08f, 0.5f, 0.66f))
        .Ball(new Vector3(0.03f, 0.03f, 0.03f), 1f, Ink, new Vector3(-0.08f, 0.5f, 0.66f))
        .Ball(new Vector3(0.55f, 0.02f, 0.22f), 0.6f, Yellow, new Vector3(-0.55f, 0.33f, 0f), new Vector3(0f, 0f, -12f))
        .Ball(new Vector3(0.55f, 0.02f, 0.22f), 0.6f, Yellow, new Vector3(0.55f, 0.33f, 0f), new Vector3(0f, 0f, 12f))
        .Limb(0.5f, 0.1f, 0.02f, DarkGreen, new Vector3(0f, 0.2f, -0.5f), new Vector3(100f, 0f, 0f))
        .Ball(new Vector3(0.03f, 0.07f, 0.05f), 0.6f, Orange, new Vector3(0f, 0.5f, 0.05f));

    /// <summary>
    /// The foot's half-height equals its centre's height, 0.1, so it rests on the ground. The
    /// orange ball is wider than the shell by only 0.01 and shows just as a spot on each side. The
    /// eyes are placed by hand at the stalks' tips: 0.2 long and tilted 20 forward, a stalk from z
    /// = 0.55 ends near 0.62.
    /// </summary>
    private static ModelParts SnailCart() => Parts()
        .Ball(new Vector3(0.18f, 0.1f, 0.5f), 0.8f, Snail, new Vector3(0f, 0.1f, 0.1f))
        .Ball(new Vector3(0.2f, 0.26f, 0.26f), 1f, Shell, new Vector3(0f, 0.4f, -0.25f))
        .Ball(new Vector3(0.21f, 0.14f, 0.14f), 1f, Orange, new Vector3(0f, 0.42f, -0.25f))
        .Limb(0.2f, 0.015f, 0.012f, Snail, new Vector3(0.06f, 0.15f, 0.55f), new Vector3(20f, 0f, -10f))
        .Limb(0.2f, 0.015f, 0.012f, Snail, new Vector3(-0.06f, 0.15f, 0.55f), new Vector3(20f, 0f, 10f))
        .Ball(new Vector3(0.03f, 0.03f, 0.03f), 1f, Ink, new Vector3(0.09f, 0.35f, 0.62f))
        .Ball(new Vector3(0.03f, 0.03f, 0.03f), 1f, Ink, new Vector3(-0.09f, 0.35f, 0.62f))
        .Ball(new Vector3(0.16f, 0.04f, 0.16f), 0.5f, Earth, new Vector3(0f, 0.22f, 0.15f));

    /// <summary>
    /// The lowest puff reaches down to 0.3 - 0.2 = 0.1, which is the car's clearance above the
    /// ground. The lamps sit on the front puff's curved surface, so reshaping that puff can bury
    /// them or leave them floating.
    /// </summary>
    private static ModelParts CloudCar() => Parts()
        .Ball(new Vector3(0.3f, 0.18f, 0.3f), 1f, Cloud, new Vector3(0f, 0.3f, 0.25f))
        .Ball(new Vector3(0.32f, 0.2f, 0.3f), 1f, Cloud, new Vector3(0f, 0.3f, -0.2f))
        .Ball(new Vector3(0.2f, 0.16f, 0.2f), 1f, Cloud, new Vector3(0.3f, 0.28f, 0f))
        .Ball(new Vector3(0.2f, 0.16f, 0.2f), 1f, Cloud, new Vector3(-0.3f, 0.28f, 0f))
        .Axle(0.3f, 0.09f, 0.35f)
        .Axle(0.3f, 0.09f, -0.35f)
        .Ball(new Vector3(0.05f, 0.05f, 0.05f), 1f, Yellow, new Vector3(0.12f, 0.4f, 0.52f))
        .Ball(new Vector3(0.05f, 0.05f, 0.05f), 1f, Yellow, new Vector3(-0.12f, 0.4f, 0.52f));
}
