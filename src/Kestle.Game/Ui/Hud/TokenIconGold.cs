/*
 * Feeds the base counter the user's gold, or 0 while there is no stats data base.
 */
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud;

/// <summary>The HUD's gold counter.</summary>
public sealed class TokenIconGold : TokenIcon
{
    protected override string PrefsName => "HUD_GOLD_ICON";

    protected override int GetRealAmount() => UserDataBaseProvider.StatsDataBase?.Gold ?? 0;
}
