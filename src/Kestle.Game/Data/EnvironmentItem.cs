namespace Kestle.Game.Data;

/// <summary>An item of a user's environment.</summary>
public class EnvironmentItem;
