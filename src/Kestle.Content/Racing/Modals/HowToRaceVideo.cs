using System.Globalization;
using Kestle.Content.Media.Video;
using Kestle.Engine.Assets;
using Kestle.Game.Media.Video;

namespace Kestle.Content.Racing.Modals;

/// <summary>
/// The racing tutorial that the racing panel's "How to race" plays: six drawn slides that walk a child through a race,
/// from the ticket to the podium, each with its line of words. The racing configuration names it by its key.
/// </summary>
public static class HowToRaceVideo
{
    public const string Key = "Videos/HowToRace";

    [AssetBuilder(Key)]
    public static VideoSlides Build() => new()
    {
        slides =
        [
            Slide("Ticket", Tickets, "Press Grand Prix to race! A race takes one ticket, and you get three new tickets every day."),
            Slide("Answer", Answering, "Questions come up while you ride. Tap the right answer to boost ahead!"),
            Slide("Stall", Stalling, "A wrong answer stops your ride for a moment. Read each question carefully."),
            Slide("Tunnel", Tunnel, "On the last lap you ride through the tunnel of lights. Keep answering all the way to the finish!"),
            Slide("Podium", Podium, "The best three stand on the podium, and every racer wins rewards."),
            Slide("Friends", Friends, "Host a race and give your friends its code, so that you can race each other."),
        ],
    };

    private static VideoSlide Slide(string name, string drawing, string caption) =>
        DrawnSlides.Slide("HowToRace", name, Ground, drawing, caption);

    // The hills and a road running across them, under every slide's drawing.
    private const string Ground = """
        <path d="M0 210 Q160 170 320 200 T640 190 L640 292 Q640 320 612 320 L28 320 Q0 320 0 292 Z" fill="#7FDC5F"/>
        <path d="M0 262 Q320 236 640 262 L640 300 Q320 276 0 300 Z" fill="#6B6F86"/>
        <path d="M20 280 L80 276 M140 272 L200 270 M260 268 L320 268 M380 268 L440 270 M500 272 L560 276" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round"/>
        """;

    // A racer on a scooter, its feet on the deck at (x, y): the red deck on two wheels, the stem and bar, and the
    // round blue character with its green jumper.
    private static string Racer(float x, float y, float scale = 1f, string mood = "smile") => string.Create(CultureInfo.InvariantCulture, $"""
        <g transform="translate({x} {y}) scale({scale})">
          <circle cx="-34" cy="6" r="11" fill="#2B2457"/><circle cx="34" cy="6" r="11" fill="#2B2457"/>
          <rect x="-46" y="-10" width="92" height="12" rx="6" fill="#FF5D73"/>
          <path d="M36 -8 L28 -86" stroke="#9AA0B8" stroke-width="6" stroke-linecap="round"/>
          <path d="M14 -88 L44 -84" stroke="#2B2457" stroke-width="7" stroke-linecap="round"/>
          <rect x="-22" y="-62" width="40" height="52" rx="16" fill="#3ECF6E"/>
          <rect x="-30" y="-120" width="56" height="54" rx="18" fill="#8FD3FF" stroke="#2B2457" stroke-width="3"/>
          <circle cx="-12" cy="-96" r="4" fill="#2B2457"/><circle cx="8" cy="-96" r="4" fill="#2B2457"/>
          {Face(mood)}
        </g>
        """);

    private static string Face(string mood) => mood switch
    {
        "dizzy" => """<path d="M-12 -80 Q-2 -86 8 -80" stroke="#2B2457" stroke-width="3" fill="none"/>""",
        _ => """<path d="M-12 -84 Q-2 -74 8 -84" stroke="#2B2457" stroke-width="3" fill="none" stroke-linecap="round"/>""",
    };

    private static string Ticket(float x, float y, float turn) => string.Create(CultureInfo.InvariantCulture, $"""
        <g transform="translate({x} {y}) rotate({turn})">
          <path d="M-60 -34 H60 V-12 A12 12 0 0 0 60 12 V34 H-60 V12 A12 12 0 0 0 -60 -12 Z" fill="#FFC933" stroke="#E09600" stroke-width="4"/>
          <path d="M-28 -34 V34" stroke="#E09600" stroke-width="3" stroke-dasharray="6 6"/>
          <path d="M4 -14 L10 -2 L24 0 L14 9 L16 22 L4 16 L-8 22 L-6 9 L-16 0 L-2 -2 Z" fill="#FFFFFF"/>
        </g>
        """);

    private static readonly string Tickets = $"""
        {Ticket(200, 120, -10)}{Ticket(320, 104, 0)}{Ticket(440, 120, 10)}
        <g transform="translate(320 222)">
          <rect x="-110" y="-28" width="220" height="56" rx="20" fill="#3ECF6E" stroke="#1F9A4C" stroke-width="4"/>
          <path d="M-20 18 V-18" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round"/>
          <rect x="-18" y="-18" width="40" height="26" fill="#FFFFFF"/>
          <rect x="-18" y="-18" width="10" height="9" fill="#2B2457"/><rect x="2" y="-18" width="10" height="9" fill="#2B2457"/>
          <rect x="-8" y="-9" width="10" height="8" fill="#2B2457"/><rect x="12" y="-9" width="10" height="8" fill="#2B2457"/>
          <rect x="-18" y="-1" width="10" height="9" fill="#2B2457"/><rect x="2" y="-1" width="10" height="9" fill="#2B2457"/>
        </g>
        """;

