using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud;

/// <summary>The HUD's knowledge-point counter, written with at least two digits.</summary>
public sealed class TokenIconKp : TokenIcon
{
    protected override string PrefsName => "HUD_KP_ICON";

    protected override int GetRealAmount() => UserDataBaseProvider.StatsDataBase?.KP ?? 0;

    protected override void SetAmountFormat(Label target, int amount) => target.Text = amount.ToString("00", CultureInfo.InvariantCulture);
}
