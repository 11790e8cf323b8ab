using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>The modal of the search for a pet-battle opponent: turned on, its window shows and starts the search.</summary>
public sealed class MatchmakingRunner : ModalRunner<MatchmakingRunner>
{
    public PvPMatchMakingUI? MatchMakingUI => MainWidget<PvPMatchMakingUI>();
}
