namespace Kestle.Game.Models;

/// <summary>A piece of the progress screen; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class ProgressPrefab;
