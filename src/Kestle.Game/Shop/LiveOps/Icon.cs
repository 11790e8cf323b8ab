namespace Kestle.Game.Shop.LiveOps;

/// <summary>The icon of a message's content.</summary>
public sealed record Icon(string? processing, string? key, string? url, string? content_type);
