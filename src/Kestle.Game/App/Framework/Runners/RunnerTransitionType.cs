namespace Kestle.Game.App.Framework.Runners;

/// <summary>How runners are turned on and off.</summary>
public enum RunnerTransitionType
{
    /// <summary>Windows play their show and hide tweens.</summary>
    Animated = 0,

    /// <summary>Windows switch at once.</summary>
    Instant = 1,
}
