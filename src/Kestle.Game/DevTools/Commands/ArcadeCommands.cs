using System.Globalization;
using Kestle.Engine.Frames;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade.Burger;
using Kestle.Game.Arcade.RoadCrossing;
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

    /// <summary>The road's score and water, as "5 0.75": the water is the bar's fill, 0 to 1.</summary>
    [Command("arcade.road", "The road game's score and the water bar's fill")]
    public static string Road =>
        C_PlayerController.instance is { } player
            ? string.Create(CultureInfo.InvariantCulture, $"{GameManager.Instance?.score ?? 0} {player.GetHealthBarValue()}")
            : "";

    /// <summary>
    /// Puts the Kestle on the lawn beside the nearest refill station ahead and answers the arrow that hops onto it,
    /// "left" or "right", with a free cell behind the Kestle on the far side; nothing without a station ahead.
    /// </summary>
    [Command("arcade.roadBesideRefill", "Puts the road's Kestle beside the nearest refill station ahead")]
    public static string RoadBesideRefill()
    {
        if (C_PlayerController.instance is not { } player) return "";
        return player.StandBesideRefill() switch { 1 => "right", -1 => "left", _ => "" };
    }
}
