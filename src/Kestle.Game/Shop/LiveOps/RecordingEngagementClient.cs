using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// The engagement client this game runs with: no service stands behind it, so it keeps what it was told, reports
/// itself ready as soon as it is launched and answers with empty results. Tests raise its callbacks by hand.
/// </summary>
public sealed class RecordingEngagementClient : IEngagementClient
{
    /// <summary>The key of the letters that stand in every inbox: a JSON array in the service's inbox form.</summary>
    public const string StandingMailKey = "LiveOps/StandingMail";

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

    /// <summary>The calls received, oldest first, each as its name and its arguments.</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>The events recorded, oldest first.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object>? Properties)> Events { get; } = [];

    /// <summary>True while in-app messages are held back.</summary>
    public bool InAppSuspended { get; private set; }

    /// <summary>The profile of the user last logged in.</summary>
    public IReadOnlyDictionary<string, object>? Profile { get; private set; }

    public void SetDebugLevel(int level) => calls.Add("debug level " + level);

    public void SetLogLevel(int level) => calls.Add("log level " + level);

    /// <remarks>The region is recorded; the identifier and token are configuration and never repeated.</remarks>
    public void Launch(string identifier, string token, string region)
    {
        calls.Add("launch " + region);
        Initialized?.Invoke(GetIdentifier());
    }

    public void EnablePersonalization() => calls.Add("personalization on");

    public string GetIdentifier() => "";

    public void LogIn(IReadOnlyDictionary<string, object> profile)
    {
        calls.Add("log in");
        Profile = new Dictionary<string, object>(profile);
        ProfileInitialized?.Invoke(Newtonsoft.Json.JsonConvert.SerializeObject(Profile));
    }

    public void PushProfile(IReadOnlyDictionary<string, object> profile)
    {
        calls.Add("push profile " + string.Join(",", profile.Keys));
        ProfileUpdated?.Invoke(Newtonsoft.Json.JsonConvert.SerializeObject(profile));
    }

    /// <remarks>
    /// A request for the inbox is answered as the service would: the standing letters of the content (when it has
    /// them) are delivered again, so a cleared inbox fills up once more.
    /// </remarks>
    public void RecordEvent(string name, IReadOnlyDictionary<string, object>? properties)
    {
        calls.Add("event " + name);
        Events.Add((name, properties));
        if (name == LiveOpsManager.RequestInboxEvent) DeliverStandingMail().Forget("delivering the standing letters");
    }

    private static async Task DeliverStandingMail()
    {
        if (!AssetCatalog.Contains(StandingMailKey)) return;
        using var letters = await AssetLoader.LoadAsync<string>(StandingMailKey);
        EngagementWrapper.ReceiveInbox(letters.Asset);
    }

    public void SuspendInAppMessages()
    {
        calls.Add("suspend in-app");
        InAppSuspended = true;
    }

    public void ResumeInAppMessages()
    {
        calls.Add("resume in-app");
        InAppSuspended = false;
    }

    public void DiscardInAppMessages() => calls.Add("discard in-app");

    /// <summary>Raises the callback of a shown in-app message, as the service would.</summary>
    public void ShowInAppMessage(string message) => InAppMessageShown?.Invoke(message);

    /// <summary>Raises the callback of a tapped in-app message button, as the service would.</summary>
    public void TapInAppButton(string payload) => InAppButtonTapped?.Invoke(payload);

    /// <summary>Raises the callback of a dismissed in-app message, as the service would.</summary>
    public void DismissInAppMessage(string message) => InAppMessageDismissed?.Invoke(message);
}
