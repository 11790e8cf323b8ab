using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Game.Battle;
using Sprite = Kestle.Engine.Canvas.Sprite;

namespace Kestle.Content.Battle.Core;

/// <summary>
/// The pictures of the battle board, drawn here as SVG on the 64 grid and turned into textures once: a soft jelly for
/// each element with the element's mark on it, the milky white jelly, the glow and link of a chosen piece, the padlock
/// badge of a locked one and the digits of its counter.
/// </summary>
internal static class BoardArt
{
    private const int Pixels = 192;
    private const string Ink = "#2B2457";

    // Each element's jelly: its face, the lip under it and the mark's own colours (taken from the element's icon).
    private static readonly (PetElement Element, string Face, string Lip, string Mark)[] Jellies =
    [
        (PetElement.Fire, "#FF7A45", "#C7442A",
            "<path d=\"M32 14 C36 22 44 26 44 37 C44 45 38 50 32 50 C26 50 20 45 20 37 C20 30 24 26 27 20 C28 26 30 28 31 29 C32 23 31 18 32 14 Z\" fill=\"#FFC933\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linejoin=\"round\"/>"),
        (PetElement.Grass, "#5FD36A", "#2E9A4A",
            "<path d=\"M20 46 C18 30 28 18 46 16 C47 34 38 46 22 47 Z\" fill=\"#B8F58A\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linejoin=\"round\"/><path d=\"M22 45 C28 36 34 29 40 23\" fill=\"none\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linecap=\"round\"/>"),
        (PetElement.Electric, "#FFC933", "#E09600",
            "<path d=\"M36 12 L20 36 L31 36 L27 52 L44 27 L33 27 Z\" fill=\"#FFF4B8\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linejoin=\"round\"/>"),
        (PetElement.Water, "#3DA9FF", "#1577C4",
            "<path d=\"M32 13 C38 23 45 30 45 38 C45 46 39 51 32 51 C25 51 19 46 19 38 C19 30 26 23 32 13 Z\" fill=\"#BDE6FF\" stroke=\"#2B2457\" stroke-width=\"3\" stroke-linejoin=\"round\"/><path d=\"M25 39 C25 43 27 45 30 46\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"3\" stroke-linecap=\"round\"/>"),
    ];

    private static readonly Dictionary<PetElement, Lazy<Texture>> Drawn = Jellies.ToDictionary(
        jelly => jelly.Element,
        jelly => new Lazy<Texture>(() => Draw($"Board{jelly.Element}", Jelly(jelly.Face, jelly.Lip, jelly.Mark))));

    /// <summary>An element's jelly; White has <see cref="WhiteJelly"/>.</summary>
    public static Texture Piece(PetElement element) => Drawn[element].Value;

    /// <summary>The milky jelly that joins any two colours, with a soft swirl on its face.</summary>
    public static readonly Lazy<Texture> WhiteJelly = new(() => Draw("BoardWhite", Jelly("#FFFFFF", "#C9C4EE",
        "<path d=\"M22 34 C22 26 30 22 36 25 C41 28 40 35 34 36 C30 37 28 33 31 31\" fill=\"none\" stroke=\"#C9C4EE\" stroke-width=\"4\" stroke-linecap=\"round\"/>")));

    /// <summary>
    /// The milky jelly's see-through face, laid over the colours it cycles through: a pale milk with its swirl and a
    /// bright outline, so the piece reads as a jelly of its own whichever colour shows inside it.
    /// </summary>
    public static readonly Lazy<Texture> MilkyVeil = new(() => Draw("BoardMilkyVeil",
        $"<rect x=\"4\" y=\"3\" width=\"56\" height=\"52\" rx=\"17\" fill=\"#FFFFFF\" fill-opacity=\"0.62\" stroke=\"#FFFFFF\" stroke-width=\"5\"/>" +
        $"<rect x=\"4\" y=\"3\" width=\"56\" height=\"52\" rx=\"17\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"2\"/>" +
        "<path d=\"M22 31 C22 23 30 19 36 22 C41 25 40 32 34 33 C30 34 28 30 31 28\" fill=\"none\" stroke=\"#9C94D8\" stroke-width=\"4\" stroke-linecap=\"round\"/>" +
        "<path d=\"M14 14 C18 9 28 8 36 9\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"4.5\" stroke-linecap=\"round\"/>"));

