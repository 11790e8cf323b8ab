using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Battle.Core;

/// <summary>A player's pet-battle rank: the rank's badge and its name, with the progress strip where one is shown.</summary>
public class RankDisplay : Component
{
    [Authored] internal Image? _badge;
    [Authored] internal Label? _name;
    [Authored] internal SceneObject? _slider;

    /// <summary>Shows the badge and name of <paramref name="rank"/>'s item; a rank whose item cannot be had shows nothing.</summary>
    public async Task DisplayRank(PvPRank rank, bool animate, CancellationToken cancellation = default)
    {
        var item = await ItemsDatabaseManager.GetAsync<Rank>(rank.itemId, cancellation);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        var icon = item is null ? null : await item.FetchSprite(cancellation);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        if (_badge.IsAlive())
        {
            _badge!.Sprite = icon;
            _badge.Enabled = icon != null;
        }

        if (_name.IsAlive()) _name!.Text = item?.DisplayName ?? "";
    }

    /// <summary>Hides the progress strip toward the next rank.</summary>
    public void ForceHideSlider() => _slider?.SetActive(false);
}
