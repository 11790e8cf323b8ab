using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud;

/// <summary>The HUD's energy counter, written out of the sixty that a full charge holds.</summary>
public sealed class TokenIconEnergy : TokenIcon
{
    protected override string PrefsName => "HUD_ENERGY_ICON";

    protected override int GetRealAmount() => UserDataBaseProvider.StatsDataBase?.Energy ?? 0;

    protected override void SetAmountFormat(Label target, int amount) => target.Text = string.Format(CultureInfo.InvariantCulture, "{0}/60", amount);
}
