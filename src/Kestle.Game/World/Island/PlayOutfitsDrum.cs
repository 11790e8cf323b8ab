namespace Kestle.Game.World.Island;

/// <summary>The drum outfit of the home island's music props; only the flag that characters read is here so far.</summary>
public static class PlayOutfitsDrum
{
    /// <summary>True while some character plays the drum outfit.</summary>
    public static bool IsOn { get; set; }
}
