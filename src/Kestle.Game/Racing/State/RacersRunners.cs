using Kestle.Game.App.Runners;
using Kestle.Game.Racing.Screens;

namespace Kestle.Game.Racing.State;

/// <summary>The runners of the racing screens, put away when a room is given up from one of them.</summary>
internal static class RacersRunners
{
    public static readonly Type[] Racing = [typeof(LobbyRunner), typeof(GarageRunner), typeof(RacersRaceRunner), typeof(RacersEndRunner)];
}
