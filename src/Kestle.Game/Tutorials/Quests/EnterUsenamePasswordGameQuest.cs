using Kestle.Game.Accounts;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Tutorials.Quests;

/// <summary>The quest to enter one's user name and password: the log-in window checks them and the quest ends with its answer.</summary>
public sealed class EnterUsenamePasswordGameQuest : BaseGameQuest
{
    private EnterUsernamePasswordModal? _loginModal;

    public override async Task TearUp()
    {
        if (AppManagerProvider.UIManager is { } windows)
            _loginModal = await windows.SpawnWidgetTask<EnterUsernamePasswordModal>(CancellationToken.None);
    }

    /// <summary>A window that could not be opened ends the quest at once, unsuccessful.</summary>
    public override void StartdQuest()
    {
        if (_loginModal is { } modal) modal.InitializeCredentialCheck(FinishQuest);
        else FinishQuest(false);
    }

    public override Task TearDown()
    {
        if (_loginModal is { } modal && AppManagerProvider.UIManager is { } windows) windows.DestroyWidget(modal);
        return Task.CompletedTask;
    }
}
