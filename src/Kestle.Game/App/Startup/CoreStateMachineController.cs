namespace Kestle.Game.App.Startup;

/// <summary>The core state machine of the app; only the members read so far are here.</summary>
public class CoreStateMachineController
{
    /// <summary>The controller once it exists.</summary>
    public static CoreStateMachineController? Instance { get; internal set; }

    /// <summary>The name of the current game state.</summary>
    public string cur_game_state = "";

    /// <summary>The name of the previous game state.</summary>
    public string prev_game_state = "";

    public string GetCurLoadedStateString() => cur_game_state;
}
