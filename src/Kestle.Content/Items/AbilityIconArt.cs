namespace Kestle.Content.Items;

/// <summary>
/// The pictures of the pets' talents and special abilities: a disc in the element's colour with the ability's sign in
/// white, the same on the pet's card and over a battle pet when a path calls its talent.
/// </summary>
internal static class AbilityIconArt
{
    private const string Ink = "#2B2457";
    private const string White = "#FFFFFF";

    private static string Stroke => $"stroke=\"{Ink}\" stroke-width=\"3.5\" stroke-linejoin=\"round\" stroke-linecap=\"round\"";

    private static readonly Dictionary<string, string> Discs = new(StringComparer.Ordinal)
    {
        ["Fire"] = "#FF6B3D",
        ["Water"] = "#3DA9FF",
        ["Grass"] = "#5BD15B",
        ["Electric"] = "#FFD93D",
    };

    // Each ability's sign on the 64 grid, drawn over its disc.
    private static readonly Dictionary<string, Func<string>> Signs = new(StringComparer.Ordinal)
    {
        // Blaze Burst: a burst with a flame in its heart.
        ["daed3749"] = () => $"<path d=\"M32 8 L37 22 L52 17 L44 30 L56 38 L41 40 L40 55 L32 44 L24 55 L23 40 L8 38 L20 30 L12 17 L27 22 Z\" fill=\"#FFD04D\" {Stroke}/>" + Flame(32, 42, 0.55f, White),
        // Warm Heart: a heart that glows.
        ["6e920192"] = () => $"<path d=\"M32 50 C16 39 12 30 16 22 C20 14 29 15 32 23 C35 15 44 14 48 22 C52 30 48 39 32 50 Z\" fill=\"{White}\" {Stroke}/><path d=\"M22 25 C23 22 26 21 28 22\" fill=\"none\" stroke=\"#FF6B3D\" stroke-width=\"3\" stroke-linecap=\"round\"/>",
        // Wildfire: three flames in a row.
        ["98f582d6"] = () => Flame(19, 48, 0.6f, White) + Flame(45, 48, 0.6f, White) + Flame(32, 50, 0.9f, "#FFD04D"),
        // Tidal Wave: a wave that curls over.
        ["d0ff8219"] = () => $"<path d=\"M9 44 C14 30 26 20 40 22 C50 24 54 32 50 38 C46 32 38 32 36 38 C34 44 42 46 50 44 C54 43 56 46 55 50 L9 50 Z\" fill=\"{White}\" {Stroke}/>",
        // Deep Breath: bubbles rising.
        ["96048047"] = () => $"<circle cx=\"26\" cy=\"40\" r=\"10\" fill=\"{White}\" {Stroke}/><circle cx=\"41\" cy=\"27\" r=\"7\" fill=\"{White}\" {Stroke}/><circle cx=\"34\" cy=\"14\" r=\"4\" fill=\"{White}\" {Stroke}/><path d=\"M21 37 C22 34 24 33 26 33\" fill=\"none\" stroke=\"#3DA9FF\" stroke-width=\"2.5\" stroke-linecap=\"round\"/>",
        // Whirlpool: a spiral drawing inward.
        ["03cd78fd"] = () => Spiral(Ink, 9f) + Spiral(White, 4.5f),
        // Bramble Wall: a wall of bricks with thorns along its top.
        ["08170b25"] = () => $"<path d=\"M12 26 L17 19 L22 26 L27 19 L32 26 L37 19 L42 26 L47 19 L52 26 Z\" fill=\"#2E8A3A\" {Stroke}/><rect x=\"12\" y=\"26\" width=\"40\" height=\"24\" rx=\"3\" fill=\"#C98A54\" {Stroke}/><path d=\"M12 38 H52 M24 26 V38 M40 26 V38 M32 38 V50\" fill=\"none\" {Stroke}/>",
        // Thick Bark: a shield of bark.
        ["ac7046a0"] = () => $"<path d=\"M32 10 L50 17 L48 34 C46 44 40 50 32 54 C24 50 18 44 16 34 L14 17 Z\" fill=\"#C98A54\" {Stroke}/><path d=\"M26 20 C24 30 28 38 25 46 M38 20 C40 30 36 38 39 46\" fill=\"none\" stroke=\"#7A4E2A\" stroke-width=\"3\" stroke-linecap=\"round\"/>",
        // Overgrowth: three leaves sprouting from one stem.
        ["146f8e83"] = () => $"<path d=\"M32 54 V30\" fill=\"none\" {Stroke}/>" + Leaf("M32 30 C22 28 14 20 14 10 C24 10 32 18 32 30 Z") + Leaf("M32 30 C42 28 50 20 50 10 C40 10 32 18 32 30 Z") + Leaf("M32 44 C24 44 18 40 16 34 C24 32 30 36 32 44 Z"),
        // Chain Spark: a spark that jumps between two links.
        ["6ce62d6d"] = () => $"<ellipse cx=\"19\" cy=\"42\" rx=\"9\" ry=\"6\" transform=\"rotate(-30 19 42)\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"7\"/><ellipse cx=\"19\" cy=\"42\" rx=\"9\" ry=\"6\" transform=\"rotate(-30 19 42)\" fill=\"none\" stroke=\"{White}\" stroke-width=\"3\"/><ellipse cx=\"45\" cy=\"22\" rx=\"9\" ry=\"6\" transform=\"rotate(-30 45 22)\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"7\"/><ellipse cx=\"45\" cy=\"22\" rx=\"9\" ry=\"6\" transform=\"rotate(-30 45 22)\" fill=\"none\" stroke=\"{White}\" stroke-width=\"3\"/>" + Bolt("M34 18 L24 34 L32 34 L28 46 L40 28 L32 28 Z"),
        // Quick Charge: a bolt with speed lines behind it.
        ["5340089d"] = () => $"<path d=\"M10 24 H20 M8 32 H18 M12 40 H22\" fill=\"none\" stroke=\"{White}\" stroke-width=\"4\" stroke-linecap=\"round\"/>" + Bolt("M40 8 L22 34 L33 34 L28 56 L48 26 L37 26 Z"),
        // Thunderclap: a storm cloud that strikes.
        ["0e88c86a"] = () => Bolt("M34 30 L26 44 L33 44 L29 56 L42 40 L35 40 Z") + $"<path d=\"M18 36 C10 36 9 27 15 25 C14 18 22 15 27 19 C30 12 42 12 44 20 C51 19 55 27 51 31 C53 35 49 37 46 36 Z\" fill=\"{White}\" {Stroke}/>",
        // Fox Flare: a flame with a warm heart beside it.
        ["5b8e2c31"] = () => Flame(28, 52, 1f, "#FFD04D") + $"<path d=\"M46 34 C38 28 36 23 38 19 C40 15 44 16 46 20 C48 16 52 15 54 19 C56 23 54 28 46 34 Z\" fill=\"{White}\" {Stroke}/>",
        // Eruption: a mountain with fire bursting from its top.
        ["e41d7a96"] = () => $"<path d=\"M8 52 L24 26 L40 26 L56 52 Z\" fill=\"#C98A54\" {Stroke}/><path d=\"M24 26 L28 32 L32 27 L36 32 L40 26 Z\" fill=\"#FF6B3D\" {Stroke}/>" + Flame(32, 26, 0.55f, "#FFD04D") + Flame(20, 22, 0.35f, White) + Flame(44, 22, 0.35f, White),
        // Shell Guard: a round shell with its plates.
        ["9c4f0b68"] = () => $"<path d=\"M10 44 C10 24 20 14 32 14 C44 14 54 24 54 44 Z\" fill=\"{White}\" {Stroke}/><path d=\"M25 44 L27 30 L37 30 L39 44 M27 30 L22 20 M37 30 L42 20 M18 37 L27 34 M46 37 L37 34\" fill=\"none\" {Stroke}/><path d=\"M8 44 H56\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"5\" stroke-linecap=\"round\"/>",
        // Frost Spout: a jet of water with a snowflake over it.
        ["f7c31a52"] = () => $"<path d=\"M27 54 C28 44 29 38 30 34 H34 C35 38 36 44 37 54 Z\" fill=\"{White}\" {Stroke}/>" + Snowflake(32, 20, 12f),
        // Chill: one snowflake.
        ["b2e6d419"] = () => Snowflake(32, 32, 18f),
        // Blizzard: a cloud with snowflakes falling from it.
        ["3a9d5e07"] = () => $"<path d=\"M18 34 C10 34 9 25 15 23 C14 16 22 13 27 17 C30 10 42 10 44 18 C51 17 55 25 51 29 C53 33 49 35 46 34 Z\" fill=\"{White}\" {Stroke}/>" + Snowflake(22, 46, 6f) + Snowflake(40, 48, 6f),
        // Needle Volley: three needles flying the same way.
        ["2d7b9e40"] = () => Needle(12, 22) + Needle(20, 34) + Needle(12, 46),
        // Mossy Hug: a heart of moss with a leaf on it.
        ["c8a35f12"] = () => $"<path d=\"M32 52 C16 41 12 32 16 24 C20 16 29 17 32 25 C35 17 44 16 48 24 C52 32 48 41 32 52 Z\" fill=\"#7FDC5F\" {Stroke}/>" + Leaf("M32 25 C30 17 34 11 42 9 C42 17 38 23 32 25 Z"),
        // Static Hoot: a bolt between two rings of sound.
        ["47e2d0b9"] = () => $"<path d=\"M14 22 C8 28 8 36 14 42 M48 22 C54 28 54 36 48 42\" fill=\"none\" stroke=\"{White}\" stroke-width=\"4\" stroke-linecap=\"round\"/>" + Bolt("M36 10 L22 34 L31 34 L27 54 L42 28 L33 28 Z"),
        // Storm Dive: a bolt that dives from a cloud.
        ["a9f61c3e"] = () => Bolt("M30 24 L22 42 L30 42 L26 58 L42 36 L34 36 L38 24 Z") + $"<path d=\"M16 28 C9 28 8 20 13 18 C13 12 20 10 24 13 C27 7 38 7 40 14 C46 13 50 20 46 24 C48 27 45 29 42 28 Z\" fill=\"{White}\" {Stroke}/>",
    };

