namespace Kestle.Game.Shop.LiveOps;

/// <summary>One link of a message's action, which becomes one of its buttons.</summary>
public sealed record Link(string? color, string? bg, string? text, string? type, Dictionary<string, object?>? kv, Url? url);
