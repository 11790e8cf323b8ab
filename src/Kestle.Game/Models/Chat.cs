namespace Kestle.Game.Models;

/// <summary>A chat message; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class Chat;
