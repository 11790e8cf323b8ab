namespace Kestle.Game.Models;

/// <summary>Material of a lesson; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class LessonMaterial;
