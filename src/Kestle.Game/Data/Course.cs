namespace Kestle.Game.Data;

/// <summary>A course of the curriculum as the server sends it.</summary>
public class Course;