    /// <summary>The tray the board's pieces sit in: a pale rounded slab on its lip, a little see-through.</summary>
    public static readonly Lazy<Texture> Tray = new(() => Draw("BoardTray",
        $"<rect x=\"2\" y=\"4\" width=\"60\" height=\"58\" rx=\"9\" fill=\"#C9C4EE\" fill-opacity=\"0.9\"/><rect x=\"2\" y=\"2\" width=\"60\" height=\"57\" rx=\"9\" fill=\"#F1EFFF\" fill-opacity=\"0.82\" stroke=\"{Ink}\" stroke-width=\"1.2\"/>"));

    /// <summary>The soft ring of light round a chosen piece.</summary>
    public static readonly Lazy<Texture> Glow = new(() => Draw("BoardGlow",
        "<defs><radialGradient id=\"g\"><stop offset=\"0.55\" stop-color=\"#FFF4B8\" stop-opacity=\"0\"/><stop offset=\"0.78\" stop-color=\"#FFE066\" stop-opacity=\"0.95\"/><stop offset=\"1\" stop-color=\"#FFC933\" stop-opacity=\"0\"/></radialGradient></defs>" +
        "<circle cx=\"32\" cy=\"32\" r=\"32\" fill=\"url(#g)\"/>"));

    /// <summary>The link from a chosen piece to the one chosen before it: a rounded bar, white on ink.</summary>
    public static readonly Lazy<Texture> Link = new(() => Draw("BoardLink",
        "<rect x=\"2\" y=\"22\" width=\"60\" height=\"20\" rx=\"10\" fill=\"#FFFFFF\" stroke=\"#2B2457\" stroke-width=\"3.5\"/>"));

    /// <summary>The badge of a locked piece, which its counter stands on.</summary>
    public static readonly Lazy<Texture> LockBadge = new(() => Draw("BoardLockBadge",
        $"<circle cx=\"32\" cy=\"32\" r=\"26\" fill=\"#6C5CE7\" stroke=\"{Ink}\" stroke-width=\"3.5\"/>"));

    /// <summary>The targeting arrow: a plump downward arrow in the wrong-and-leave red, seen from the front.</summary>
    public static readonly Lazy<Texture> Arrow = new(() => Draw("BattleArrow",
        $"<path d=\"M22 6 L42 6 L42 30 L54 30 L32 58 L10 30 L22 30 Z\" fill=\"#FF5D73\" stroke=\"{Ink}\" stroke-width=\"3.5\" stroke-linejoin=\"round\"/><path d=\"M27 11 L27 30\" stroke=\"#FFFFFF\" stroke-opacity=\"0.7\" stroke-width=\"4\" stroke-linecap=\"round\"/>"));

    /// <summary>A soft white disc that fades to nothing at its edge, for lights, smoke and pools that a colour tints.</summary>
    public static readonly Lazy<Texture> SoftDisc = new(() => Draw("BattleSoftDisc",
        "<defs><radialGradient id=\"d\"><stop offset=\"0\" stop-color=\"#FFFFFF\" stop-opacity=\"1\"/><stop offset=\"0.6\" stop-color=\"#FFFFFF\" stop-opacity=\"0.7\"/><stop offset=\"1\" stop-color=\"#FFFFFF\" stop-opacity=\"0\"/></radialGradient></defs>" +
        "<circle cx=\"32\" cy=\"32\" r=\"32\" fill=\"url(#d)\"/>"));