    // A question card over the road, "which is the star?", with three answers, the right one lit green, and the racer rushing off on a boost.
    private static readonly string Answering = $"""
        <rect x="250" y="26" width="360" height="156" rx="22" fill="#FFFFFF" stroke="#C9C4EE" stroke-width="4"/>
        <path transform="translate(400 68)" d="M0 -22 L6 -7 L22 -7 L9 3 L14 19 L0 9 L-14 19 L-9 3 L-22 -7 L-6 -7 Z" fill="#FFC933"/>
        <path d="M440 54 Q440 42 452 42 Q466 42 466 54 Q466 62 455 66 V74 M455 86 V88" stroke="#2B2457" stroke-width="6" fill="none" stroke-linecap="round"/>
        <rect x="270" y="100" width="96" height="60" rx="16" fill="#F1EFFF" stroke="#C9C4EE" stroke-width="3"/>
        <circle cx="318" cy="130" r="18" fill="#2EA8FF"/>
        <rect x="382" y="100" width="96" height="60" rx="16" fill="#3ECF6E" stroke="#1F9A4C" stroke-width="3"/>
        <path transform="translate(430 132)" d="M0 -22 L6 -7 L22 -7 L9 3 L14 19 L0 9 L-14 19 L-9 3 L-22 -7 L-6 -7 Z" fill="#FFFFFF"/>
        <rect x="494" y="100" width="96" height="60" rx="16" fill="#F1EFFF" stroke="#C9C4EE" stroke-width="3"/>
        <path d="M542 112 L562 148 H522 Z" fill="#FF5D73"/>
        <path d="M30 200 H100 M16 226 H96 M40 252 H104" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" opacity="0.9"/>
        <path d="M92 180 L118 214 L92 248" stroke="#FFC933" stroke-width="9" fill="none" stroke-linecap="round" stroke-linejoin="round"/>
        {Racer(180, 262)}
        """;

    // The racer stopped in a puff of smoke with stars turning over its head, a red cross on the wrong answer it chose.
    private static readonly string Stalling = $"""
        <circle cx="190" cy="250" r="30" fill="#FFFFFF" opacity="0.85"/><circle cx="230" cy="238" r="24" fill="#FFFFFF" opacity="0.85"/>
        {Racer(300, 262, 1f, "dizzy")}
        <ellipse cx="298" cy="124" rx="52" ry="12" fill="none" stroke="#FFC933" stroke-width="4"/>
        <path d="M256 118 l5 10 l11 2 l-8 7 l2 11 l-10 -5 l-10 5 l2 -11 l-8 -7 l11 -2 Z" fill="#FFC933"/>
        <path d="M336 118 l5 10 l11 2 l-8 7 l2 11 l-10 -5 l-10 5 l2 -11 l-8 -7 l11 -2 Z" fill="#FFC933"/>
        <rect x="430" y="60" width="120" height="76" rx="18" fill="#F1EFFF" stroke="#FF5D73" stroke-width="5"/>
        <path d="M490 76 L512 116 H468 Z" fill="#FF5D73"/>
        <path d="M520 44 L560 84 M560 44 L520 84" stroke="#FF5D73" stroke-width="10" stroke-linecap="round"/>
        """;

    // Rings of light, each smaller and nearer the middle, around the road as it runs into the tunnel.
    private static readonly string Tunnel = $"""
        <rect width="640" height="320" rx="28" fill="#2B2457" opacity="0.82"/>
        <ellipse cx="320" cy="180" rx="300" ry="150" fill="none" stroke="#FF5D73" stroke-width="16"/>
        <ellipse cx="320" cy="180" rx="230" ry="114" fill="none" stroke="#FFC933" stroke-width="14"/>
        <ellipse cx="320" cy="180" rx="166" ry="82" fill="none" stroke="#3ECF6E" stroke-width="12"/>
        <ellipse cx="320" cy="180" rx="108" ry="54" fill="none" stroke="#2EA8FF" stroke-width="10"/>
        <ellipse cx="320" cy="180" rx="58" ry="30" fill="none" stroke="#6C5CE7" stroke-width="8"/>
        <ellipse cx="320" cy="180" rx="24" ry="12" fill="#FFFFFF"/>
        {Racer(320, 300, 0.9f)}
        """;

    // Three steps, the winner on the highest, a crown over its head and a bag of gold beside the steps.
    private static readonly string Podium = $"""
        <rect x="170" y="200" width="100" height="70" rx="10" fill="#C9C4EE"/>
        <rect x="270" y="170" width="100" height="100" rx="10" fill="#FFC933"/>
        <rect x="370" y="220" width="100" height="50" rx="10" fill="#E09600"/>
        {Racer(320, 166, 0.8f)}
        <path d="M296 60 L306 40 L320 56 L334 40 L344 60 Z" fill="#FFC933" stroke="#E09600" stroke-width="3"/>
        <circle cx="540" cy="236" r="26" fill="#FFC933" stroke="#E09600" stroke-width="4"/>
        <circle cx="574" cy="254" r="20" fill="#FFC933" stroke="#E09600" stroke-width="4"/>
        <circle cx="92" cy="120" r="8" fill="#FF5D73"/><circle cx="130" cy="80" r="6" fill="#2EA8FF"/><circle cx="520" cy="90" r="7" fill="#3ECF6E"/>
        """;

    // The room's code on a card, a coloured block for each of its letters, and two racers side by side ready to race.
    private static readonly string Friends = $"""
        <rect x="200" y="24" width="240" height="92" rx="20" fill="#FFFFFF" stroke="#C9C4EE" stroke-width="4"/>
        <rect x="222" y="44" width="40" height="52" rx="10" fill="#6C5CE7"/><rect x="274" y="44" width="40" height="52" rx="10" fill="#2EA8FF"/>
        <rect x="326" y="44" width="40" height="52" rx="10" fill="#3ECF6E"/><rect x="378" y="44" width="40" height="52" rx="10" fill="#FF5D73"/>
        {Racer(220, 262, 0.9f)}{Racer(420, 262, 0.9f)}
        """;
}
