/*
 * Draws three map pictures as SVG text and offers them to the asset catalog as sprites at the
 * earliest start phase. The parameterless Register pairs each name with its drawing method, and
 * the private overload builds the key and hands the catalog a factory. When that factory runs, it
 * calls the drawing method, which puts its shapes into the frame from Picture and outlines some of
 * them with Stroke.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The picture of each adventure map at the top of its stage panel, under "Battle/MapArt/" and the map's view name:
/// the grove's hills and trees, the surf's waves and palm, the mountain's glowing peak. Each is drawn upright, to
/// stand behind the panel's title, and takes the map's tint.
/// </summary>
public static class MapArt
{
    public const string Folder = "Battle/MapArt/";

    private const string Ink = "#2B2457";

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        Register("Meadow", Meadow);
        Register("Shore", Shore);
        Register("Volcano", Volcano);
    }

    private static void Register(string name, Func<string> svg)
    {
        var key = Folder + name;
        // A key already in the catalog is kept, so an earlier registration wins. The SVG text is
        // built only when the factory runs.
        if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => Sprite.FromSvg(key, svg(), 4f));
    }

    /// <summary>
    /// Bodies draw on a field 100 wide and 120 high with y growing downwards, so ground shapes
    /// close along the bottom with V120 H0.
    /// </summary>
    private static string Picture(string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 120\" width=\"100\" height=\"120\">{body}</svg>";

    private static string Stroke => $"stroke=\"{Ink}\" stroke-opacity=\"0.35\" stroke-width=\"1.5\" stroke-linejoin=\"round\"";

    /// <summary>
    /// Later shapes paint over earlier ones, so the far hill comes first. The left trunk starts at
    /// y 62 and its crown reaches 58 + 10 = 68, which hides the trunk's top.
    /// </summary>
    private static string Meadow() => Picture(
        "<circle cx=\"78\" cy=\"22\" r=\"11\" fill=\"#FFE27A\" opacity=\"0.9\"/>" +
        "<path d=\"M14 30 q6 -8 14 -3 q6 -6 12 1 q6 2 2 7 h-26 q-6 -2 -2 -5z\" fill=\"#FFFFFF\" opacity=\"0.7\"/>" +
        $"<path d=\"M0 78 Q25 58 52 72 T100 66 V120 H0Z\" fill=\"#7FDC5F\" {Stroke}/>" +
        $"<path d=\"M0 96 Q30 80 60 92 T100 86 V120 H0Z\" fill=\"#5FC44E\" {Stroke}/>" +
        $"<rect x=\"20\" y=\"62\" width=\"4\" height=\"14\" rx=\"1.5\" fill=\"#8A5A3C\" {Stroke}/><circle cx=\"22\" cy=\"58\" r=\"10\" fill=\"#3FB35C\" {Stroke}/>" +
        $"<rect x=\"72\" y=\"58\" width=\"4\" height=\"14\" rx=\"1.5\" fill=\"#8A5A3C\" {Stroke}/><circle cx=\"74\" cy=\"53\" r=\"12\" fill=\"#2FA356\" {Stroke}/>" +
        "<circle cx=\"40\" cy=\"98\" r=\"2.5\" fill=\"#FF7AC6\"/><circle cx=\"55\" cy=\"104\" r=\"2.5\" fill=\"#FFC933\"/><circle cx=\"84\" cy=\"100\" r=\"2.5\" fill=\"#FFFFFF\"/>");

    /// <summary>
    /// The palm's trunk ends at 76,62, where the path of its fronds starts, so the two must move
    /// together.
    /// </summary>
    private static string Shore() => Picture(
        "<circle cx=\"24\" cy=\"24\" r=\"12\" fill=\"#FFE2A0\" opacity=\"0.9\"/>" +
        $"<path d=\"M0 64 Q12 58 25 64 T50 64 T75 64 T100 64 V120 H0Z\" fill=\"#2EA8FF\" {Stroke}/>" +
        "<path d=\"M6 74 q6 -4 12 0 M40 80 q6 -4 12 0 M70 72 q6 -4 12 0\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"2\" stroke-linecap=\"round\" opacity=\"0.8\"/>" +
        $"<path d=\"M0 94 Q40 82 100 90 V120 H0Z\" fill=\"#FFE2A0\" {Stroke}/>" +
        $"<path d=\"M72 96 Q70 78 76 62\" fill=\"none\" stroke=\"#8A5A3C\" stroke-width=\"4\" stroke-linecap=\"round\"/>" +
        $"<path d=\"M76 62 q-12 -6 -20 4 q10 -2 20 -4 q-4 -12 -16 -12 q10 4 16 12 q6 -12 18 -10 q-12 2 -18 10 q14 -2 18 8 q-8 -6 -18 -8z\" fill=\"#3FB35C\" {Stroke}/>" +
        $"<circle cx=\"30\" cy=\"100\" r=\"3\" fill=\"#FF8A7A\" {Stroke}/>");

    /// <summary>
    /// The lava cap repeats the mountain's rim curve from 40,44 to 60,44; reshape the peak in both
    /// paths.
    /// </summary>
    private static string Volcano() => Picture(
        "<path d=\"M60 8 q-8 6 -2 12 q-10 4 -4 12 q8 4 12 -2 q8 -2 6 -10 q-4 -8 -12 -12z\" fill=\"#C9C4EE\" opacity=\"0.7\"/>" +
        $"<path d=\"M8 100 L40 44 Q50 38 60 44 L94 100Z\" fill=\"#7A3312\" {Stroke}/>" +
        "<path d=\"M40 44 Q50 38 60 44 L56 52 Q52 48 48 56 Q45 48 42 52Z\" fill=\"#FF8A3D\"/>" +
        "<path d=\"M48 56 Q46 70 52 78 Q50 66 56 60\" fill=\"none\" stroke=\"#FFC933\" stroke-width=\"2.5\" stroke-linecap=\"round\"/>" +
        $"<path d=\"M0 104 Q50 94 100 104 V120 H0Z\" fill=\"#4F2A1A\" {Stroke}/>" +
        "<circle cx=\"22\" cy=\"30\" r=\"2\" fill=\"#FFC933\" opacity=\"0.8\"/><circle cx=\"80\" cy=\"36\" r=\"1.6\" fill=\"#FF8A3D\" opacity=\"0.8\"/>");
}
