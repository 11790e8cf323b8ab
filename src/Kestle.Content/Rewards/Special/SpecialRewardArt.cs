using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Content.Rewards.Special;

/// <summary>
/// The pictures of the special reward cards, white to be tinted: the glow's soft rays and a four-pointed spark; and the
/// sparks' materials that the server's goals name, one colour each.
/// </summary>
internal static class SpecialRewardArt
{
    public const string SunnySparks = "SpecialRewards/Sparks/Sunny";
    public const string LeafySparks = "SpecialRewards/Sparks/Leafy";
    public const string StarrySparks = "SpecialRewards/Sparks/Starry";

    public static Sprite Rays { get; } = Sprite.FromSvg("Sprites/SpecialRewardRays", RaysSvg());

    public static Sprite Spark { get; } = Sprite.FromSvg("Sprites/SpecialRewardSpark", """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
          <path d="M32 2 C35 22 42 29 62 32 C42 35 35 42 32 62 C29 42 22 35 2 32 C22 29 29 22 32 2 Z" fill="#FFF"/>
        </svg>
        """);

    [AssetBuilder(SunnySparks)]
    internal static Material Sunny() => Sparks(SunnySparks, "#FFF3B0");

    [AssetBuilder(LeafySparks)]
    internal static Material Leafy() => Sparks(LeafySparks, "#D8FFC9");

    [AssetBuilder(StarrySparks)]
    internal static Material Starry() => Sparks(StarrySparks, "#E6E0FF");

    private static Material Sparks(string key, string color) => new(key) { Color = Color.Hex(color), Transparent = true };

    // Twelve soft wedges from the middle, fading towards the rim.
    private static string RaysSvg()
    {
        var wedges = new System.Text.StringBuilder();
        for (var i = 0; i < 12; i++)
            wedges.Append(System.Globalization.CultureInfo.InvariantCulture, $"""<path d="M128 128 L120 0 L136 0 Z" transform="rotate({i * 30} 128 128)" fill="url(#fade)"/>""");
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">
              <defs><radialGradient id="fade" cx="128" cy="128" r="128" gradientUnits="userSpaceOnUse">
                <stop offset="0" stop-color="#FFF"/><stop offset="1" stop-color="#FFF" stop-opacity="0"/></radialGradient></defs>
              <circle cx="128" cy="128" r="70" fill="url(#fade)"/>
              {wedges}
            </svg>
            """;
    }
}
