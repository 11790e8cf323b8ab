namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// The customer-engagement service's client, as the game drives it: launched with the account, told who plays and
/// what happens, and able to hold back in-app messages. Its callbacks arrive on the main thread.
/// </summary>
public interface IEngagementClient
{
    /// <summary>The client is ready, with its identifier of this installation and user.</summary>
    event Action<string>? Initialized;

    /// <summary>A link the service asks the game to follow.</summary>
    event Action<string>? DeepLink;

    event Action<string>? DisplayUnitsUpdated;

    event Action? VariablesChanged;

    event Action<string>? ProfileInitialized;

    event Action<string>? ProfileUpdated;

    /// <summary>An in-app message was shown, with its text.</summary>
    event Action<string>? InAppMessageShown;

    /// <summary>An in-app message was dismissed, with its text.</summary>
    event Action<string>? InAppMessageDismissed;

    /// <summary>A button of an in-app message was tapped, with its payload text.</summary>
    event Action<string>? InAppButtonTapped;

    void SetDebugLevel(int level);

    void SetLogLevel(int level);

    void Launch(string identifier, string token, string region);

    void EnablePersonalization();

    /// <summary>The service's identifier of this installation and user; empty before it knows one.</summary>
    string GetIdentifier();

    void LogIn(IReadOnlyDictionary<string, object> profile);

    void PushProfile(IReadOnlyDictionary<string, object> profile);

    /// <summary>Records an event by name, with its properties or none.</summary>
    void RecordEvent(string name, IReadOnlyDictionary<string, object>? properties);

    void SuspendInAppMessages();

    void ResumeInAppMessages();

    void DiscardInAppMessages();
}
