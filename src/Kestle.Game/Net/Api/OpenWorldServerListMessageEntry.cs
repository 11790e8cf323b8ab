namespace Kestle.Game.Net.Api;

/// <summary>
/// One open-world server: its id (sent back when joining), address and name, how many of the player's friends are on
/// it, and its load in percent.
/// </summary>
public record OpenWorldServerListMessageEntry(string? id, string? url, string? name, int buddies, int status);
