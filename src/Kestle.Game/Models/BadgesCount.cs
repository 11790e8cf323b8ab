namespace Kestle.Game.Models;

/// <summary>How many badges the player holds; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class BadgesCount;
