namespace Kestle.Game.Data;

/// <summary>A user's assignments.</summary>
public class Assignments;
