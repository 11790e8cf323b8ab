/*
 * Holds the colours that the pictures draw with, parsed once from hex text and then shared. Many
 * come in pairs, a face and a darker lip that is drawn behind or below it or used for lines and
 * lettering. Brights gathers seven such pairs for pictures that colour items by position; they
 * take the index modulo its length, so the eighth item gets the first pair again.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>The colours of the game's look: bright faces on darker lips, ink for every outline and letter.</summary>
internal static class Palette
{
    /// <summary>
    /// A malformed hex string in any of these fields makes the first use of the class fail, not
    /// just the use of that colour.
    /// </summary>
    public static readonly SKColor Ink = SKColor.Parse("#2B2457");
    public static readonly SKColor Green = SKColor.Parse("#3ECF6E");
    public static readonly SKColor GreenLip = SKColor.Parse("#1F9A4C");
    public static readonly SKColor Purple = SKColor.Parse("#6C5CE7");
    public static readonly SKColor PurpleLip = SKColor.Parse("#4536B5");
    public static readonly SKColor Blue = SKColor.Parse("#2EA8FF");
    public static readonly SKColor BlueLip = SKColor.Parse("#1577C4");
    public static readonly SKColor Red = SKColor.Parse("#FF5D73");
    public static readonly SKColor RedLip = SKColor.Parse("#C7344C");
    public static readonly SKColor Yellow = SKColor.Parse("#FFC933");
    public static readonly SKColor YellowLip = SKColor.Parse("#E09600");
    public static readonly SKColor Card = SKColor.Parse("#FFFFFF");
    public static readonly SKColor Quiet = SKColor.Parse("#F1EFFF");
    public static readonly SKColor QuietLip = SKColor.Parse("#C9C4EE");
    public static readonly SKColor Sky = SKColor.Parse("#47B5FF");
    public static readonly SKColor Grass = SKColor.Parse("#7FDC5F");
    public static readonly SKColor Earth = SKColor.Parse("#C98A54");
    public static readonly SKColor Sand = SKColor.Parse("#FFE2A0");
    /// <summary>
    /// Static fields are set in the order they are written, so the colours that Brights copies have
    /// to stay above it.
    /// </summary>
    public static readonly SKColor Knowledge = SKColor.Parse("#39D0E8");

    /// <summary>Bright colours for things to count and for the bars of graphs, each with its lip.</summary>
    public static readonly (SKColor Face, SKColor Lip)[] Brights =
    [
        (Red, RedLip), (Blue, BlueLip), (Yellow, YellowLip), (Green, GreenLip), (Purple, PurpleLip),
        (Knowledge, SKColor.Parse("#1B9FB5")), (Earth, SKColor.Parse("#96602F")),
    ];
}
