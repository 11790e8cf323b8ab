namespace Kestle.Game.Data;

/// <summary>A lesson of a standard.</summary>
public class LessonType;
