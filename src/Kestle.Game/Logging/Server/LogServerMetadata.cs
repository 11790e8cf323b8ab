using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>
/// Chooses, upload by upload, which context records go in: message, state and system resources every time; build and
/// device information once per run, with the first game-action event for which both could be prepared.
/// </summary>
public class LogServerMetadata(LogServerConfig config)
{
    private MessageInfo? messageInfo;
    private StateInfo? stateInfo;
    private SystemResources? systemResources;
    private BuildInfo? buildInfo;
    private DeviceInfo? deviceInfo;
    private bool isInitialized;
    private bool sentFirst;

    /// <summary>Makes the five records; uploads before this carry no metadata.</summary>
    public void Initialize()
    {
        messageInfo = new MessageInfo(config);
        stateInfo = new StateInfo();
        systemResources = new SystemResources();
        buildInfo = new BuildInfo();
        deviceInfo = new DeviceInfo();
        isInitialized = true;
    }

    public void AppendTo(ref JsonBuilder jb, LogEvent logEvent)
    {
        if (!isInitialized)
        {
            Log.Warning("[Logging] LogServerMetadata not initialized yet");
            return;
        }

        if (messageInfo!.TryPrepare(false)) jb.Append(messageInfo.GetFields());
        if (stateInfo!.TryPrepare(false))
        {
            if (logEvent == LogEvent.GameAction) stateInfo.SetDirty();
            jb.Append(stateInfo.GetFields());
        }
        if (systemResources!.TryPrepare(false)) jb.Append(systemResources.GetFields());

        if (logEvent != LogEvent.GameAction || sentFirst) return;
        if (!buildInfo!.TryPrepare(false) || !deviceInfo!.TryPrepare(false)) return;
        jb.Append(buildInfo.GetFields());
        jb.Append(deviceInfo.GetFields());
        sentFirst = true;
    }
}
