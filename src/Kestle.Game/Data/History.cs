namespace Kestle.Game.Data;

/// <summary>The history of a standard.</summary>
public class History;
