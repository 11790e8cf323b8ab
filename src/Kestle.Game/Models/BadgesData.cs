namespace Kestle.Game.Models;

/// <summary>The player's badges; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class BadgesData;
