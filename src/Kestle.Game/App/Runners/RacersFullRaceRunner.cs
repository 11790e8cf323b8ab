namespace Kestle.Game.App.Runners;

/// <summary>The modal of the racing lobby's notice that the race is full.</summary>
public sealed class RacersFullRaceRunner : ModalRunner<RacersFullRaceRunner>;