    /// <summary>The watchers' turn timer: a thick ring that its material fills clockwise from the top.</summary>
    public static readonly Lazy<Texture> TimerFill = new(() => Draw("BattleTimerFill",
        "<circle cx=\"32\" cy=\"32\" r=\"25\" fill=\"none\" stroke=\"#FFC933\" stroke-width=\"9\"/>"));

    /// <summary>The timer's track under its fill, with a dark rim inside and out.</summary>
    public static readonly Lazy<Texture> TimerTrack = new(() => Draw("BattleTimerTrack",
        $"<circle cx=\"32\" cy=\"32\" r=\"25\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"14\"/><circle cx=\"32\" cy=\"32\" r=\"25\" fill=\"none\" stroke=\"#F1EFFF\" stroke-width=\"9\"/><circle cx=\"32\" cy=\"32\" r=\"17\" fill=\"#FFFFFF\" fill-opacity=\"0.85\" stroke=\"{Ink}\" stroke-width=\"3\"/>"));

    /// <summary>A turn's token: a plump star in the reward yellow.</summary>
    public static readonly Lazy<Texture> TurnStar = new(() => Draw("BattleTurnStar",
        $"<path d=\"M32 6 L39 23 L57 24 L43 36 L48 54 L32 44 L16 54 L21 36 L7 24 L25 23 Z\" fill=\"#FFC933\" stroke=\"{Ink}\" stroke-width=\"3.5\" stroke-linejoin=\"round\"/><path d=\"M26 25 L30 16\" stroke=\"#FFFFFF\" stroke-width=\"3.5\" stroke-linecap=\"round\"/>"));

    /// <summary>The ring a turn's token stands in, with notches that show it turning.</summary>
    public static readonly Lazy<Texture> TurnRing = new(() => Draw("BattleTurnRing",
        $"<circle cx=\"32\" cy=\"32\" r=\"27\" fill=\"#F1EFFF\" stroke=\"{Ink}\" stroke-width=\"3.5\"/><circle cx=\"32\" cy=\"32\" r=\"21\" fill=\"none\" stroke=\"#C9C4EE\" stroke-width=\"4\" stroke-dasharray=\"8 6\"/>"));

    /// <summary>The sunken slot a turn's ring sits in: a soft shadowed dip a little wider than the ring.</summary>
    public static readonly Lazy<Texture> TurnSlot = new(() => Draw("BattleTurnSlot",
        "<circle cx=\"32\" cy=\"32\" r=\"30\" fill=\"#2B2457\" fill-opacity=\"0.28\"/><circle cx=\"32\" cy=\"34\" r=\"26\" fill=\"#2B2457\" fill-opacity=\"0.22\"/>"));

    /// <summary>The chains over a locked board: two crossed bands of links.</summary>
    public static readonly Lazy<Texture> Chains = new(() => Draw("BattleChains",
        string.Concat(Enumerable.Range(0, 9).Select(i => $"<ellipse cx=\"{6 + (i * 6.5)}\" cy=\"{6 + (i * 6.5)}\" rx=\"4.5\" ry=\"2.6\" transform=\"rotate(45 {6 + (i * 6.5)} {6 + (i * 6.5)})\" fill=\"none\" stroke=\"#8A84B8\" stroke-width=\"2.2\"/>")) +
        string.Concat(Enumerable.Range(0, 9).Select(i => $"<ellipse cx=\"{58 - (i * 6.5)}\" cy=\"{6 + (i * 6.5)}\" rx=\"4.5\" ry=\"2.6\" transform=\"rotate(-45 {58 - (i * 6.5)} {6 + (i * 6.5)})\" fill=\"none\" stroke=\"#8A84B8\" stroke-width=\"2.2\"/>"))));

