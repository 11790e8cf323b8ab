namespace Kestle.Game.Arcade;

/// <summary>The content asset of one arcade game.</summary>
public class ArcadeGameAsset
{
    public ArcadeGame? arcadeGame;

    public string? ID => arcadeGame?.id;
}