    /// <summary>The picture of an ability of the item table, or none for one it does not know.</summary>
    public static string? Drawing(string id, string? element)
    {
        if (!Signs.TryGetValue(id, out var sign)) return null;
        var disc = element is not null && Discs.TryGetValue(element, out var colour) ? colour : "#6C5CE7";
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\"><circle cx=\"32\" cy=\"32\" r=\"28\" fill=\"{disc}\" {Stroke}/>{sign()}</svg>";
    }

    // A flame standing on (x, bottom), scaled from one 36 high.
    private static string Flame(float x, float bottom, float scale, string fill) =>
        $"<path transform=\"translate({x} {bottom}) scale({scale})\" d=\"M0 0 C-12 0 -16 -10 -10 -20 C-8 -14 -4 -13 -4 -18 C-4 -26 2 -32 4 -36 C6 -28 14 -22 12 -10 C11 -4 6 0 0 0 Z\" fill=\"{fill}\" {Stroke}/>";

    private static string Spiral(string colour, float width) =>
        $"<path d=\"M32 32 C32 28 38 28 38 33 C38 40 28 41 26 34 C23 25 34 20 41 25 C50 31 45 46 33 46 C20 46 14 36 17 26 C20 17 30 12 40 14\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"{width}\" stroke-linecap=\"round\"/>";

