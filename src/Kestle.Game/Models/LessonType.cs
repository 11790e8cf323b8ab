namespace Kestle.Game.Models;

/// <summary>A lesson of a standard.</summary>
public class LessonType;
