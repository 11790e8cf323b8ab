using System.Globalization;
using Kestle.Content.Arcade;
using Kestle.Content.Icons;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;

namespace Kestle.Content.Rewards.Leaderboards;

/// <summary>
/// The leaderboards' pictures: a medal for each band of a season (gold, silver and bronze places, and a blue one for a
/// score to beat), under the keys the server sends with the bands, and the arcade games' icons and title ribbons in
/// one sheet, each game's as "[id]_Icon" and "[id]_Text".
/// </summary>
public static class LeaderboardArt
{
    public const string TopThree = "Leaderboards/Badge-TopThree";
    public const string TopTen = "Leaderboards/Badge-TopTen";
    public const string TopTwenty = "Leaderboards/Badge-TopTwenty";
    public const string HighScore = "Leaderboards/Badge-HighScore";

    /// <summary>The sheet of the arcade games' icons and title ribbons.</summary>
    public const string ArcadeAtlas = "Arcade-Icon-Text-Atlas";

    private const string Star = "M64.0 54.0 L69.9 69.9 L86.8 70.6 L73.5 81.1 L78.1 97.4 L64.0 88.0 L49.9 97.4 L54.5 81.1 L41.2 70.6 L58.1 69.9 Z";

    [AssetBuilder(TopThree)]
    public static Sprite TopThreeBadge() => Medal(TopThree, "#FFC933", "#E09600");

    [AssetBuilder(TopTen)]
    public static Sprite TopTenBadge() => Medal(TopTen, "#DCE3F0", "#9AA7C2");

    [AssetBuilder(TopTwenty)]
    public static Sprite TopTwentyBadge() => Medal(TopTwenty, "#E8A36A", "#B5692F");

    [AssetBuilder(HighScore)]
    public static Sprite HighScoreBadge() => Medal(HighScore, "#2EA8FF", "#1577C4");

    /// <summary>The icon each game's card shows, for the games that have one.</summary>
    private static readonly IReadOnlyDictionary<string, string> GameIcons = new Dictionary<string, string>
    {
        ["REZ_EVARA"] = Icon.Basketball,
        ["ZEREZI_ZUROZU"] = Icon.SoccerBall,
        ["GRILL_RUSH"] = Icon.Burger,
        ["STREET_HOP"] = Icon.Road,
        ["VARODU_ZUVAZA"] = Icon.Pillar,
        ["ROVOV_EVARAR"] = Icon.SkyJump,
        ["KESTLE_BLAST"] = Icon.Cannon,
        ["PPB"] = Icon.Paw,
    };

    [AssetBuilder(ArcadeAtlas)]
    public static SpriteSheet Atlas()
    {
        var parts = new List<KeyValuePair<string, Sprite>>();
        foreach (var (id, built) in ArcadeGames.ById.Concat(ArcadeGames.Unlisted))
        {
            parts.Add(KeyValuePair.Create(id + "_Icon", Icon.DrawnAnew(GameIcons.GetValueOrDefault(id, Icon.Play))));
            parts.Add(KeyValuePair.Create(id + "_Text", Ribbon(id, built.Background)));
        }
        return new SpriteSheet(ArcadeAtlas, parts);
    }

    private static Sprite Medal(string name, string face, string lip) => Sprite.FromSvg(name, $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
          <path d="M34 2 L54 40 L64 34 L74 40 L94 2 Z" fill="#6C5CE7"/>
          <path d="M34 2 L44 2 L60 34 L54 40 Z" fill="#4536B5"/>
          <circle cx="64" cy="80" r="44" fill="{lip}"/>
          <circle cx="64" cy="76" r="40" fill="{face}"/>
          <circle cx="64" cy="76" r="30" fill="none" stroke="#FFFFFF" stroke-opacity="0.55" stroke-width="4"/>
          <path d="{Star}" fill="#FFFFFF"/>
        </svg>
        """);

    // The ribbon behind a game's title in its own colour.
    private static Sprite Ribbon(string id, Color colour)
    {
        var face = Hex(colour);
        var lip = Hex(new Color(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f, 1));
        return Sprite.FromSvg(id + "_Text", $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="480" height="120" viewBox="0 0 480 120">
              <path d="M0 30 L60 30 L60 100 L0 100 L24 65 Z" fill="{lip}"/>
              <path d="M480 30 L420 30 L420 100 L480 100 L456 65 Z" fill="{lip}"/>
              <rect x="40" y="14" width="400" height="84" rx="18" fill="{lip}"/>
              <rect x="40" y="8" width="400" height="82" rx="18" fill="{face}"/>
            </svg>
            """);
    }

    private static string Hex(Color colour) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)(colour.R * 255):X2}{(int)(colour.G * 255):X2}{(int)(colour.B * 255):X2}");
}