    /// <summary>One link of the chain that sags over a locked board, lying along the picture's width.</summary>
    public static readonly Lazy<Texture> ChainLink = new(() => Draw("BattleChainLink",
        $"<ellipse cx=\"32\" cy=\"32\" rx=\"27\" ry=\"15\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"11\"/>" +
        "<ellipse cx=\"32\" cy=\"32\" rx=\"27\" ry=\"15\" fill=\"none\" stroke=\"#8A84B8\" stroke-width=\"6\"/>" +
        "<path d=\"M16 24 C22 20 30 19 36 20\" fill=\"none\" stroke=\"#FFFFFF\" stroke-opacity=\"0.6\" stroke-width=\"3\" stroke-linecap=\"round\"/>"));

    /// <summary>The padlock that closes the chains: a golden body with a keyhole under a grey shackle.</summary>
    public static readonly Lazy<Texture> Padlock = new(() => Draw("BattlePadlock",
        $"<path d=\"M20 30 L20 20 C20 6 44 6 44 20 L44 30\" fill=\"none\" stroke=\"#8A84B8\" stroke-width=\"6\" stroke-linecap=\"round\"/>" +
        $"<rect x=\"12\" y=\"28\" width=\"40\" height=\"30\" rx=\"8\" fill=\"#FFC933\" stroke=\"{Ink}\" stroke-width=\"3.5\"/>" +
        $"<circle cx=\"32\" cy=\"40\" r=\"4.5\" fill=\"{Ink}\"/><path d=\"M32 42 L32 50\" stroke=\"{Ink}\" stroke-width=\"4\" stroke-linecap=\"round\"/>" +
        "<path d=\"M17 34 L17 44\" stroke=\"#FFFFFF\" stroke-opacity=\"0.7\" stroke-width=\"3\" stroke-linecap=\"round\"/>"));

    /// <summary>The shade laid over a locked board.</summary>
    public static readonly Lazy<Texture> Shade = new(() => Draw("BattleLockShade", "<rect x=\"2\" y=\"2\" width=\"60\" height=\"60\" rx=\"12\" fill=\"#2B2457\" fill-opacity=\"0.35\"/>"));

    /// <summary>The cloud over a player who has gone away: a grey cloud with three dots.</summary>
    public static readonly Lazy<Texture> Away = new(() => Draw("BattleAway",
        $"<path d=\"M16 46 C8 46 6 36 13 33 C12 24 22 20 27 25 C30 16 44 16 46 26 C55 25 59 35 53 40 C55 45 50 47 47 46 Z\" fill=\"#F1EFFF\" stroke=\"{Ink}\" stroke-width=\"3.5\" stroke-linejoin=\"round\"/><circle cx=\"24\" cy=\"36\" r=\"3\" fill=\"{Ink}\"/><circle cx=\"33\" cy=\"36\" r=\"3\" fill=\"{Ink}\"/><circle cx=\"42\" cy=\"36\" r=\"3\" fill=\"{Ink}\"/>"));

    private static readonly Lazy<Texture>[] DigitTextures =
        [.. Enumerable.Range(0, 10).Select(digit => new Lazy<Texture>(() => Draw($"BoardDigit{digit}", Digit(digit))))];

    /// <summary>The pictures of the digits 0 to 9, white with an ink outline, for numbers that stand in the world.</summary>
    /// <summary>
    /// A fan in the stands' back rows, cheering with both arms up: a jar of a head on a round body, pale so that each
    /// fan's tint shows through.
    /// </summary>
    public static readonly Lazy<Texture> Fan = new(() => Draw("StandsFan",
        $"<path d=\"M18 40 L9 20 M46 40 L55 20\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"8\" stroke-linecap=\"round\"/>" +
        "<path d=\"M18 40 L9 20 M46 40 L55 20\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"4\" stroke-linecap=\"round\"/>" +
        $"<rect x=\"17\" y=\"36\" width=\"30\" height=\"26\" rx=\"13\" fill=\"#FFFFFF\" stroke=\"{Ink}\" stroke-width=\"3\"/>" +
        $"<rect x=\"19\" y=\"10\" width=\"26\" height=\"28\" rx=\"8\" fill=\"#F4F2FF\" stroke=\"{Ink}\" stroke-width=\"3\"/>" +
        $"<rect x=\"23\" y=\"5\" width=\"18\" height=\"7\" rx=\"3\" fill=\"#E0B070\" stroke=\"{Ink}\" stroke-width=\"2.5\"/>" +
        $"<circle cx=\"27\" cy=\"24\" r=\"2.6\" fill=\"{Ink}\"/><circle cx=\"37\" cy=\"24\" r=\"2.6\" fill=\"{Ink}\"/>" +
        $"<path d=\"M27 30 C30 34 34 34 37 30\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"2.5\" stroke-linecap=\"round\"/>"));

