namespace Kestle.Game.Models;

/// <summary>A friend typing in a chat; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class Typing;
