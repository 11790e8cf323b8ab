using System.Globalization;
using Kestle.Engine.Frames;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade.Burger;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Commands;

/// <summary>What an arcade run stands at, for trying a game by hand or from a journey.</summary>
[CommandCategory("Arcade commands")]
public static class ArcadeCommands
{
    /// <summary>The arcade machine's state, the time scale and the fixed step, as "Playing 1 0.02"; "Away" outside the arcade.</summary>
    [Command("arcade.state", "The arcade machine's state, the time scale and the fixed step")]
    public static string State =>
        string.Create(CultureInfo.InvariantCulture,
            $"{(GameRunners.HasRunner<ArcadeGameRunner>() ? GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController.CurrentState.ToString() : null) ?? "Away"} {Time.TimeScale} {Time.FixedDeltaTime}");

    /// <summary>The burger being ordered, bottom to top, and how many of its pieces are stacked, as "Bun Patty Bun 1".</summary>
    [Command("arcade.burgerOrder", "The pieces of the burger ordered, bottom to top, and how many are stacked")]
    public static string BurgerOrder =>
        CBGameManager.Instance is { } manager
            ? string.Join(' ', manager.SubItems) + " " + manager.chainIndex.ToString(CultureInfo.InvariantCulture)
            : "";
}
