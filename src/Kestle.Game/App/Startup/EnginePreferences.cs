using Kestle.Engine.Objects;

namespace Kestle.Game.App.Startup;

/// <summary>Switches of the development views; all off unless a developer turns them on.</summary>
public sealed class EnginePreferences : PreferenceAssetBase<EnginePreferences>
{
    [Authored] internal bool _displayDevelopmentView;
    [Authored] internal bool _autoRefreshSceneView;
    [Authored] internal string _debugDeepLink = "";
    [Authored] internal bool _debugWebGlLaunch;
    [Authored] internal string _debugJson = "";

    /// <summary>Shows development-only information: the developer overlay's panels and the like.</summary>
    public static bool DisplayDevelopmentView
    {
        get => Instance._displayDevelopmentView;
        set => Instance._displayDevelopmentView = value;
    }

    public static bool AutoRefreshSceneView
    {
        get => Instance._autoRefreshSceneView;
        set => Instance._autoRefreshSceneView = value;
    }

    public static string DebugDeepLink => Instance._debugDeepLink;

    public static bool DebugWebGlLaunch => Instance._debugWebGlLaunch;

    public static string DebugJson => Instance._debugJson;
}
