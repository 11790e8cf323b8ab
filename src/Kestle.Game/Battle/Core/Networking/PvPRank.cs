using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// A player's rank in pet battles or races: its index, the stars reached inside it, the rank item and the progress
/// toward the next step in percent. Item ids compare ignoring letter case.
/// </summary>
public record PvPRank(int index = 0, int stars = 0, ItemID itemId = default, int status = 0)
{
    /// <summary>The rank of a player who has none yet: the starting rank item.</summary>
    public static PvPRank Default { get; } = new(0, 0, new ItemID("5eb125b4"), 0);

    /// <summary>True for a rank whose four fields are all zero or empty, which stands for no rank.</summary>
    public bool IsNone => index == 0 && stars == 0 && itemId.IsEmpty && status == 0;
}
