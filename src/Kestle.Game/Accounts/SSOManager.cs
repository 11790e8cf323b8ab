using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Accounts;

/// <summary>Holds the three single sign-on providers from the app's start to its end and lets them work each frame.</summary>
public sealed class SSOManager : IManager, IUpdateLoop
{
    public GoogleSSOProvider? GoogleSSOProvider { get; private set; }

    public AppleSSOProvider? AppleSSOProvider { get; private set; }

    public CleverSSOProvider? CleverSSOProvider { get; private set; }

    /// <summary>True once the providers exist.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True while any provider waits for its sign-in; a link that arrives then belongs to it.</summary>
    public bool AnyInProgress =>
        GoogleSSOProvider?.InProgress == true || AppleSSOProvider?.InProgress == true || CleverSSOProvider?.InProgress == true;

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        GoogleSSOProvider = new GoogleSSOProvider();
        GoogleSSOProvider.Initialize();
        AppleSSOProvider = new AppleSSOProvider();
        AppleSSOProvider.Initialize();
        CleverSSOProvider = new CleverSSOProvider();
        CleverSSOProvider.Initialize();
        IsRunning = true;
        return Task.FromResult(true);
    }

    public void OnUpdate(float delta)
    {
        GoogleSSOProvider?.UpdateLoop();
        AppleSSOProvider?.UpdateLoop();
        CleverSSOProvider?.UpdateLoop();
    }

    /// <summary>The developer's stand-in for the school page's link: a typed token completes a school sign-in that waits.</summary>
    [Command("signon.tokenPrompt", "Opens a window that takes a sign-on log-in token in place of the school page's link")]
    public static Task PromptForToken() => AppManagerProvider.SSOManager?.CleverSSOProvider?.PromptUserForLoginToken() ?? Task.CompletedTask;

    /// <summary>The developer's stand-in for a provider's answer, given to a Google sign-in that waits.</summary>
    [Command("signon.identityPrompt", "Opens a window that takes a sign-on identity in place of a provider's answer")]
    public static Task PromptForIdentity() => AppManagerProvider.SSOManager?.GoogleSSOProvider?.PromptUserToEnterCredentials() ?? Task.CompletedTask;

    // The providers live on to the end of the app.
    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);
}
