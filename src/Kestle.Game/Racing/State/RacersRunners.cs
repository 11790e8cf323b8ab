using Kestle.Game.App.Runners;

namespace Kestle.Game.Racing.State;

/// <summary>The runners of the racing screens, put away when a room is given up from one of them.</summary>
internal static class RacersRunners
{
    public static readonly Type[] Racing = [typeof(GarageRunner)];
}
