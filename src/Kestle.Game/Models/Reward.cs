namespace Kestle.Game.Models;

/// <summary>A reward named by a reply; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class Reward;
