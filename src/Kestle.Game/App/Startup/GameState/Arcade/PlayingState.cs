using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>Play: the instructions and the loader go, time runs again, and the game gets every frame and fixed step.</summary>
public sealed class PlayingState : BaseArcadeGameMachineState
{
    // How long the screen settles, in real time, before play moves.
    private const double SettleSeconds = 0.2;

    public override void OnEnterState(ArcadeGameMachineStates lastState) => Enter().Forget("resuming an arcade game");

    public override void Update()
    {
        if (Machine?.arcadeGame is { IsActive: true } game) game.OnUpdate(Time.DeltaTime);
    }

    public override void LateUpdate()
    {
        if (Machine?.arcadeGame is { IsActive: true } game) game.OnLateUpdate(Time.DeltaTime);
    }

    public override void FixedUpdate()
    {
        if (Machine?.arcadeGame is { IsActive: true } game) game.OnFixedUpdate(Time.FixedDeltaTime);
    }

    private async Task Enter()
    {
        if (Machine is not { } machine) return;
        machine.ArcadeGameRunner?.ArcadeInstructionsView?.Hide(true);
        AppContext.HideLoader();
        await Wait.RealSecondsAsync(SettleSeconds);
        // A pause or a question that came in the meantime keeps its own time scale: play must not run behind it.
        if (machine.IsAlive() && machine.state == this) Time.TimeScale = 1;
    }
}
