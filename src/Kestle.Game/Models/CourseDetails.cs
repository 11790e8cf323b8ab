namespace Kestle.Game.Models;

/// <summary>One tier of a course.</summary>
public class CourseDetails;
