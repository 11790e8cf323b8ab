namespace Kestle.Game.Data;

/// <summary>One tier of a course.</summary>
public class CourseDetails;
