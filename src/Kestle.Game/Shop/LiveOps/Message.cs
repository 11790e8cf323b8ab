namespace Kestle.Game.Shop.LiveOps;

/// <summary>The body text of a message's content, with its colour.</summary>
public sealed record Message(string? color, string? replacements, string? text);