    public static Texture[] Digits() => [.. DigitTextures.Select(digit => digit.Value)];

    // A rounded jelly of one face colour on a darker lip, with a gloss at its top and the mark in its middle.
    private static string Jelly(string face, string lip, string mark) =>
        $"<rect x=\"4\" y=\"7\" width=\"56\" height=\"54\" rx=\"17\" fill=\"{lip}\" stroke=\"{Ink}\" stroke-width=\"3.5\"/>" +
        $"<rect x=\"4\" y=\"3\" width=\"56\" height=\"52\" rx=\"17\" fill=\"{face}\" stroke=\"{Ink}\" stroke-width=\"3.5\"/>" +
        "<path d=\"M14 14 C18 9 28 8 36 9\" fill=\"none\" stroke=\"#FFFFFF\" stroke-opacity=\"0.75\" stroke-width=\"4.5\" stroke-linecap=\"round\"/>" +
        $"<g transform=\"translate(0 -3)\">{mark}</g>";

    // Each digit as a stroked outline of rounded strokes, since the world has no text to draw them with.
    private static string Digit(int digit)
    {
        var path = digit switch
        {
            0 => "M32 12 C22 12 19 22 19 32 C19 42 22 52 32 52 C42 52 45 42 45 32 C45 22 42 12 32 12 Z",
            1 => "M25 19 L34 12 L34 52",
            2 => "M20 21 C22 14 28 12 32 12 C40 12 44 17 44 23 C44 33 30 40 20 52 L45 52",
            3 => "M20 16 C26 11 44 10 44 21 C44 28 38 31 31 31 C39 31 45 34 45 42 C45 54 25 54 19 47",
            4 => "M38 52 L38 12 L18 40 L46 40",
            5 => "M44 12 L23 12 L21 30 C30 26 45 27 45 40 C45 54 26 54 19 47",
            6 => "M42 14 C30 10 19 20 19 36 C19 47 25 52 32 52 C40 52 45 46 45 39 C45 31 39 27 32 27 C26 27 21 30 19 35",
            7 => "M19 12 L45 12 L28 52",
            8 => "M32 31 C24 31 21 26 21 21 C21 15 26 12 32 12 C38 12 43 15 43 21 C43 26 40 31 32 31 C24 31 19 35 19 42 C19 49 25 52 32 52 C39 52 45 49 45 42 C45 35 40 31 32 31 Z",
            _ => "M22 50 C34 54 45 44 45 28 C45 17 39 12 32 12 C24 12 19 18 19 25 C19 33 25 37 32 37 C38 37 43 34 45 29",
        };
        return $"<path d=\"{path}\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"12\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>" +
               $"<path d=\"{path}\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"6\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>";
    }

    public static Texture Draw(string name, string body)
    {
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Pixels}\" height=\"{Pixels}\" viewBox=\"0 0 64 64\">{body}</svg>";
        using var sprite = Sprite.FromSvg(name, svg, 1f);
        var (width, height) = (sprite.Width, sprite.Height);
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) pixels[x + ((height - 1 - y) * width)] = Straight(sprite.PixelAt(x, y));
        }
        return new Texture(name, width, height, pixels);
    }

    // Clear pixels take the ink's colour, so that the soft edges the texture filter blends into them stay ink.
    private static Color32 Straight(Color color) =>
        color.A <= 0f ? new Color32(43, 36, 87, 0) : new Color32(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
