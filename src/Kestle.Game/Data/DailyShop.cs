namespace Kestle.Game.Data;

/// <summary>The daily shop.</summary>
public class DailyShop;
