using System.Globalization;
using Kestle.Content.Media.Video;
using Kestle.Engine.Assets;
using Kestle.Game.Media.Video;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The pet battles' tutorial that the play screen's Videos plays: six drawn slides that walk a child through a battle,
/// from choosing the team to winning, each with its line of words. The battle configuration names it by its key.
/// </summary>
public static class HowToBattleVideo
{
    public const string Key = "Videos/HowToBattle";

    [AssetBuilder(Key)]
    public static VideoSlides Build() => new()
    {
        slides =
        [
            Slide("Team", Team, TeamCaption),
            Slide("Path", Path, "On your turn, draw a line through three or more pieces of one element. Your pet of that element attacks!"),
            Slide("Long", LongPath, "Longer lines hit harder, and a white piece joins a line of any element."),
            Slide("Elements", Elements, "Water beats fire, fire beats grass, grass beats electric and electric beats water."),
            Slide("Question", Question, "Every few turns the board locks for a question. A right answer heals your pets!"),
            Slide("Win", Win, "Knock out all the other team's pets to win the battle, its stars and its rewards."),
        ],
    };

    /// <summary>The first slide's words: a team holds one pet of each element, as the team screen's stands do.</summary>
    public const string TeamCaption = "Choose four pets for your team, one of each element: fire, water, grass and electric.";

    private static VideoSlide Slide(string name, string drawing, string caption) =>
        DrawnSlides.Slide("HowToBattle", name, Ground, drawing, caption);

    // The arena's grass, under every slide's drawing.
    private const string Ground = """
        <path d="M0 200 Q160 176 320 192 T640 186 L640 292 Q640 320 612 320 L28 320 Q0 320 0 292 Z" fill="#7FDC5F"/>
        """;

    private static readonly Dictionary<string, (string Face, string Lip)> ElementColours = new()
    {
        ["fire"] = ("#FF6B3D", "#C23B1E"),
        ["water"] = ("#3DA9FF", "#1E5FC2"),
        ["grass"] = ("#5BD15B", "#2E8A3A"),
        ["electric"] = ("#FFD93D", "#C29A1E"),
        ["white"] = ("#FFFFFF", "#C9C4EE"),
    };

    // Each element's mark, drawn round (0, 0) within 18 either way.
    private static string Mark(string element) => element switch
    {
        "fire" => """<path d="M0 -16 C10 -6 14 2 10 10 C7 16 -7 16 -10 10 C-13 3 -8 -4 -4 -8 C-3 -2 0 0 2 -2 C4 -6 2 -11 0 -16 Z" fill="#FFD93D" stroke="#2B2457" stroke-width="3" stroke-linejoin="round"/>""",
        "water" => """<path d="M0 -16 C6 -6 12 0 12 6 C12 13 6 17 0 17 C-6 17 -12 13 -12 6 C-12 0 -6 -6 0 -16 Z" fill="#E9F9FF" stroke="#2B2457" stroke-width="3" stroke-linejoin="round"/>""",
        "grass" => """<path d="M-12 12 C-14 -4 -2 -14 14 -14 C14 4 4 14 -12 12 Z M-12 12 L6 -6" fill="#C8F56A" stroke="#2B2457" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"/>""",
        "electric" => """<path d="M4 -16 L-10 3 H0 L-4 16 L10 -3 H0 Z" fill="#FFF59B" stroke="#2B2457" stroke-width="3" stroke-linejoin="round"/>""",
        _ => """<path d="M-8 -2 C-8 -10 8 -10 8 -2 C8 4 2 6 -2 4 C-4 2 -2 -2 1 -1" fill="none" stroke="#A79BF2" stroke-width="3.5" stroke-linecap="round"/>""",
    };

