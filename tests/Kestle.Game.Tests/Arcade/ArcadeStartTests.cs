/*
 * Checks how the runner starts, stops and recovers an arcade game, how Play is gated by knowledge
 * points, how its price tag swings, and how the runner shakes a camera. The constructor puts a
 * fresh inventory and fresh stats into the static provider, and Dispose takes them out again and
 * restores the fixed step and the time scale. Runner assembles a runner over built windows, and
 * Finish runs frames until a task is done and then awaits it, so that a failure inside the task
 * reaches the test.
 */
using Kestle.Content.Arcade;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.Games;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Arcade;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the
/// provider, the fixed step and the time scale are static.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ArcadeStartTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly InventoryDataBase inventory = new();
    private readonly List<SceneObject> made = [];
    /// <summary>
    /// Read before the constructor's body and the test run, so it is both the value to restore and
    /// the one the tests expect back.
    /// </summary>
    private readonly float step = Time.FixedDeltaTime;

    public ArcadeStartTests()
    {
        EngineFrames.OnThisThread();
        UserDataBaseProvider.InventoryDataBase = inventory;
        UserDataBaseProvider.StatsDataBase = new StatsDataBase();
    }

    public void Dispose()
    {
        foreach (var made in made) made.DestroyImmediate();
        Time.FixedDeltaTime = step;
        Time.TimeScale = 1;
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.StatsDataBase = null;
        log.Dispose();
    }

    [Fact]
    public async Task A_start_that_fails_on_the_way_takes_the_loader_down_and_gives_the_engine_its_own_step_back()
    {
        var runner = Runner(out var machine);

        // The exception from the game's set-up must be handled inside the runner: if it left the
        // task, the await in Finish would throw it here.
        await Finish(runner.StartArcadeGame(new Failing { fixedTimeStep = 0.01f }, CancellationToken.None));

        Assert.Equal((step, 1f), (Time.FixedDeltaTime, Time.TimeScale));
        Assert.Equal(ArcadeGameMachineStates.None, machine.CurrentState);
        // A null saved step means that a later Stop has nothing to write back.
        Assert.Null(runner.startFixedTimeStep);
    }

    [Fact]
    public async Task Stopping_gives_back_only_the_step_a_start_saved()
    {
        var runner = Runner(out _);
        // Nothing has been started, so no step is saved and the engine's own must stay as it is.
        await Finish(runner.Stop(Kestle.Game.App.Framework.Runners.RunnerTransitionType.Instant));
        Assert.Equal(step, Time.FixedDeltaTime);

        await Finish(runner.StartArcadeGame(new Quiet { fixedTimeStep = 0.01f }, CancellationToken.None));
        Assert.Equal(0.01f, Time.FixedDeltaTime);
        await Finish(runner.Stop(Kestle.Game.App.Framework.Runners.RunnerTransitionType.Instant));
        Assert.Equal((step, 1f), (Time.FixedDeltaTime, Time.TimeScale));
    }

    /// <summary>
    /// The two balances stand on either side of the cost of 10: 9 is one short, and 10 is enough
    /// because an equal balance pays.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Play_takes_presses_only_when_the_knowledge_points_pay_for_a_run(int balance, bool playable)
    {
        InventoryDataBase.Inventory!.Add(Item.CreateBlank<GoldWallet>("KP"), balance);
        var (window, card) = ArcadeCardWindow.Build();
        made.Add(window);
        var play = card._button;
        play.Game = new GrillRush { id = "GRILL_RUSH", costToPlay = 10 };

        play.Refresh();

        Assert.Equal((playable, playable), (play.HasEnoughKp(), play.Button!.Interactable));
        Assert.Equal(!playable, play._fakeButton!.ActiveSelf);
        // The flags above hold straight after Refresh; the look's two panels are read after 20
        // more frames.
        EngineFrames.Run(20);
        var look = Assert.IsType<ArcadeModalPlayButton>(play.Button);
        Assert.Equal((playable, !playable), (look._kpAvailable.ActiveSelf, look._kpUnavailable.ActiveSelf));
    }

    // Each look change of Play kicks the price tag, which swings no further than its bound and comes back to rest.
    [Fact]
    public void The_price_tag_rocks_on_each_look_change_of_Play_and_comes_back_to_rest()
    {
        var (window, card) = ArcadeCardWindow.Build();
        made.Add(window);
        var wiggle = window.GetComponentInChildren<ArcadeModalCostWiggle>(includeInactive: true)!;
        var tag = wiggle._target!;
        EngineFrames.Run(2);
        Assert.Equal(wiggle._offset, Tilt(), 3);

        card._button.Button!.InvokeOnStateChanged(Kestle.Game.Ui.Framework.StatefulButton.State.Hover);
        var widest = 0f;
        // 240 frames of a sixtieth make four seconds, enough for the swing to reach its widest and
        // die down.
        for (var frame = 0; frame < 240; frame++)
        {
            FrameRunner.RunFrame(1 / 60.0);
            widest = Math.Max(widest, MathF.Abs(Tilt() - wiggle._offset));
        }

        // The lower bound of one degree proves that the tag moved at all; the small addition to
        // the upper one allows for float rounding.
        Assert.InRange(widest, 1f, wiggle._max + 0.001f);
        Assert.Equal(wiggle._offset, Tilt(), 1);

        float Tilt()
        {
            // An angle read in the range 0 to 360 is turned into a signed one: 355 becomes -5.
            // Without this a small swing past zero would count as nearly a full turn.
            var z = tag.LocalEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    [Fact]
    public async Task Play_without_enough_knowledge_points_sends_no_request()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        InventoryDataBase.Inventory!.Add(Item.CreateBlank<GoldWallet>("KP"), 3);
        var (window, card) = ArcadeCardWindow.Build();
        made.Add(window);
        card._button.Game = new GrillRush { id = "GRILL_RUSH", costToPlay = 10 };

        // The action is called directly, past the button's Interactable flag, so the refusal has
        // to come from the action's own path.
        await Finish(card._button.Action());

        Assert.Empty(server.Frames(2049));
    }

    [Fact]
    public void The_camera_shakes_off_its_rest_across_the_view_only_and_comes_back_when_the_shake_is_over_or_stopped()
    {
        var eye = new SceneObject("Camera");
        made.Add(eye);
        var camera = eye.AddComponent<Engine.Drawing.Camera>();
        eye.Transform.LocalPosition = new System.Numerics.Vector3(1f, 2f, -5f);
        eye.AddComponent<Kestle.Game.Battle.Visuals.CameraShake>();
        var runner = Runner(out _, new Kestle.Game.App.Framework.Runners.CameraEntry(camera));
        // The runner keeps its cameras off until it runs.
        eye.SetActive(true);
        // Rest is read once the camera is active and before a shake begins, because every later
        // position is compared with it.
        var rest = eye.Transform.LocalPosition;

        runner.ShakeCamera(0.5f, 0.2f, 0f, false);
        var moved = false;
        for (var frame = 0; frame < 4; frame++)
        {
            EngineFrames.Run();
            var at = eye.Transform.LocalPosition;
            // An unchanged Z keeps the shake across the view, and the next check keeps it within
            // the strength of 0.5.
            Assert.Equal(rest.Z, at.Z);
            Assert.True(System.Numerics.Vector3.Distance(rest, at) <= 0.5f + 1e-4f);
            moved |= at != rest;
        }
        Assert.True(moved);
        // The shake was asked to last 0.2 s; after these frames the camera must be at its rest
        // exactly, not just near it.
        EngineFrames.Run(30);
        Assert.Equal(rest, eye.Transform.LocalPosition);

        runner.ShakeCamera(0.5f, 0.05f, 0.05f, true);
        EngineFrames.Run(40);
        // Cleared after 40 frames, long past one shake of 0.05 s and one hold of 0.05 s, so
        // movement seen from here on belongs to a repeat.
        moved = false;
        for (var frame = 0; frame < 20; frame++)
        {
            EngineFrames.Run();
            moved |= eye.Transform.LocalPosition != rest;
        }
        Assert.True(moved, "interval mode shakes again after its holds");
        runner.StopCameraShake();
        // Checked before another frame runs: stopping itself puts the camera back. The frames that
        // follow show that no further shake starts.
        Assert.Equal(rest, eye.Transform.LocalPosition);
        EngineFrames.Run(20);
        Assert.Equal(rest, eye.Transform.LocalPosition);
    }

    [Fact]
    public void A_camera_without_a_shake_is_left_alone()
    {
        var eye = new SceneObject("Camera");
        made.Add(eye);
        var camera = eye.AddComponent<Engine.Drawing.Camera>();
        var runner = Runner(out _, new Kestle.Game.App.Framework.Runners.CameraEntry(camera));

        // With no CameraShake on the camera the returned task is already complete, so a caller
        // that awaits it does not hang.
        Assert.True(runner.ShakeCamera(1f, 1f, 0f, false).IsCompleted);
        runner.StopCameraShake();
        EngineFrames.Run(3);

        Assert.Equal(System.Numerics.Vector3.Zero, eye.Transform.LocalPosition);
    }

    private ArcadeGameRunner Runner(out ArcadeGameMachineController machine, params Kestle.Game.App.Framework.Runners.CameraEntry[] cameras)
    {
        var windows = ArcadeWindows.Build();
        var holder = new SceneObject("ArcadeGameRunner");
        made.AddRange([holder, windows.Instructions.SceneObject, windows.Play.SceneObject, windows.Pause.SceneObject]);
        machine = holder.AddComponent<ArcadeGameMachineController>();
        // The machine, windows and cameras are set in the initialiser, so the runner has them when
        // it is added to its holder.
        return holder.AddComponent(new ArcadeGameRunner { arcadeGameController = machine, widgets = [windows.Instructions, windows.Play, windows.Pause], cameraEntries = cameras });
    }

    private static async Task Finish(Task task)
    {
        EngineFrames.Until(task, 240);
        await task;
    }

    /// <summary>
    /// The least a game needs for the runner to start it: no score, the shared windows, and music
    /// whose task is complete at once.
    /// </summary>
    private class Quiet : ArcadeGame
    {
        public override int Score => 0;

        public override bool UseDefaultArcadeUI => true;

        public override Task PlayGameMusic() => Task.CompletedTask;
    }

    // Its set-up fails after the runner has put the game's fixed step in.
    private sealed class Failing : Quiet
    {
        public override void OnSetupUI(ArcadeGamePlayHandler playHandler) => throw new InvalidOperationException("the game's HUD is missing");
    }
}
