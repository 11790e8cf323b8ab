using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// The engagement client this game runs with: no service stands behind it, so it keeps the latest of what it was told
/// (the last <see cref="MostKept"/> calls and events, so that a long session does not hold every event's properties
/// twice, here and in the wrapper's list), reports itself ready as soon as it is launched and answers with empty
/// results. Tests raise its callbacks by hand.
/// </summary>
public sealed class RecordingEngagementClient : IEngagementClient
{
    /// <summary>The key of the letters that stand in every inbox: a JSON array in the service's inbox form.</summary>
    public const string StandingMailKey = "LiveOps/StandingMail";

    /// <summary>How many of the latest calls, and of the latest events, the client keeps.</summary>
    public const int MostKept = 256;

    private readonly List<string> calls = [];

    public event Action<string>? Initialized;

    // No service sends links, display units or variables to this client.
    public event Action<string>? DeepLink { add { } remove { } }

    public event Action<string>? DisplayUnitsUpdated { add { } remove { } }

    public event Action? VariablesChanged { add { } remove { } }

    public event Action<string>? ProfileInitialized;

    public event Action<string>? ProfileUpdated;

    public event Action<string>? InAppMessageShown;

    public event Action<string>? InAppMessageDismissed;

    public event Action<string>? InAppButtonTapped;

    /// <summary>The latest calls received, oldest first, each as its name and its arguments.</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>The latest events recorded, oldest first.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object>? Properties)> Events { get; } = [];

    /// <summary>True while in-app messages are held back.</summary>
    public bool InAppSuspended { get; private set; }

    /// <summary>The profile of the user last logged in.</summary>
    public IReadOnlyDictionary<string, object>? Profile { get; private set; }

    public void SetDebugLevel(int level) => Keep(calls, "debug level " + level);

    public void SetLogLevel(int level) => Keep(calls, "log level " + level);

    /// <remarks>The region is recorded; the identifier and token are configuration and never repeated.</remarks>
    public void Launch(string identifier, string token, string region)
    {
        Keep(calls, "launch " + region);
        Initialized?.Invoke(GetIdentifier());
    }

    public void EnablePersonalization() => Keep(calls, "personalization on");

    public string GetIdentifier() => "";

    public void LogIn(IReadOnlyDictionary<string, object> profile)
    {
        Keep(calls, "log in");
        Profile = new Dictionary<string, object>(profile);
        ProfileInitialized?.Invoke(Newtonsoft.Json.JsonConvert.SerializeObject(Profile));
    }

    public void PushProfile(IReadOnlyDictionary<string, object> profile)
    {
        Keep(calls, "push profile " + string.Join(",", profile.Keys));
        ProfileUpdated?.Invoke(Newtonsoft.Json.JsonConvert.SerializeObject(profile));
    }

    /// <remarks>
    /// A request for the inbox is answered as the service would: the standing letters of the content (when it has
    /// them) are delivered again, so a cleared inbox fills up once more.
    /// </remarks>
    public void RecordEvent(string name, IReadOnlyDictionary<string, object>? properties)
    {
        Keep(calls, "event " + name);
        Keep(Events, (name, properties));
        if (name == LiveOpsManager.RequestInboxEvent) DeliverStandingMail().Forget("delivering the standing letters");
    }

    private static void Keep<T>(List<T> record, T entry)
    {
        if (record.Count >= MostKept) record.RemoveRange(0, record.Count - MostKept + 1);
        record.Add(entry);
    }

    private static async Task DeliverStandingMail()
    {
        if (!AssetCatalog.Contains(StandingMailKey)) return;
        using var letters = await AssetLoader.LoadAsync<string>(StandingMailKey);
        EngagementWrapper.ReceiveInbox(letters.Asset);
    }

    public void SuspendInAppMessages()
    {
        Keep(calls, "suspend in-app");
        InAppSuspended = true;
    }

    public void ResumeInAppMessages()
    {
        Keep(calls, "resume in-app");
        InAppSuspended = false;
    }

    public void DiscardInAppMessages() => Keep(calls, "discard in-app");

    /// <summary>Raises the callback of a shown in-app message, as the service would.</summary>
    public void ShowInAppMessage(string message) => InAppMessageShown?.Invoke(message);

    /// <summary>Raises the callback of a tapped in-app message button, as the service would.</summary>
    public void TapInAppButton(string payload) => InAppButtonTapped?.Invoke(payload);

    /// <summary>Raises the callback of a dismissed in-app message, as the service would.</summary>
    public void DismissInAppMessage(string message) => InAppMessageDismissed?.Invoke(message);
}
