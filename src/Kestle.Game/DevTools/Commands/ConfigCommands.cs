using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Commands;

/// <summary>Developer switches of the start parameters, and a version override for the next start.</summary>
[CommandCategory("Config commands")]
public static class ConfigCommands
{
    /// <summary>The key the internet check reads once at the next start, replacing this build's configured version.</summary>
    public const string CurrentVersionKey = "CurrentVersion";

    [Command("cfg-forceTutorials")]
    public static bool ForceTutorials { get => Config.ForceTutorials; set => Config.ForceTutorials = value; }

    [Command("cfg-infiniteKp")]
    public static bool InfiniteKp { get => Config.InfiniteKp; set => Config.InfiniteKp = value; }

    [Command("cfg-infiniteGold")]
    public static bool InfiniteGold { get => Config.InfiniteGold; set => Config.InfiniteGold = value; }

    [Command("cfg-bonusScore")]
    public static bool BonusScore { get => Config.BonusScore; set => Config.BonusScore = value; }

    [Command("cfg-updateversion", "Updates the current version of the app")]
    public static void UpdateVersion(string ver, bool restart)
    {
        LocalStorage.StoreDataString(CurrentVersionKey, ver);
        if (AppDataBaseProvider.CurrentServerConfigDatabase is { } current) current.version = ver;
        if (restart) AppTearDown.RestartApp();
    }

    private static AppConfigSO Config => AppSOProvider.AppConfigSO ??= new AppConfigSO();
}
