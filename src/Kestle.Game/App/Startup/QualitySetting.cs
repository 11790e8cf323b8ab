namespace Kestle.Game.App.Startup;

/// <summary>The graphics quality levels a player can choose; None means not chosen yet.</summary>
public enum QualitySetting
{
    None = -1,
    Low = 0,
    Medium = 1,
    High = 2,
}
