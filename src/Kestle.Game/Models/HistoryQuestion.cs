namespace Kestle.Game.Models;

/// <summary>One question of a skill's history; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class HistoryQuestion;
