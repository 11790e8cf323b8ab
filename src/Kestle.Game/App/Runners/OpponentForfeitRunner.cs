namespace Kestle.Game.App.Runners;

/// <summary>The modal of the notice that the opponent gave up.</summary>
public sealed class OpponentForfeitRunner : ModalRunner<OpponentForfeitRunner>;
