using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Shop.Screen;

/// <summary>The player's battle points as plain digits, written when enabled and whenever the statistics change.</summary>
public class BattlePointsStatLabel : Component
{
    [Authored] internal Label? _label;

    protected override void OnEnable()
    {
        EventTerminal.Subscribe<OnStatsDataBaseUpdated>(Refresh);
        Refresh();
    }

    protected override void OnDisable() => EventTerminal.Unsubscribe<OnStatsDataBaseUpdated>(Refresh);

    public virtual void Refresh() => LabelText.WriteNumber(_label, UserDataBaseProvider.StatsDataBase?.BP ?? 0);
}
