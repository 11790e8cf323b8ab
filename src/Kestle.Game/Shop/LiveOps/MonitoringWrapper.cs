using Kestle.Game.Logging;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// The one door to application monitoring: breadcrumbs, timed moments, views, the user and the app's properties. There
/// is no monitoring service here, so each report is one Info line and nothing more.
/// </summary>
public static class MonitoringWrapper
{
    private static bool _hasStartedGame;

    /// <summary>True once the start-up runner has marked the game as started.</summary>
    public static bool HasStartedGame => _hasStartedGame;

    public static void StartedGame()
    {
        if (!_hasStartedGame) _hasStartedGame = true;
    }

    public static void LogBreadcrumb(string message) => Log.Info("[MonitoringWrapper] Logging breadcrumb: " + message);

    /// <summary>Starts a timed moment; the properties are accepted and not written.</summary>
    public static void StartMoment(string moment, IReadOnlyDictionary<string, string>? properties = null) =>
        Log.Info("[MonitoringWrapper] Starting moment: {0}", moment);

    /// <summary>Ends a timed moment; the properties (such as "time_ms") are accepted and not written.</summary>
    public static void EndMoment(string moment, IReadOnlyDictionary<string, string>? properties = null) =>
        Log.Info("[MonitoringWrapper] Ending moment: {0}", moment);

    public static void StartView(string view) => Log.Info("[MonitoringWrapper] Starting view: {0}", view);

    public static void EndView(string view) => Log.Info("[MonitoringWrapper] Ending view: {0}", view);

    public static void ChangeUserMonitoring(string uid)
    {
        Log.Info("[MonitoringWrapper] Changing User: {0}", uid);
        LogSessisonProps();
    }

    public static void LogSessisonProps() => Log.Info("[MonitoringWrapper] Showing session properties");

    public static void LogoutUserMonitoring()
    {
    }

    public static void SetPersona(string key) => Log.Info("[MonitoringWrapper] Setting Persona: {0}", key);

    public static void SetProperty(string key, string value) => Log.Info("[MonitoringWrapper] Setting Property: {0} - {1}", key, value);
}
