using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Util;

namespace Kestle.Game.App.Startup;

/// <summary>Knows whether this build is the version the server publishes; only what other code calls so far is here.</summary>
public class VersionManager : IManager
{
    /// <summary>
    /// True for the question viewer, and for a build at least as new as the live configuration's version; a version
    /// that cannot be read never blocks the player. The flag is taken for its callers and changes nothing yet.
    /// </summary>
    public static bool IsUpToDate(bool force)
    {
        _ = force;
        if (EngineSettings.BuildSettingScene == BuildSettingScene.StartQuestionViewer) return true;
        return VersionUtils.CheckIfUpToDate(AppDataBaseProvider.CurrentServerConfigDatabase?.version, AppDataBaseProvider.LiveServerConfigDatabase?.version);
    }

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);
}
