/*
 * Describes the running build and its server as one build_info JSON object. TryPrepare calls
 * Prepare, and a false answer leaves the record unprepared, so a later call tries again.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>Which build runs against which server; it needs the server configuration to exist.</summary>
public class BuildInfo : LogMetadata
{
    private IJsonField[] fields = [];

    public override bool Prepare()
    {
        if (AppDataBaseProvider.CurrentServerConfigDatabase is not { } configuration)
        {
            Log.Warning("[Logging] [ApplicationInfo] Can't prepare due to ConfigurationDataProvider.BuildConfigModel being null");
            return false;
        }
        // The lambdas keep the configuration found above, so a configuration object swapped in
        // later is not seen until Prepare runs again.
        fields =
        [
            JsonField.FromObject("build_info",
            [
                JsonField.FromValue("game_version", () => $"{EngineSettings.BuildVersion} #{EngineSettings.BuildNumber}"),
                JsonField.FromValue("network_Server", () => configuration.network_server ?? ""),
            ]),
        ];
        return true;
    }

    public override IJsonField[] GetFields() => fields;
}
