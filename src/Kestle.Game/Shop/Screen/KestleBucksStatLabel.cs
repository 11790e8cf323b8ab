using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Shop.Screen;

/// <summary>The player's Kestle bucks (the premium currency) as plain digits, written when enabled and whenever the statistics change.</summary>
public sealed class KestleBucksStatLabel : Component
{
    [Authored] internal Label? _label;

    protected override void OnEnable()
    {
        EventTerminal.Subscribe<OnStatsDataBaseUpdated>(Refresh);
        Refresh();
    }

    protected override void OnDisable() => EventTerminal.Unsubscribe<OnStatsDataBaseUpdated>(Refresh);

    public void Refresh() => LabelText.WriteNumber(_label, UserDataBaseProvider.StatsDataBase?.KestleBucks ?? 0);
}
