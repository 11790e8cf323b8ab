using Kestle.Engine.Tasks;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

public static partial class KestleGameStates
{
    /// <summary>The shop screen, one screen-sized window opened under the loader.</summary>
    public sealed class ShopScreenState : KestleGameState
    {
        public override void OnEnterState(KestleGameStateMachineStates lastState) => Spawn().Forget("opening the shop");

        public override void OnExitState(KestleGameStateMachineStates nextState) => Despawn().Forget("closing the shop");

        private async Task Spawn()
        {
            if (Machine is { redirectState: KestleGameStateMachineStates.ShopScreen } game) game.redirectState = KestleGameStateMachineStates.None;
            AppContext.ShowLoader();
            await Wait.UntilAsync(() => UIManager.Instance != null);
            var shop = await UIManager.Instance!.SpawnWidgetTask<Quillon.Widget>(WidgetName.SHOP_SCREEN, CancellationToken.None);
            shop?.Init();
            shop?.Show(true);
            AppContext.HideLoader();
        }

        private static async Task Despawn()
        {
            await Wait.UntilAsync(() => UIManager.Instance != null);
            UIManager.Instance!.DespawnWidget(WidgetName.SHOP_SCREEN);
        }
    }
}
