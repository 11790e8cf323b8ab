using Kestle.Game.App.Startup;

namespace Kestle.Game.Accounts;

public abstract partial class BaseSSOProvider
{
    /// <summary>
    /// Asks the developer for a log-in token in place of the link a provider's page would send; it completes the
    /// running sign-in exactly as that link would. Back cancels the sign-in.
    /// </summary>
    public async Task PromptUserForLoginToken()
    {
        if (AppManagerProvider.UIManager is not { } windows) return;
        var window = await windows.SpawnWidgetTask<SSODebugLoginTokenModal>(CancellationToken.None);
        window?.PromptForLoginToken(
            text =>
            {
                ReceivedLoginTokenPush(text);
                windows.DestroyWidget(window);
            },
            () =>
            {
                OnCancel?.Invoke(null);
                windows.DestroyWidget(window);
            });
    }

    /// <summary>Asks the developer for the identity a provider would answer with; Back cancels the sign-in.</summary>
    public async Task PromptUserToEnterCredentials()
    {
        if (AppManagerProvider.UIManager is not { } windows) return;
        var window = await windows.SpawnWidgetTask<SSODebugModal>(CancellationToken.None);
        window?.PromptUserToEnterCredentials(
            identity =>
            {
                OnSuccess?.Invoke(identity);
                windows.DestroyWidget(window);
            },
            () =>
            {
                OnCancel?.Invoke(null);
                windows.DestroyWidget(window);
            });
    }
}
