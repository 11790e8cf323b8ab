using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>The mailbox's opener: a press turns the mailbox runner on.</summary>
public class MailboxButton : ManagedBehaviour
{
    [Authored] public Button? button;

    // Bound whenever the button comes on, replacing any other runtime listener, as the HUD binds its own buttons.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!button.IsAlive()) return;
        button!.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnClicked);
    }

    public void OnClicked() => Open().Forget("[MailboxButton] Opening the mailbox");

    private static Task<bool> Open() =>
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(MailboxRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
}
