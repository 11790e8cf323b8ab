namespace Kestle.Game.Models;

/// <summary>A player's place in one arcade game's board.</summary>
public class GameRank
{
    public string? title;
    public string? user_rank;
    public string? user_score;
    public string? reward_icon;
}
