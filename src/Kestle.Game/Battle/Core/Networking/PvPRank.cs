using System.Globalization;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// A player's rank in pet battles or races: its index, the stars reached inside it, the rank item and the progress
/// toward the next step in percent. Item ids compare ignoring letter case.
/// </summary>
public record PvPRank(int index = 0, int stars = 0, ItemID itemId = default, int status = 0)
{
    /// <summary>The top rank's item, which shows neither stars nor progress.</summary>
    public const string DiamondRankId = "c39410f9";

    /// <summary>The rank of a player who has none yet: the starting rank item.</summary>
    public static PvPRank Default { get; } = new(0, 0, new ItemID("5eb125b4"), 0);

    /// <summary>True for a rank whose four fields are all zero or empty, which stands for no rank.</summary>
    public bool IsNone => index == 0 && stars == 0 && itemId.IsEmpty && status == 0;

    public bool IsDiamondRank => itemId.Equals(DiamondRankId);

    public override string ToString()
    {
        var name = itemId.IsEmpty ? null : ItemsDatabaseModel.Get(itemId)?.DisplayName;
        return string.Format(CultureInfo.InvariantCulture, "[PvPRank] Index {0}: Item {1}, Stars {2}, Status {3}",
            index, string.IsNullOrEmpty(name) ? itemId.ToString() : name, stars, status);
    }
}
