using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>The mailbox's opener: a press turns the mailbox runner on; presses while it opens are let go.</summary>
public class MailboxButton : ManagedBehaviour
{
    [Authored] public Button? button;

    private bool opening;

    // Bound whenever the button comes on, replacing any other runtime listener, as the HUD binds its own buttons.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!button.IsAlive()) return;
        button!.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnClicked);
    }

    public void OnClicked()
    {
        if (opening) return;
        Open().Forget("[MailboxButton] Opening the mailbox");
    }

    private async Task Open()
    {
        opening = true;
        try
        {
            await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(MailboxRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        }
        finally
        {
            opening = false;
        }
    }
}