    // One piece of the board, a rounded tile of its element's colour with its mark, centred at (x, y); a lit one glows.
    private static string Piece(float x, float y, string element, bool lit = false) => string.Create(CultureInfo.InvariantCulture, $"""
        <g transform="translate({x} {y})">
          {(lit ? """<circle r="34" fill="#FFC933" opacity="0.45"/>""" : "")}
          <rect x="-24" y="-22" width="48" height="48" rx="12" fill="{ElementColours[element].Lip}"/>
          <rect x="-24" y="-26" width="48" height="46" rx="12" fill="{ElementColours[element].Face}" stroke="#2B2457" stroke-width="3"/>
          <g transform="translate(0 -3) scale(0.9)">{Mark(element)}</g>
        </g>
        """);

    // A round pet with two ears, of its element's colour, its feet at (x, y); a dizzy one has crossed eyes.
    private static string Pet(float x, float y, string element, float scale = 1f, bool dizzy = false) => string.Create(CultureInfo.InvariantCulture, $"""
        <g transform="translate({x} {y}) scale({scale})">
          <ellipse cx="0" cy="2" rx="30" ry="7" fill="#2B2457" opacity="0.18"/>
          <path d="M-22 -52 L-26 -78 L-6 -60 Z M22 -52 L26 -78 L6 -60 Z" fill="{ElementColours[element].Face}" stroke="#2B2457" stroke-width="3" stroke-linejoin="round"/>
          <ellipse cx="0" cy="-30" rx="30" ry="30" fill="{ElementColours[element].Face}" stroke="#2B2457" stroke-width="3"/>
          <ellipse cx="0" cy="-18" rx="17" ry="13" fill="#FFFFFF" opacity="0.85"/>
          {(dizzy
            ? """<path d="M-15 -42 l8 8 m0 -8 l-8 8 M7 -42 l8 8 m0 -8 l-8 8" stroke="#2B2457" stroke-width="3" stroke-linecap="round"/>"""
            : """<circle cx="-10" cy="-38" r="4" fill="#2B2457"/><circle cx="10" cy="-38" r="4" fill="#2B2457"/><path d="M-6 -26 Q0 -20 6 -26" stroke="#2B2457" stroke-width="3" fill="none" stroke-linecap="round"/>""")}
        </g>
        """);

    private static string Badge(float x, float y, string element) => string.Create(CultureInfo.InvariantCulture, $"""
        <g transform="translate({x} {y})"><circle r="22" fill="#FFFFFF" stroke="#2B2457" stroke-width="3"/>{Mark(element)}</g>
        """);

    // The four pets of the team on a stand, one of each element, each with its element's badge over its head.
    private static readonly string Team = $"""
        <ellipse cx="320" cy="252" rx="270" ry="34" fill="#FFC933" stroke="#E09600" stroke-width="4"/>
        {Pet(140, 250, "fire")}{Pet(260, 246, "water")}{Pet(380, 246, "grass")}{Pet(500, 250, "electric")}
        {Badge(140, 150, "fire")}{Badge(260, 146, "water")}{Badge(380, 146, "grass")}{Badge(500, 150, "electric")}
        """;

    private static readonly string[][] BoardOne =
    [
        ["water", "fire", "grass", "electric"],
        ["fire", "grass", "fire", "water"],
        ["electric", "fire", "water", "grass"],
    ];

    // A board of three rows; the pieces named in lit, by row and column, glow, joined by the line that the child drew.
    private static string Board(float left, float top, string[][] rows, (int Row, int Column)[] lit)
    {
        var pieces = string.Concat(rows.SelectMany((row, r) => row.Select((element, c) =>
            Piece(left + (c * 60), top + (r * 58), element, lit.Contains((r, c))))));
        var line = string.Join(" ", lit.Select((cell, i) => string.Create(CultureInfo.InvariantCulture, $"{(i == 0 ? "M" : "L")}{left + (cell.Column * 60)} {top + (cell.Row * 58) - 3}")));
        return string.Create(CultureInfo.InvariantCulture, $"""
            <rect x="{left - 40}" y="{top - 42}" width="{(rows[0].Length * 60) + 20}" height="{(rows.Length * 58) + 24}" rx="22" fill="#F1EFFF" stroke="#2B2457" stroke-width="4"/>
            {pieces}
            <path d="{line}" stroke="#FFFFFF" stroke-width="10" fill="none" stroke-linecap="round" stroke-linejoin="round"/>
            <path d="{line}" stroke="#6C5CE7" stroke-width="4" fill="none" stroke-linecap="round" stroke-linejoin="round"/>
            """);
    }

