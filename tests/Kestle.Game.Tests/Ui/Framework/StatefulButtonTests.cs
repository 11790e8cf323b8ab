/*
 * Checks how a StatefulButton turns pointer events, freezing, locks and the interactable flag into
 * a look, a reported state and a click. Tests build buttons with Flat from ButtonFixture and call
 * the pointer handlers directly. Watched records state changes in a list and counts clicks, while
 * WindowFixture.Seconds lets the blend between looks run. State reports arrive at once, but the
 * look in Current follows over time, so the two are asserted separately.
 */
using Kestle.Engine.Frames;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.Tests.Ui.Framework.ButtonFixture;
using State = Kestle.Game.Ui.Framework.StatefulButton.State;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class StatefulButtonTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    private readonly List<State> reported = [];
    private int clicks;

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0. Left that way, transitions in later
        // tests would stand still.
        Time.TimeScale = 1;
        fixture.Dispose();
    }

    [Fact]
    public void Entering_pressing_and_releasing_blend_through_the_looks_and_report_each_state()
    {
        var button = Watched(Flat(fixture));

        button.OnPointerEnter(Pointer());
        WindowFixture.Seconds(0.1);
        // Taken 0.1 s into the transition, when the scale must lie strictly between the idle and
        // hover looks. By 0.25 s the blend has ended.
        var halfway = button.Current.Scale;
        WindowFixture.Seconds(0.15);
        Assert.InRange(halfway, 1.01f, 1.04f);
        Assert.Equal(Hover, button.Current);
        Assert.False(button.IsTweening);

        button.OnPointerDown(Pointer());
        button.OnPointerUp(Pointer());
        button.OnPointerExit(Pointer());

        // A release with the pointer still over the button goes back to Hover. Idle comes from the
        // exit that follows.
        Assert.Equal([State.Hover, State.Down, State.Hover, State.Idle], reported);
    }

    [Fact]
    public void A_transition_interrupted_halfway_goes_on_from_the_blended_look_for_the_full_duration()
    {
        var button = Watched(Flat(fixture));
        button.OnPointerEnter(Pointer());
        WindowFixture.Seconds(0.1);
        var blended = button.Current;

        button.OnPointerExit(Pointer());
        EngineFrames.Run();
        Assert.InRange(button.Current.Scale, 1f, blended.Scale);
        // The way back began 0.1 s into the first blend. If it took just that long it would be
        // over by now, but it runs for the full duration, so it is still tweening here and ends
        // within the next 0.1 s.
        WindowFixture.Seconds(0.15);
        Assert.True(button.IsTweening);
        WindowFixture.Seconds(0.1);
        Assert.Equal(Idle, button.Current);
    }

    [Fact]
    public void A_frozen_button_shows_its_down_look_ignores_presses_and_clicks_yet_follows_the_pointer()
    {
        var button = Watched(Flat(fixture));
        button.ToggleFreeze(true);
        // Freezing is a flag, not a count: after two freezes, the single unfreeze below releases
        // the button.
        button.ToggleFreeze(true);
        WindowFixture.Seconds(0.3);
        Assert.Equal(Down, button.Current);

        button.OnPointerEnter(Pointer());
        button.OnPointerDown(Pointer());
        button.OnPointerClick(Pointer());
        button.OnSubmit(Pointer());
        Assert.Equal(0, clicks);

        button.ToggleFreeze(false);
        WindowFixture.Seconds(0.3);
        // The pointer entered during the freeze and was remembered, so the button thaws into Hover
        // and not Idle. Neither the freeze nor the input during it was reported.
        Assert.Equal(Hover, button.Current);
        Assert.Empty(reported);
    }

    [Fact]
    public void Buttons_sharing_a_lock_grey_out_together_and_come_back_to_rest_when_it_opens()
    {
        var shared = new ButtonLock();
        var held = Watched(Flat(fixture, shared));
        var other = Flat(fixture, shared);
        held.OnPointerEnter(Pointer());
        held.OnPointerDown(Pointer());

        shared.Lock();
        // Locking does not nest, so the one Unlock below opens the lock again.
        shared.Lock();
        // The release comes while locked. It gives no click, yet it still counts: after unlocking,
        // the button shows Hover and not Down.
        held.OnPointerUp(Pointer());
        held.OnPointerClick(Pointer());
        WindowFixture.Seconds(0.3);
        Assert.Equal((Disabled, Disabled), (held.Current, other.Current));
        Assert.Equal(0, clicks);

        shared.Unlock();
        WindowFixture.Seconds(0.3);
        Assert.Equal((Hover, Idle), (held.Current, other.Current));
        Assert.Equal([State.Hover, State.Down, State.Disabled, State.Hover], reported);
    }

    [Fact]
    public void A_button_enabled_while_its_lock_is_locked_shows_idle_but_takes_no_input_until_the_lock_opens()
    {
        var shared = new ButtonLock();
        shared.Lock();
        var button = Watched(Flat(fixture, shared));

        Assert.Equal(Idle, button.Current);
        button.OnPointerClick(Pointer());
        Assert.Equal(0, clicks);

        shared.Unlock();
        button.OnPointerClick(Pointer());
        Assert.Equal(1, clicks);
        // Watching starts after Flat has returned, so a state reported while the button was being
        // built would not appear in this list.
        Assert.Equal([State.Idle], reported);
    }

    [Fact]
    public void Turning_interactable_off_and_on_reports_disabled_then_rest_and_a_submit_clicks()
    {
        var button = Watched(Flat(fixture));

        button.ToggleInteractable(false);
        button.OnSubmit(Pointer());
        button.ToggleInteractable(true);
        button.OnSubmit(Pointer());

        Assert.Equal([State.Disabled, State.Idle], reported);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_started_transition_holds_still_while_the_game_is_paused()
    {
        var button = Flat(fixture);
        // Transitions run on scaled time. At scale 0 the press leaves the look at Idle even after
        // half a second of frames.
        Time.TimeScale = 0;

        button.OnPointerDown(Pointer());
        WindowFixture.Seconds(0.5);

        Assert.Equal(Idle, button.Current);
    }

    [Fact]
    public void A_duration_of_nothing_ends_a_transition_at_the_next_frame()
    {
        var button = Flat(fixture, duration: 0);

        button.OnPointerDown(Pointer());
        EngineFrames.Run();

        Assert.Equal(Down, button.Current);
    }

    /// <summary>
    /// The curve is 2p² up to the middle and 1 - 2(1 - p)² after it: 0.25 gives 2 * 0.0625 = 0.125,
    /// and 0.75 gives 1 - 0.125 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.125f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.875f)]
    [InlineData(1f, 1f)]
    public void The_default_ease_is_in_out_quadratic(float progress, float eased) =>
        Assert.Equal(eased, Flat(fixture).GetEase(progress), 5);

    private StatefulButton Watched(StatefulButton button)
    {
        button.StateChanged += reported.Add;
        button.Clicked.AddListener(() => clicks++);
        return button;
    }

    private T Watched<T>(T button) where T : StatefulButton
    {
        // The cast picks the overload above. Without it, a button of a derived type would bind to
        // this generic method again and recurse without end.
        Watched((StatefulButton)button);
        return button;
    }
}
