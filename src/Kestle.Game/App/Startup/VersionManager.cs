using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Foundation.Util;
using Kestle.Game.Net.Connection;

namespace Kestle.Game.App.Startup;

/// <summary>Tells whether this build is the newest published version, and sends the player to the store to update.</summary>
[Dependencies(typeof(KestleApiManager))]
public class VersionManager : IManager
{
    public const string AttemptedToUpdateKey = "_hasAttemptedToUpdate";

    private static bool? _isUpToDate;
    private static bool _hasAttemptedToUpdate;

    /// <summary>The player pressed an update button and the game has not been found up to date since.</summary>
    public static bool HasAttemptedToUpdate => _hasAttemptedToUpdate;

    /// <summary>
    /// True for the question viewer, and for a build at least as new as the live configuration's version; a version
    /// that cannot be read never blocks the player. Worked out once, or again when <paramref name="forceUpdate"/>.
    /// </summary>
    public static bool IsUpToDate(bool forceUpdate)
    {
        if (EngineSettings.BuildSettingScene == BuildSettingScene.StartQuestionViewer) return true;
        if (_isUpToDate == null || forceUpdate)
        {
            _isUpToDate = VersionUtils.CheckIfUpToDate(AppDataBaseProvider.CurrentServerConfigDatabase?.version,
                AppDataBaseProvider.LiveServerConfigDatabase?.version);
        }
        return _isUpToDate.Value;
    }

    /// <summary>Remembers the attempt and opens the store's page of the current configuration.</summary>
    public static void UpdateApp()
    {
        LocalStorage.StoreDataString(AttemptedToUpdateKey, "1");
        _hasAttemptedToUpdate = true;
        ServerLinks.Open(AppDataBaseProvider.CurrentServerConfigDatabase?.update_link);
    }

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        _isUpToDate = null;
        _hasAttemptedToUpdate = LocalStorage.HasDataString(AttemptedToUpdateKey);
        if (_hasAttemptedToUpdate && IsUpToDate(false))
        {
            LocalStorage.DeleteDataKey(AttemptedToUpdateKey);
            _hasAttemptedToUpdate = false;
        }
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);
}
