using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

/// <summary>
/// Tracks which screen of the main game is up while the core machine is in its main game: each state opens its screen's
/// window when entered and closes it when left, under the loader where opening takes time.
/// </summary>
public sealed class KestleGameStateMachineController : BaseKestleGameStateMachineController
{
    /// <summary>Which home screen the player uses: the main menu (true) or the island.</summary>
    public bool isMainMenuVersion = true;

    /// <summary>A complete start-up ran since creation or the last log-in.</summary>
    public bool started;

    /// <summary>A screen the start-up goes to instead of the home screen; None for none.</summary>
    public KestleGameStateMachineStates redirectState;

    /// <summary>Written by the core machine when the main game ends; no state reads it.</summary>
    public bool dontDestroyContentOnExit;

    /// <summary>Changes state; every screen but None, Initialize and Complete is reported as a change of game state, refused or not.</summary>
    public override bool SetState(KestleGameStateMachineStates state, bool forceChange = false)
    {
        var changed = base.SetState(state, forceChange);
        if (state is not (KestleGameStateMachineStates.None or KestleGameStateMachineStates.Initialize or KestleGameStateMachineStates.Complete))
        {
            EventTerminal.Dispatch(new OnGameStateChanged(true));
        }
        return changed;
    }

    // A new machine waits in None; the core machine asks for Initialize when it enters the main game again, and the
    // first entry starts the main game at once.
    protected override void Awake()
    {
        base.Awake();
        currentState = lastState = KestleGameStateMachineStates.None;
        isMainMenuVersion = true;
        started = false;
        GlobalEventProvider.PreAuthenticated += OnLogInBegins;
        SetState(KestleGameStateMachineStates.Initialize);
    }

    protected override void OnDestroy()
    {
        GlobalEventProvider.PreAuthenticated -= OnLogInBegins;
        base.OnDestroy();
    }

    private void OnLogInBegins(LoginDataBase login)
    {
        isMainMenuVersion = true;
        started = false;
    }
}