    // A snowflake of three crossed bars with little branches at their ends, its middle at (x, y).
    private static string Snowflake(float x, float y, float arm)
    {
        var bars = string.Concat(new[] { 90f, 30f, -30f }.Select(degrees =>
        {
            var (dx, dy) = (arm * MathF.Cos(degrees * MathF.PI / 180f), arm * MathF.Sin(degrees * MathF.PI / 180f));
            return FormattableString.Invariant($"M{x - dx:0.#} {y - dy:0.#} L{x + dx:0.#} {y + dy:0.#} ");
        }));
        var width = arm > 10 ? 4f : 3f;
        return FormattableString.Invariant($"<path d=\"{bars}\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"{width + 3.5f}\" stroke-linecap=\"round\"/><path d=\"{bars}\" fill=\"none\" stroke=\"#E9F9FF\" stroke-width=\"{width}\" stroke-linecap=\"round\"/>");
    }

    // A needle lying along x from (x, y), its point to the right.
    private static string Needle(float x, float y) =>
        FormattableString.Invariant($"<path d=\"M{x} {y - 3} L{x + 30} {y} L{x} {y + 3} Z\" fill=\"#C8F56A\" {Stroke}/>");

    private static string Leaf(string path) => $"<path d=\"{path}\" fill=\"#C8F56A\" {Stroke}/>";

    private static string Bolt(string path) => $"<path d=\"{path}\" fill=\"#FFF59B\" {Stroke}/>";
}
