using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Events;

/// <summary>A deep link or log-in token reached the app. The link itself is never logged: it may carry a token.</summary>
public readonly record struct OnDeepLinkReceived : IEvent
{
    public OnDeepLinkReceived(string deeplink)
    {
        this.deeplink = deeplink;
        Log.Info("Received Deep Link Event");
    }

    public string deeplink { get; }

    // The generated text form would show the link.
    public override string ToString() => nameof(OnDeepLinkReceived);
}
