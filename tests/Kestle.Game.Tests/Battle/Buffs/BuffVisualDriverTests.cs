/*
 * Checks how a driver runs its steps in turn, and what becomes of its caller when a step throws,
 * is cancelled, waits for a signal or repeats. A driver is bound to a buff and a pet by
 * Initialize, and Play then returns a source whose task tells the caller when it may go on. The
 * tests run the frames themselves until that task completes. The last test covers the entries a
 * driver stores for its steps.
 */
using Kestle.Engine.Frames;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using static Kestle.Game.Tests.Battle.Buffs.BuffFixtures;

namespace Kestle.Game.Tests.Battle.Buffs;

/// <summary>
/// Tests of one collection do not run side by side, which matters here because the time scale and
/// the event terminal are static.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class BuffVisualDriverTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();
    private readonly CancellationTokenSource live = new();

    public BuffVisualDriverTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
    }

    public void Dispose()
    {
        live.Dispose();
        scenes.Dispose();
        log.Dispose();
    }

    public static TheoryData<string> Endings => ["throws", "is cancelled", "is put away"];

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task A_run_whose_step_fails_or_ends_early_lets_its_caller_go_on_and_plays_no_further_step(string ending)
    {
        // Linked to the live source, so cancelling it ends this run alone and leaves the live
        // token good for the second play.
        using var calledOff = CancellationTokenSource.CreateLinkedTokenSource(live.Token);
        // Throws at once in the first case; in the other two the delay has no end of its own, so
        // the step ends by its token or not at all.
        var stuck = new ScriptedStep { OnPlay = token => ending == "throws" ? throw new InvalidOperationException("broken") : Task.Delay(Timeout.Infinite, token) };
        var after = new ScriptedStep();
        var driver = Driver<AttackVisualDriver>(stuck, after);
        var pet = Pet("pet");
        await driver.Initialize(new Buff("attack"), pet, live.Token);

        var source = driver.Play(calledOff.Token);
        if (ending == "is cancelled") calledOff.Cancel();
        if (ending == "is put away") driver.Dispose();
        EngineFrames.Until(source.Task);

        Assert.False(driver.IsPlaying);
        Assert.Equal(0, after.Plays);
        // Compares both ways: the thrown error must be logged, and the two other endings must not
        // log it.
        Assert.Equal(ending == "throws", log.Lines.Of(Engine.Diagnostics.LogType.Error).Any(line => line.Text.Contains("broken")));

        // Taken again for another pet, the driver plays from its first step; nothing of the ended run comes back.
        stuck.OnPlay = _ => Task.CompletedTask;
        // Putting the driver away ends its binding, so that case binds it to a new pet; after a
        // throw or a cancel the driver plays again as it is.
        if (ending == "is put away") await driver.Initialize(new Buff("attack"), Pet("next"), live.Token);
        var next = driver.Play(live.Token);
        EngineFrames.Until(next.Task);
        // The stuck step counts 2, one play in the ended run and one now. The step after it counts
        // 1, as the ended run did not reach it.
        Assert.Equal((2, 1), (stuck.Plays, after.Plays));
    }

    [Fact]
    public async Task A_signal_wait_lets_the_caller_go_on_and_the_run_goes_on_at_its_own_pets_attack()
    {
        var wait = new WaitOnPPBSignal { _signalType = "ATTACK", _postPPBSingal = true };
        var shot = new ScriptedStep();
        var driver = Driver<AttackVisualDriver>(wait, shot);
        var pet = Pet("pet-1");
        await driver.Initialize(new Buff("attack"), pet, live.Token);

        // The wait releases the caller at once, although the shot behind it has not been played.
        var first = driver.Play(live.Token);
        Assert.True(first.Task.IsCompleted);

        // Asked again while the run waits: it goes on at the end of the next frame.
        var second = driver.Play(live.Token);
        EngineFrames.Run(1);
        Assert.False(second.Task.IsCompleted);
        EngineFrames.Run(1);
        Assert.True(second.Task.IsCompleted);

        // Another pet's attack is no signal for this one; this pet's counts even when another kind follows in its frame.
        EventTerminal.Dispatch(new PostPPBSignalProcessed(AttackBy("pet-2")));
        EngineFrames.Run(2);
        Assert.False(wait.IsDone);
        // The pet's id is "pet-1", so the signal matches without regard to capitals, while the
        // stored message keeps its own spelling.
        EventTerminal.Dispatch(new PostPPBSignalProcessed(AttackBy("PET-1")));
        EventTerminal.Dispatch(new PostPPBSignalProcessed(new BUFFS_UPDATE(null)));
        // This caller's task completes once the run has passed the wait and played the shot.
        var played = driver.PlayAttack([], live.Token);
        EngineFrames.Until(played.Task);

        Assert.Equal(1, shot.Plays);
        Assert.True(driver.IsCompleted);
        Assert.True(driver.TryGetMessage<ATTACK>(out var stored) && stored.player_pet == "PET-1");
        driver.Dispose();
    }

    [Fact]
    public async Task A_looping_driver_replays_only_its_repeating_steps_and_one_that_does_not_loop_completes_at_once()
    {
        var once = new ScriptedStep();
        // The two steps differ in this flag alone: over two plays the first counts 1 and the
        // repeating one 2.
        var again = new ScriptedStep { _playOneTime = false };
        var looping = Driver<BuffVisualDriver>(once, again);
        looping._canLoop = true;
        var single = Driver<BuffVisualDriver>(new ScriptedStep());
        var pet = Pet("pet");
        await looping.Initialize(new Buff("heal", 5), pet, live.Token);
        await single.Initialize(new Buff("heal", 5), pet, live.Token);

        EngineFrames.Until(looping.Play(live.Token).Task);
        EngineFrames.Until(looping.Play(live.Token).Task);
        EngineFrames.Until(single.Play(live.Token).Task);
        // No frame is run before this check, so a second play of a driver that does not loop must
        // return a task already completed.
        Assert.True(single.Play(live.Token).Task.IsCompleted);

        Assert.Equal((1, 2), (once.Plays, again.Plays));
        // A driver with no steps that was not initialized also completes without a frame.
        Assert.True(Driver<GridLockedIndicesVisualDriver>().Play(live.Token).Task.IsCompleted);
    }

    [Fact]
    public void Entries_are_kept_one_of_each_exact_kind_in_the_order_first_stored()
    {
        var driver = Driver<BuffVisualDriver>();
        var copied = new List<object>();
        driver.OnDataSaved = copied.Add;
        var first = new List<AttackData>();
        var second = new List<AttackData>();

        driver.AddData(first);
        driver.AddData(new List<GridData>());
        // A second list of the same exact type takes the first one's place, so GetData returns
        // this one.
        driver.AddData(second);
        driver.AddData(null);

        Assert.Same(second, driver.GetData<List<AttackData>>());
        Assert.NotNull(driver.GetData<List<GridData>>());
        Assert.Null(driver.GetData<List<ProjectileData<Game.Battle.PetObject, UpdatedPet>>>());
        // Three saves are told: both attack lists, the replaced one included, and the grid list.
        // The null is neither stored nor told.
        Assert.Equal(3, copied.Count);
    }
}
