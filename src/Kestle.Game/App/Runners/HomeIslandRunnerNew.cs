using Kestle.Game.App.Framework.Runners;
using Kestle.Game.World.Island;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the home island; only what other code names so far is here.</summary>
public sealed class HomeIslandRunnerNew : RunnerBase<HomeIslandRunnerNew>
{
    private HomeIslandEnvironmentType? currentType;

    /// <summary>The environment of the loaded island scene, or none.</summary>
    public HomeIslandEnvironment? Environment { get; set; }

    /// <summary>The fetched island of the owner whose worlds were fetched last; none until fetched.</summary>
    public WorldEnvironment? HomeIslandWorld { get; set; }

    /// <summary>The fetched house of that owner; none until fetched.</summary>
    public WorldEnvironment? HouseInteriorWorld { get; set; }

    /// <summary>The kind of environment the character last entered.</summary>
    /// <exception cref="InvalidOperationException">No environment was entered yet.</exception>
    public HomeIslandEnvironmentType CurrentType
    {
        get => currentType ?? throw new InvalidOperationException("CurrentType is null, being accessed too early.");
        set => currentType = value;
    }
}
