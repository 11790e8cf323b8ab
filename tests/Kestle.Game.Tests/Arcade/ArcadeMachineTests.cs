/*
 * Drives an ArcadeGameMachineController through its states and checks what each does to the global
 * time scale and to the game it runs. The game is a Recording, which counts the calls it gets, and
 * frames are stepped by hand with EngineFrames.Run. Time.TimeScale is static and the states change
 * it, so every test starts from 1 and Dispose sets it back.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class ArcadeMachineTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject holder;
    private readonly ArcadeGameMachineController machine;
    /// <summary>
    /// Active from the start, because the playing state ticks only an active game; one test turns
    /// this off to show it.
    /// </summary>
    private readonly Recording game = new() { IsActive = true };

    public ArcadeMachineTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
        holder = new SceneObject("ArcadeMachine");
        machine = holder.AddComponent<ArcadeGameMachineController>();
        machine.Initialize(game, null);
    }

    public void Dispose()
    {
        // The machine goes first, so that nothing it does to time while being destroyed outlasts
        // the reset below.
        holder.DestroyImmediate();
        Time.TimeScale = 1;
        log.Dispose();
    }

    [Fact]
    public void A_pause_stops_time_and_the_games_ticks_and_a_resume_gives_both_back()
    {
        machine.SetState(ArcadeGameMachineStates.Playing);
        EngineFrames.Run(30);
        var ticks = game.Updates;
        Assert.True(ticks > 0);

        machine.SetState(ArcadeGameMachineStates.Paused);
        EngineFrames.Run(10);
        // Paused time runs at float.Epsilon, the smallest positive float, rather than at zero. The
        // tick count has to be the one read before the pause, though ten frames have passed.
        Assert.Equal((float.Epsilon, ticks, true), (Time.TimeScale, game.Updates, game.IsPaused));

        machine.SetState(ArcadeGameMachineStates.Playing);
        Assert.Equal((1f, false), (Time.TimeScale, game.IsPaused));
        // One call for the pause and one for the resume; entering play the first time reported
        // nothing.
        Assert.Equal([true, false], game.Pauses);
        EngineFrames.Run(2);
        Assert.True(game.Updates > ticks);
    }

    [Fact]
    public void A_pause_in_the_moment_play_settles_in_keeps_the_game_still()
    {
        machine.SetState(ArcadeGameMachineStates.Introduction);
        Assert.Equal(float.Epsilon, Time.TimeScale);

        machine.SetState(ArcadeGameMachineStates.Playing);
        // No frame runs between the two changes, so the pause arrives before play has settled. The
        // 30 frames give any late step of play time to act, and it must not start time again.
        machine.SetState(ArcadeGameMachineStates.Paused);
        EngineFrames.Run(30);

        Assert.Equal((ArcadeGameMachineStates.Paused, float.Epsilon), (machine.CurrentState, Time.TimeScale));
    }

    [Fact]
    public void Only_a_game_that_has_started_playing_gets_the_playing_states_ticks()
    {
        game.IsActive = false;
        machine.SetState(ArcadeGameMachineStates.Playing);
        EngineFrames.Run(5);
        Assert.Equal(0, game.Updates);
    }

    [Fact]
    public void Completing_a_run_finishes_and_lets_go_of_its_game_and_without_a_scene_stays_still_until_left()
    {
        machine.SetState(ArcadeGameMachineStates.Playing);
        machine.SetState(ArcadeGameMachineStates.Complete);
        EngineFrames.Run(3);

        // Exactly one call of each: a second finish or disable in the three frames would fail here
        // too.
        Assert.Equal((1, 1), (game.Finished, game.Disabled));
        Assert.Equal(float.Epsilon, Time.TimeScale);
        // Time stays stopped after completion until the machine is moved to another state; None
        // brings it back to 1.
        machine.SetState(ArcadeGameMachineStates.None);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_question_opens_over_play_but_never_once_the_games_run_has_ended_and_a_new_run_may_ask_again()
    {
        machine.SetState(ArcadeGameMachineStates.Playing);
        // SetState returns whether the change was accepted. A refused one, as after EndOfRun
        // below, leaves CurrentState as it was.
        Assert.True(machine.SetState(ArcadeGameMachineStates.AnsweringQuestion));
        machine.SetState(ArcadeGameMachineStates.Playing);

        game.EndOfRun();
        Assert.False(machine.SetState(ArcadeGameMachineStates.AnsweringQuestion));
        Assert.Equal(ArcadeGameMachineStates.Playing, machine.CurrentState);
        // The end of a run is marked on the game object, and a clone starts with the mark cleared,
        // which lets the next run ask questions.
        Assert.False(game.Clone()!.IsRunOver);
    }

    /// <summary>
    /// Only counts and lists the calls it receives, so the assertions can tell how often the
    /// machine called each hook and in what order pauses came.
    /// </summary>
    private sealed class Recording : ArcadeGame
    {
        public int Updates;
        public int Finished;
        public int Disabled;
        public List<bool> Pauses = [];

        public override int Score => 0;

        public override bool UseDefaultArcadeUI => true;

        public override void OnUpdate(float delta) => Updates++;

        public override void OnPauseStateChanged(bool isPaused) => Pauses.Add(isPaused);

        public override void OnFinishedPlaying() => Finished++;

        public override void OnDisabled() => Disabled++;
    }
}
