/*
 * Opens the shop window on entry and closes it on exit, both as tasks nobody awaits, which first
 * wait in WindowsWhileStanding until there is a window manager or the machine is gone.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

public static partial class KestleGameStates
{
    /// <summary>The shop screen, one screen-sized window opened under the loader.</summary>
    public sealed class ShopScreenState : KestleGameState
    {
        public override void OnEnterState(KestleGameStateMachineStates lastState) => Spawn().Forget("opening the shop");

        public override void OnExitState(KestleGameStateMachineStates nextState) => Despawn(Machine).Forget("closing the shop");

        private async Task Spawn()
        {
            // Uses up a redirect to the shop on arrival, so it is not still set at a later
            // start-up; a redirect to another screen stays, and a null Machine skips this.
            if (Machine is { redirectState: KestleGameStateMachineStates.ShopScreen } game) game.redirectState = KestleGameStateMachineStates.None;
            AppContext.ShowLoader();
            if (await WindowsWhileStanding(Machine) is not { } windows) return;
            var shop = await windows.SpawnWidgetTask<Quillon.Widget>(WidgetName.SHOP_SCREEN, CancellationToken.None);
            shop?.Init();
            shop?.Show(true);
            AppContext.HideLoader();
        }

        private static async Task Despawn(KestleGameStateMachineController? game) =>
            (await WindowsWhileStanding(game))?.DespawnWidget(WidgetName.SHOP_SCREEN);
    }
}