    // Three fire pieces joined on the board, and the fire pet throwing its flame at a grass pet across the arena.
    private static readonly string Path = $"""
        {Board(250, 70, BoardOne, [(1, 0), (2, 1), (1, 2)])}
        {Pet(80, 272, "fire")}{Pet(570, 272, "grass")}
        <path d="M110 226 Q320 150 534 226" stroke="#FF6B3D" stroke-width="6" fill="none" stroke-dasharray="12 10" stroke-linecap="round"/>
        <g transform="translate(530 222) scale(1.3)">{Mark("fire")}</g>
        """;

    private static readonly string[][] BoardTwo =
    [
        ["water", "water", "white", "water"],
        ["grass", "fire", "electric", "water"],
        ["fire", "grass", "water", "water"],
    ];

    // A long line of six, a white piece in it, and the big splash it makes on a fire pet.
    private static readonly string LongPath = $"""
        {Board(250, 70, BoardTwo, [(0, 0), (0, 1), (0, 2), (0, 3), (1, 3), (2, 3)])}
        {Pet(80, 272, "water", 1.15f)}{Pet(570, 272, "fire", 1f, dizzy: true)}
        <path d="M524 176 l14 26 l24 -20 l-4 30 l30 6 l-28 14 l16 26 l-30 -12 l-8 30 l-10 -30 l-28 10 l18 -24 l-28 -14 l30 -6 Z" fill="#E9F9FF" stroke="#3DA9FF" stroke-width="4" stroke-linejoin="round"/>
        """;

    // The four elements round a ring, an arrow from each to the one it beats.
    private static readonly string Elements = $"""
        <circle cx="320" cy="160" r="104" fill="none" stroke="#FFFFFF" stroke-width="8" opacity="0.8"/>
        {Piece(320, 60, "water")}{Piece(424, 162, "fire")}{Piece(320, 264, "grass")}{Piece(216, 162, "electric")}
        <path d="M356 74 Q400 96 414 124" stroke="#2B2457" stroke-width="5" fill="none" stroke-linecap="round"/><path d="M402 118 L414 126 L418 110" stroke="#2B2457" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>
        <path d="M414 200 Q398 232 360 252" stroke="#2B2457" stroke-width="5" fill="none" stroke-linecap="round"/><path d="M372 256 L358 254 L364 240" stroke="#2B2457" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>
        <path d="M282 252 Q242 234 226 202" stroke="#2B2457" stroke-width="5" fill="none" stroke-linecap="round"/><path d="M238 206 L226 200 L222 214" stroke="#2B2457" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>
        <path d="M226 124 Q242 90 282 72" stroke="#2B2457" stroke-width="5" fill="none" stroke-linecap="round"/><path d="M270 68 L284 70 L278 84" stroke="#2B2457" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>
        {Pet(90, 280, "water", 0.8f)}{Pet(550, 280, "fire", 0.8f)}
        """;

