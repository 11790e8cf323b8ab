/*
 * Checks a toggle's value, its look and the states it reports, using a probe whose looks are
 * single numbers. Toggle builds the probe, the tests send pointer events or write IsOn, and Shown
 * gives back the look last applied. Because blends are linear between numbers, an end value tells
 * which look was reached: after 0.3 s the 0.2 s blend is over.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.Tests.Ui.Framework.ButtonFixture;
using State = Kestle.Game.Ui.Framework.StatefulButton.State;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>A toggle whose looks are plain numbers: off 0, hover 1, on 2, disabled 3.</summary>
public sealed class ProbeToggle : StatefulToggle<float>
{
    public float Shown { get; private set; }

    /// <summary>
    /// Blends linearly and clamps t, so a late frame cannot overshoot: from 0 to 2, t = 0.5 gives 1
    /// and t = 1.3 still gives 2.
    /// </summary>
    public override void UpdateCurrent(float t) => _current = _previous + Math.Clamp(t, 0f, 1f) * (_next - _previous);

    public override bool AreReferencesValid() => true;

    public override void ApplyImmediate(float stateData) => Shown = stateData;
}

[Collection(GameStatics.Name)]
public sealed class StatefulToggleTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    private readonly List<State> reported = [];

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Pressing_flips_the_value_at_once_and_blends_to_the_on_look_whether_or_not_a_click_follows()
    {
        var toggle = Toggle();

        // The press alone flips the value; no release or click is sent in this test.
        toggle.OnPointerDown(Pointer());
        Assert.True(toggle.IsOn);
        WindowFixture.Seconds(0.3);
        Assert.Equal(2f, toggle.Shown);

        toggle.OnPointerEnter(Pointer());
        toggle.OnPointerExit(Pointer());
        Assert.Equal(2f, toggle.Shown);
        // A toggle that is on rests in Down, so leaving it reports Down where one that is off
        // would rest in Idle.
        Assert.Equal([State.Down, State.Hover, State.Down], reported);
    }

    [Fact]
    public void Writing_the_value_snaps_and_reports_it_even_unchanged_and_enabling_again_turns_it_off()
    {
        var toggle = Toggle();

        toggle.IsOn = true;
        // The second write changes nothing but still reports, hence two Down entries. No frame
        // runs before Shown is read, so the look must be applied inside the setter.
        toggle.IsOn = true;
        Assert.Equal(2f, toggle.Shown);
        Assert.Equal([State.Down, State.Down], reported);

        toggle.SceneObject.SetActive(false);
        toggle.SceneObject.SetActive(true);
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, toggle.Shown);
    }

    [Fact]
    public void A_toggle_frozen_when_enabled_shows_on_and_freezing_a_hovered_one_blends_to_its_value_not_hover()
    {
        var frozen = Toggle(frozen: true);
        // A toggle created frozen shows the on look. One frozen later, while hovered and off,
        // blends to 0, the look of its value.
        Assert.Equal(2f, frozen.Shown);

        var hovered = Toggle();
        hovered.OnPointerEnter(Pointer());
        hovered.ToggleFreeze(true);
        WindowFixture.Seconds(0.3);
        Assert.Equal(0f, hovered.Shown);
    }

    [Fact]
    public void A_locked_lock_disables_the_look_and_unlocking_returns_to_hover_or_the_value()
    {
        var shared = new ButtonLock();
        var hovered = Toggle(shared);
        var resting = Toggle(shared);
        resting.IsOn = true;
        hovered.OnPointerEnter(Pointer());

        shared.Lock();
        WindowFixture.Seconds(0.3);
        Assert.Equal((3f, 3f), (hovered.Shown, resting.Shown));

        shared.Unlock();
        WindowFixture.Seconds(0.3);
        // The hovered toggle comes back to hover (1), and the resting one to its on look (2), so
        // the lock has not changed its value.
        Assert.Equal((1f, 2f), (hovered.Shown, resting.Shown));
    }

    private ProbeToggle Toggle(ButtonLock? shared = null, bool frozen = false)
    {
        var root = fixture.Made(new SceneObject("Toggle"));
        var toggle = new ProbeToggle { _duration = 0.2f, _off = 0, _hover = 1, _on = 2, _disabled = 3, _buttonLock = shared, _isFrozen = frozen };
        root.AddComponent(toggle);
        // Toggles with a lock or created frozen are not recorded, so the list holds reports from
        // plain toggles.
        if (shared is null && !frozen) toggle.StateChanged += reported.Add;
        return toggle;
    }
}
