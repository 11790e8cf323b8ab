namespace Kestle.Game.Models;

/// <summary>A badge.</summary>
public class BadgeData;
