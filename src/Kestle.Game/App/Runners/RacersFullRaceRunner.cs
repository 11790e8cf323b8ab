using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.App.Runners;

/// <summary>The modal of the racing lobby's notice that the race is full.</summary>
public sealed class RacersFullRaceRunner : ModalRunner<RacersFullRaceRunner>
{
    /// <summary>The race-full window, shown by the racing screens when a race has no place left.</summary>
    public RaceFullUIView? RaceFullUI => MainWidget<RaceFullUIView>();
}
