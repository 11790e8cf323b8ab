/*
 * Drives AsyncButtonAction through clicks on flat buttons from ButtonFixture, checking when a
 * command starts, what it locks and in what order a parent and child run. Counted puts a
 * CountingAction on a button's scene object; its Action counts the run, notes its name, waits,
 * then may throw. WindowFixture.Seconds moves time on, so tests look at busy, locked and frozen
 * states midway and after the end. Clicks are not awaited, so results are read from Runs, Order
 * and the flags.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud;
using static Kestle.Game.Tests.Ui.Framework.ButtonFixture;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class AsyncButtonActionTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Clicks_while_the_command_runs_start_it_once_and_a_button_sharing_the_lock_waits_for_it()
    {
        var shared = new ButtonLock();
        var first = Counted(Flat(fixture, shared), seconds: 0.5);
        var second = Counted(Flat(fixture, shared), seconds: 0.5);

        // Three clicks come with no time between them: the repeat on the first button and the
        // click on the second must both be dropped, not queued, which is why second.Runs is still
        // 0 at 0.2 seconds.
        first.Button!.OnPointerClick(Pointer());
        first.Button.OnPointerClick(Pointer());
        second.Button!.OnPointerClick(Pointer());
        WindowFixture.Seconds(0.2);
        Assert.Equal((1, 0), (first.Runs, second.Runs));
        Assert.True(first.IsBusy && shared.IsLocked && first.Button.IsFrozen);

        WindowFixture.Seconds(0.5);
        // By now 0.7 seconds have passed against a command of 0.5, so a fresh click on the second
        // button gets the lock.
        Assert.False(first.IsBusy || shared.IsLocked || first.Button.IsFrozen);
        second.Button.OnPointerClick(Pointer());
        Assert.Equal(1, second.Runs);
    }

    [Fact]
    public void A_command_that_fails_gives_the_button_and_the_shared_lock_back()
    {
        var shared = new ButtonLock();
        var failing = Counted(Flat(fixture, shared), seconds: 0.1, fails: true);

        failing.Button!.OnPointerClick(Pointer());
        WindowFixture.Seconds(0.3);

        Assert.False(failing.IsBusy || shared.IsLocked || failing.Button.IsFrozen);
        failing.Button.OnPointerClick(Pointer());
        // Action counts before it waits, so the second run shows at once, without moving time on.
        Assert.Equal(2, failing.Runs);
    }

    [Fact]
    public void A_parent_command_runs_first_and_when_it_fails_the_action_itself_does_not_run()
    {
        var order = new List<string>();
        var parent = Counted(Flat(fixture), seconds: 0.1, fails: true, order: order, name: "parent");
        var child = Counted(Flat(fixture), seconds: 0.1, order: order, name: "child");
        child._parent = parent;

        child.Button!.OnPointerClick(Pointer());
        WindowFixture.Seconds(0.4);
        // The 0.4 seconds would cover both 0.1 second waits, so the child's absence comes from the
        // parent's failure and not from too little time.
        Assert.Equal(["parent"], order);

        parent.Fails = false;
        child.Button.OnPointerClick(Pointer());
        WindowFixture.Seconds(0.4);
        Assert.Equal(["parent", "parent", "child"], order);
    }

    private static CountingAction Counted(StatefulButton button, double seconds, bool fails = false, List<string>? order = null, string name = "")
    {
        var action = button.SceneObject.AddComponent(new CountingAction { Seconds = seconds, Fails = fails, Order = order, Name = name, Button = button });
        // The action subscribes when enabled; the fixture's button was enabled before the action existed.
        action.Enabled = false;
        // Turning it off and on makes the action subscribe with its Button already set; without
        // this a click would not reach it.
        action.Enabled = true;
        return action;
    }

    private sealed class CountingAction : AsyncButtonAction
    {
        public double Seconds;
        public bool Fails;
        public List<string>? Order;
        public string Name = "";
        public int Runs;

        public override async Task Action()
        {
            Runs++;
            Order?.Add(Name);
            await Wait.SecondsAsync(Seconds);
            if (Fails) throw new InvalidOperationException("the server refused");
        }
    }
}
