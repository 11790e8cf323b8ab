using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Arcade.Games;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's leaderboard button: shows the soccer game's board and stays busy until it is hidden.</summary>
public sealed class OpenRacersLeaderboard : AsyncButtonAction
{
    public override async Task Action()
    {
        ToggleInteractability(false);
        await OpenPetBattleLeaderboard.ShowBoardUntilHidden(GlobalDataProvider.ArcadeGamesModel?.GetGame<ZereziZurozu>());
        ToggleInteractability(true);
    }
}
