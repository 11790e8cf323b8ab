namespace Kestle.Game.Shop.LiveOps;

/// <summary>An address given for each mobile platform.</summary>
public sealed record Url(PlatformSpecificURL? android, PlatformSpecificURL? ios);
