/*
 * Holds the look's colours as static values, made once in the order they are written. Slab roles
 * carry a face, a lip and a writing colour, and the rest are single colours. A slab whose writing
 * is white gets outlined words from MainButton; one with ink writing gets none.
 */
using Kestle.Engine.Mathematics;

namespace Kestle.Content.Kit;

/// <summary>The look's colours by role. Layouts name a role, never a colour.</summary>
public static class Palette
{
    /// <summary>Text and outlines; never black.</summary>
    public static Color Ink { get; } = Color.Hex("#2B2457");

    public static SlabColors Go { get; } = new(Color.Hex("#3ECF6E"), Color.Hex("#1F9A4C"), Color.White);
    public static SlabColors Chosen { get; } = new(Color.Hex("#6C5CE7"), Color.Hex("#4536B5"), Color.White);
    public static SlabColors Help { get; } = new(Color.Hex("#2EA8FF"), Color.Hex("#1577C4"), Color.White);
    public static SlabColors Leave { get; } = new(Color.Hex("#FF5D73"), Color.Hex("#C7344C"), Color.White);
    public static SlabColors Reward { get; } = new(Color.Hex("#FFC933"), Color.Hex("#E09600"), Color.White);
    /// <summary>
    /// Card and Quiet read Ink while they are being made, and static initialisers run top to
    /// bottom, so Ink must stay declared above them or they would take a default colour.
    /// </summary>
    public static SlabColors Card { get; } = new(Color.White, Color.Hex("#C9C4EE"), Ink);
    public static SlabColors Quiet { get; } = new(Color.Hex("#F1EFFF"), Color.Hex("#C9C4EE"), Ink);

    public static Color SkyTop { get; } = Color.Hex("#47B5FF");
    public static Color SkyBottom { get; } = Color.Hex("#E9F9FF");
    public static Color Grass { get; } = Color.Hex("#7FDC5F");
    public static Color Earth { get; } = Color.Hex("#C98A54");
    public static Color Sand { get; } = Color.Hex("#FFE2A0");
    public static Color Knowledge { get; } = Color.Hex("#39D0E8");
}
