using Kestle.Game.Accounts;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Tutorials.Quests;

/// <summary>The quest to set a password: the window changes it, checks the new one and the quest ends with its answer.</summary>
public sealed class SetPasswordGameQuest : BaseGameQuest
{
    private SetPasswordModal? _setPasswordModal;

    public override async Task TearUp()
    {
        if (AppManagerProvider.UIManager is { } windows)
            _setPasswordModal = await windows.SpawnWidgetTask<SetPasswordModal>(CancellationToken.None);
    }

    /// <summary>A window that could not be opened ends the quest at once, unsuccessful.</summary>
    public override void StartdQuest()
    {
        if (_setPasswordModal is { } modal) modal.InitializeCredentialCheck(FinishQuest);
        else FinishQuest(false);
    }

    public override Task TearDown()
    {
        if (_setPasswordModal is { } modal && AppManagerProvider.UIManager is { } windows) windows.DestroyWidget(modal);
        return Task.CompletedTask;
    }
}
