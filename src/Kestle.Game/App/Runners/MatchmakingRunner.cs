namespace Kestle.Game.App.Runners;

/// <summary>The modal of the search for a pet-battle opponent.</summary>
public sealed class MatchmakingRunner : ModalRunner<MatchmakingRunner>;
