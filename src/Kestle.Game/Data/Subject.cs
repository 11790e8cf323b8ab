namespace Kestle.Game.Data;

/// <summary>A subject of a course.</summary>
public class Subject;
