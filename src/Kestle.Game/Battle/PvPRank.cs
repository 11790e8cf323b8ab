namespace Kestle.Game.Battle;

/// <summary>A player's rank in pet battles or races.</summary>
public record PvPRank
{
    /// <summary>The rank of a player who has none yet.</summary>
    public static PvPRank Default { get; } = new();
}
