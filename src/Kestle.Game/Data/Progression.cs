namespace Kestle.Game.Data;

/// <summary>The progress a saved answer made.</summary>
public class Progression;
