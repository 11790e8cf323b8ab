namespace Kestle.Game.Models;

/// <summary>The history of a standard.</summary>
public class History;
