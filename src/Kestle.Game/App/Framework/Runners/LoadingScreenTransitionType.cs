namespace Kestle.Game.App.Framework.Runners;

/// <summary>Which loading window covers a change of screens.</summary>
public enum LoadingScreenTransitionType
{
    /// <summary>The full loader window.</summary>
    LoadingScreen = 0,

    /// <summary>The overlay loader over the current screen.</summary>
    OverlayLoader = 1,

    /// <summary>No loading window.</summary>
    HiddenLoadingScreen = 2,
}
