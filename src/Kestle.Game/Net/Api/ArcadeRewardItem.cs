namespace Kestle.Game.Net.Api;

/// <summary>Gold won in an arcade game.</summary>
public class ArcadeRewardItem(int gold)
{
    public int gold = gold;
}
