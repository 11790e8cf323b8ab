namespace Kestle.Game.Models;

/// <summary>A slice of a reward wheel: what it gives, how much, and its colour.</summary>
public class RewardType
{
    public string? type;
    public string? operation = "+";
    public int reward;
    public string? color;
}
