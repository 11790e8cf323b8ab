namespace Kestle.Game.Models;

/// <summary>A course as a reply names it; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class CourseData;
