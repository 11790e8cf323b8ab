using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.Accounts;

/// <summary>
/// A single sign-on provider. A sign-in ends exactly once, in its success or its cancel handler; while it runs, a link
/// that arrives (<see cref="OnDeepLinkReceived"/>) completes it with the link's text as the log-in token.
/// </summary>
public abstract partial class BaseSSOProvider : ISSOProvider
{
    private bool _inProgress;
    private int _signIns;

    /// <summary>The success path of the running sign-in.</summary>
    protected Action<SSOResponse>? OnSuccess { get; set; }

    /// <summary>The failure and cancel path of the running sign-in; null means the player cancelled.</summary>
    protected Action<GameError?>? OnCancel { get; set; }

    /// <summary>True from the start of a sign-in until a frame after its result.</summary>
    public virtual bool InProgress => _inProgress;

    public abstract bool IsSupported();

    public abstract void Initialize();

    public abstract void UpdateLoop();

    /// <summary>Starts a sign-in; exactly one of the handlers hears how it ended.</summary>
    public virtual void FetchCredentials(Action<SSOResponse>? onSuccess, Action<GameError?>? onCancel)
    {
        EventTerminal.Unsubscribe<OnDeepLinkReceived>(OnDeepLink);
        EventTerminal.Subscribe<OnDeepLinkReceived>(OnDeepLink);
        _inProgress = true;
        _signIns++;
        OnSuccess = response => Finish(() => onSuccess?.Invoke(response));
        OnCancel = error => Finish(() => onCancel?.Invoke(error));
    }

    /// <summary>A link arrived: while a sign-in runs, it completes it, whatever the link holds.</summary>
    public virtual void ReceivedLoginTokenPush(string deepLink)
    {
        if (!_inProgress) return;
        Log.Info("[{0}] A link arrived while signing in", GetType().Name);
        OnSuccess?.Invoke(new SSOResponse(null, null, null, null, null, deepLink));
    }

    /// <summary>Ends the sign-in without telling anyone, as a platform that answers nothing does.</summary>
    protected void ClearInProgress() => _inProgress = false;

    private void OnDeepLink(OnDeepLinkReceived received) => ReceivedLoginTokenPush(received.deeplink);

    private void Finish(Action handler)
    {
        EventTerminal.Unsubscribe<OnDeepLinkReceived>(OnDeepLink);
        // The handler may start the next sign-in; the old one's result is then no longer delivered.
        OnSuccess = null;
        OnCancel = null;
        var signIn = _signIns;
        handler();
        Idle(signIn).Forget("ending a sign-in");
    }

    // A link that arrives in the same frame as the result is still the sign-in's, not a start link.
    private async Task Idle(int signIn)
    {
        await Wait.NextFrameAsync();
        if (signIn == _signIns) _inProgress = false;
    }
}
