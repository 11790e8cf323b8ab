namespace Kestle.Game.Data;

/// <summary>A badge.</summary>
public class BadgeData;
