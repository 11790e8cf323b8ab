namespace Kestle.Game.App.Runners;

/// <summary>The two worlds of an owner's home: the island outside and the inside of its house.</summary>
public enum HomeIslandEnvironmentType
{
    Exterior = 0,
    Interior = 1,
}
