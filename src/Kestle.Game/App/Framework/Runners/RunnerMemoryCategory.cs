namespace Kestle.Game.App.Framework.Runners;

/// <summary>A runner's memory class, stored with its catalogue entry.</summary>
public enum RunnerMemoryCategory
{
    Small = 16,
    Medium = 32,
    Large = 64,
}
