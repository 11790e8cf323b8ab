using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.Accounts;

/// <summary>
/// Sign-in with a school's Clever account: the school's sign-in page opens in the in-app browser, and its last
/// redirect, a link of the game's own scheme with a log-in token, completes the sign-in. A page the child leaves
/// unfinished ends the sign-in after <see cref="TimeoutSeconds"/>.
/// </summary>
public sealed class CleverSSOProvider : BaseSSOProvider
{
    public const string TimedOut = "The school sign-in took too long. Try again.";
    public const string NoPage = "Internal error while logging in with Clever.";

    /// <summary>How long the school's page may take, in real seconds, before the sign-in gives up.</summary>
    public const double TimeoutSeconds = 120;

    private int _attempt;

    public override bool IsSupported() => true;

    public override void Initialize()
    {
    }

    public override void UpdateLoop()
    {
    }

    public override void FetchCredentials(Action<SSOResponse>? onSuccess, Action<GameError?>? onCancel)
    {
        base.FetchCredentials(onSuccess, onCancel);
        OpenPage("IL");
    }

    /// <summary>A sign-in whose identity is to be linked to the account of <paramref name="username"/>.</summary>
    public void LinkProvider(string username, Action<SSOResponse>? onLinked, Action<GameError?>? onCancel)
    {
        base.FetchCredentials(response => onLinked?.Invoke(response), onCancel);
        OpenPage("IS_" + Uri.EscapeDataString(username ?? ""));
    }

    private void OpenPage(string state)
    {
        var page = AppDataBaseProvider.CurrentServerConfigDatabase?.clever_url;
        if (string.IsNullOrEmpty(page))
        {
            Log.Warning("[CleverSSOProvider] The configuration names no school sign-in page");
            OnCancel?.Invoke(new GameError(NoPage, "G001"));
            return;
        }
        var attempt = ++_attempt;
        ApplicationUtils.OpenLink(page + state, false);
        GiveUpLater(attempt).Forget("waiting for the school sign-in");
    }

    private async Task GiveUpLater(int attempt)
    {
        await Wait.RealSecondsAsync(TimeoutSeconds);
        if (attempt != _attempt || !InProgress || OnCancel is not { } cancel) return;
        Log.Info("[CleverSSOProvider] The school sign-in did not come back in time");
        cancel(new GameError(TimedOut, "G001"));
    }
}