    // The board behind a padlock, a question card, "which is the star?", with the right answer ticked, and a pet
    // glowing with hearts.
    private static readonly string Question = $"""
        <rect x="40" y="60" width="200" height="150" rx="22" fill="#F1EFFF" stroke="#2B2457" stroke-width="4" opacity="0.8"/>
        <g transform="translate(140 130)">
          <rect x="-30" y="-14" width="60" height="48" rx="12" fill="#FFC933" stroke="#2B2457" stroke-width="4"/>
          <path d="M-18 -14 V-28 A18 18 0 0 1 18 -28 V-14" stroke="#2B2457" stroke-width="6" fill="none"/>
          <circle cx="0" cy="8" r="6" fill="#2B2457"/>
        </g>
        <rect x="270" y="30" width="330" height="150" rx="22" fill="#FFFFFF" stroke="#C9C4EE" stroke-width="4"/>
        <path transform="translate(400 74)" d="M0 -22 L6 -7 L22 -7 L9 3 L14 19 L0 9 L-14 19 L-9 3 L-22 -7 L-6 -7 Z" fill="#FFC933"/>
        <path d="M446 60 Q446 48 458 48 Q472 48 472 60 Q472 68 461 72 V80 M461 92 V94" stroke="#2B2457" stroke-width="6" fill="none" stroke-linecap="round"/>
        <rect x="292" y="110" width="88" height="52" rx="14" fill="#F1EFFF" stroke="#C9C4EE" stroke-width="3"/>
        <circle cx="336" cy="136" r="16" fill="#2EA8FF"/>
        <rect x="392" y="110" width="88" height="52" rx="14" fill="#3ECF6E" stroke="#1F9A4C" stroke-width="3"/>
        <path transform="translate(436 138) scale(0.8)" d="M0 -22 L6 -7 L22 -7 L9 3 L14 19 L0 9 L-14 19 L-9 3 L-22 -7 L-6 -7 Z" fill="#FFFFFF"/>
        <path d="M462 104 l8 8 l16 -18" stroke="#2B2457" stroke-width="6" fill="none" stroke-linecap="round" stroke-linejoin="round"/>
        <rect x="492" y="110" width="88" height="52" rx="14" fill="#F1EFFF" stroke="#C9C4EE" stroke-width="3"/>
        <path d="M536 120 L554 152 H518 Z" fill="#FF5D73"/>
        {Pet(380, 286, "grass")}
        <path transform="translate(330 214)" d="M0 6 C-10 -4 -4 -14 0 -8 C4 -14 10 -4 0 6 Z" fill="#FF5D73"/>
        <path transform="translate(432 204) scale(1.3)" d="M0 6 C-10 -4 -4 -14 0 -8 C4 -14 10 -4 0 6 Z" fill="#FF5D73"/>
        <path d="M470 240 h18 m-9 -9 v18" stroke="#3ECF6E" stroke-width="6" stroke-linecap="round"/>
        """;

    private static string Star(float x, float y, float scale) => string.Create(CultureInfo.InvariantCulture, $"""
        <path transform="translate({x} {y}) scale({scale})" d="M0 -22 L6 -7 L22 -7 L9 3 L14 19 L0 9 L-14 19 L-9 3 L-22 -7 L-6 -7 Z" fill="#FFC933" stroke="#E09600" stroke-width="3" stroke-linejoin="round"/>
        """);

    // Three stars over the winning team, the other team's pets dizzy on the grass, and a chest of rewards.
    private static readonly string Win = $"""
        {Star(240, 64, 1.4f)}{Star(320, 48, 1.8f)}{Star(400, 64, 1.4f)}
        {Pet(200, 240, "fire")}{Pet(300, 232, "water", 1.1f)}{Pet(400, 240, "grass")}
        {Pet(520, 292, "electric", 0.7f, dizzy: true)}{Pet(590, 296, "water", 0.7f, dizzy: true)}
        <g transform="translate(90 250)">
          <rect x="-44" y="-30" width="88" height="56" rx="10" fill="#C98A54" stroke="#2B2457" stroke-width="4"/>
          <path d="M-44 -30 Q0 -66 44 -30" fill="#E0A56E" stroke="#2B2457" stroke-width="4"/>
          <rect x="-10" y="-38" width="20" height="26" rx="5" fill="#FFC933" stroke="#2B2457" stroke-width="3"/>
          <circle cx="-20" cy="-56" r="9" fill="#FFC933" stroke="#E09600" stroke-width="3"/><circle cx="16" cy="-62" r="7" fill="#FFC933" stroke="#E09600" stroke-width="3"/>
        </g>
        """;
}
