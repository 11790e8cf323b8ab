namespace Kestle.Game.Models;

/// <summary>The player's current play session as the level reply names it; it carries nothing the game reads.</summary>
public class CurrentSession;
