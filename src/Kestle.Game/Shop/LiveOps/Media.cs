namespace Kestle.Game.Shop.LiveOps;

/// <summary>The picture of a message's content.</summary>
public sealed record Media(string? processing, string? key, string? url, string? content_type);
