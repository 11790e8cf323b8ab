namespace Kestle.Game.Shop.LiveOps;

/// <summary>The title of a message's content, with its colour.</summary>
public sealed record Title(string? color, string? replacements, string? text);
