/*
 * Defines the pet-battle rank item and recognises the diamond one by comparing its id with a fixed
 * text.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A pet-battle rank.</summary>
public class Rank : Item
{
    public Rank(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public const string DIAMOND_RANK_ID = "c39410f9";
    public const string BRONZE_RANK_ID = "5eb125b4";

    public bool IsDiamondRank => ID.Equals(DIAMOND_RANK_ID);
}
