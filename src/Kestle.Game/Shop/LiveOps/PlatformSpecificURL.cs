namespace Kestle.Game.Shop.LiveOps;

/// <summary>An address for one platform, with its replacements.</summary>
public sealed record PlatformSpecificURL(string? text, string? replacements);
