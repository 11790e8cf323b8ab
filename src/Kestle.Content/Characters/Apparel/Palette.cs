/*
 * Holds the shared colours that the apparel tables read by bare name through a static using; they
 * are written into a mesh's vertices as it is built, so a change here recolours each shape that
 * names the colour.
 */
using Kestle.Engine.Mathematics;

namespace Kestle.Content.Characters.Apparel;

/// <summary>The look's colours as vertex colours of apparel.</summary>
internal static class Palette
{
    public static readonly Color32 Green = new(62, 207, 110);
    public static readonly Color32 DarkGreen = new(31, 154, 76);
    /// <summary>
    /// The portal's beads in CharacterActions repeat this colour, DeepPurple and Blue as plain
    /// numbers, so a change here does not reach them.
    /// </summary>
    public static readonly Color32 Purple = new(108, 92, 231);
    public static readonly Color32 DeepPurple = new(69, 54, 181);
    public static readonly Color32 Blue = new(46, 168, 255);
    public static readonly Color32 DeepBlue = new(21, 119, 196);
    public static readonly Color32 Red = new(255, 93, 115);
    public static readonly Color32 DeepRed = new(199, 52, 76);
    public static readonly Color32 Yellow = new(255, 201, 51);
    public static readonly Color32 Amber = new(224, 150, 0);
    public static readonly Color32 White = new(255, 255, 255);
    /// <summary>
    /// Slightly darker than White, so a part in it stands out against white ones, as the chef hat's
    /// middle puff does.
    /// </summary>
    public static readonly Color32 Quiet = new(241, 239, 255);
    public static readonly Color32 Lilac = new(201, 196, 238);
    public static readonly Color32 Ink = new(43, 36, 87);
    public static readonly Color32 Sand = new(255, 226, 160);
    public static readonly Color32 Earth = new(201, 138, 84);
    public static readonly Color32 Knowledge = new(57, 208, 232);
    public static readonly Color32 Pink = new(255, 170, 200);
    public static readonly Color32 Orange = new(255, 146, 64);
    public static readonly Color32 Grey = new(180, 186, 206);
}
