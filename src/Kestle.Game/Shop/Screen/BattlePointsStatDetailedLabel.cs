/*
 * Adds today's points against the daily limit beneath the total that the base label writes. It
 * relies on the base's subscription: enabling and each statistics update both call Refresh, which
 * writes the total at once and starts an asynchronous wallet lookup for the rest.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Shop.Screen;

/// <summary>The battle point total, and under it the points earned today against the daily limit, "EARNED TODAY".</summary>
public sealed class BattlePointsStatDetailedLabel : BattlePointsStatLabel
{
    public const string EarnedTodayText = "EARNED TODAY";

    [Authored] internal Label? _dailyCounterText;
    [Authored] internal Label? _descText;

    /// <summary>The outline width the daily counter is written with; 0 writes it plain.</summary>
    [Authored] internal float _dailyCounterNoOutline;

    public override void Refresh()
    {
        base.Refresh();
        UpdateBattlePointsView().Forget("writing today's battle points");
    }

    public async Task UpdateBattlePointsView()
    {
        var wallet = await ItemsDatabaseManager.GetAsync<BattlePointWallet>(BattlePointWallet.ID);
        // The label may be destroyed while the wallet is being fetched, so this is checked again
        // before anything is written.
        if (!this.IsAlive()) return;
        if (_dailyCounterText.IsAlive())
        {
            // Without a wallet there is no limit to read, so a fixed text is shown; otherwise 30
            // points of 150 read "30/150", without decimals.
            _dailyCounterText.Text = wallet is null
                ? "0/100"
                : string.Create(CultureInfo.InvariantCulture, $"{BattlePointWallet.DailyCount:0}/{wallet.DailyLimit:0}");
            _dailyCounterText.OutlineWidth = _dailyCounterNoOutline;
        }
        if (_descText.IsAlive())
        {
            _descText.Text = EarnedTodayText;
            if (KestleSettings.ColorsSO is { } colors) _descText.Color = colors.Get(ColorName.Yellow);
        }
    }
}
