using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Social;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Profiles;

/// <summary>A row of the arcade tab: its slots side by side, each a game or hidden past the end of the list.</summary>
public class RankItem : BaseItem
{
    [Authored] public RankIndividualItem[] rankItems = [];

    public void SetData(IReadOnlyList<GameRank> list, int startingIndex)
    {
        for (var slot = 0; slot < rankItems.Length; slot++)
        {
            var index = startingIndex + slot;
            rankItems[slot].SetData(index < list.Count ? list[index] : null);
        }
    }
}
