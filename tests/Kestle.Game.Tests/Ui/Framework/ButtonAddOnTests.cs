/*
 * Tests the parts that sit beside a stateful button: the guard for locked features, the game lock
 * companion, the state sounds and the loading spinner. ProbeGameLocks takes the place of the
 * game's locks through a static provider, which a test sets before it builds a guard and Dispose
 * clears. Sounds are recorded for the life of the test class instance, and buttons come from
 * ButtonFixture.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Buttons;
using static Kestle.Game.Tests.Ui.Framework.ButtonFixture;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>Game locks that close one feature; opening its window can be made to fail.</summary>
internal sealed class ProbeGameLocks(LockableFeatures closed) : GameLocksDataBase
{
    /// <summary>
    /// Null lets an attempt succeed at once. A source set here keeps the attempt open until the
    /// test completes it or makes it fail.
    /// </summary>
    public TaskCompletionSource? Opening { get; set; }

    /// <summary>
    /// Counted before the task is returned, so an attempt that later fails is included.
    /// </summary>
    public int Attempts { get; private set; }

    public override bool CanAccessFeature(LockableFeatures feature) => feature != closed;

    public override Task AttemptToOpenFeature(LockableFeatures targetFeature)
    {
        Attempts++;
        return Opening?.Task ?? Task.CompletedTask;
    }
}

[Collection(GameStatics.Name)]
public sealed class ButtonAddOnTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    private readonly RecordingSounds sounds = new();

    public void Dispose()
    {
        // The provider is static, so locks left here would reach the next test.
        UserDataBaseProvider.GameLocksDataBase = null;
        sounds.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void A_locked_feature_disables_its_button_and_a_failed_window_still_frees_the_shared_lock()
    {
        var locks = new ProbeGameLocks(LockableFeatures.SHOP) { Opening = new TaskCompletionSource() };
        UserDataBaseProvider.GameLocksDataBase = locks;
        // Both buttons receive the same lock, so work started on one must also block the other.
        var shared = new ButtonLock();
        var button = Flat(fixture, shared);
        var neighbour = Flat(fixture, shared);
        var guard = Guard(button, LockableFeatures.SHOP);
        Assert.False(button.Interactable);
        Assert.Equal(1f, guard._group!.Alpha);

        guard.Clicked();
        // The first attempt is still open, so this click must be dropped; Attempts stays at 1.
        guard.Clicked();
        Assert.True(shared.IsLocked);
        Assert.False(neighbour.IsUsable());
        locks.Opening.SetException(new InvalidOperationException("the window could not open"));
        // The failure reaches the guard through its awaited task, and the frame gives it the
        // chance to release the shared lock and its busy flag.
        EngineFrames.Run();

        Assert.Equal(1, locks.Attempts);
        Assert.False(shared.IsLocked);
        Assert.False(guard.IsBusy);
        Assert.True(neighbour.IsUsable());
    }

    [Fact]
    public void A_feature_that_opens_gives_the_button_back_the_flag_it_had_when_the_guard_was_enabled()
    {
        var locks = new ProbeGameLocks(LockableFeatures.SHOP);
        UserDataBaseProvider.GameLocksDataBase = locks;
        var button = Flat(fixture);
        var guard = Guard(button, LockableFeatures.SHOP);

        UserDataBaseProvider.GameLocksDataBase = new ProbeGameLocks(LockableFeatures.NONE);
        // Closing NONE leaves SHOP open, and the guard takes up the new locks in this call. The
        // button was made interactable, so that is the flag it gets back.
        guard.RefreshLock();

        Assert.True(button.Interactable);
        Assert.Equal(0f, guard._group!.Alpha);
    }

    [Fact]
    public void A_pointer_click_on_a_button_whose_feature_is_locked_opens_the_window_while_a_submit_still_clicks()
    {
        var locks = new ProbeGameLocks(LockableFeatures.ARCADE);
        UserDataBaseProvider.GameLocksDataBase = locks;
        var button = Flat(fixture);
        var companion = button.SceneObject.AddComponent(new StatefulButtonGameLock { lockableFeature = LockableFeatures.ARCADE });
        button._statefulButtonGameGameLock = companion;
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);

        var click = Pointer();
        button.OnPointerClick(click);
        // The pointer event is used up by the lock: no click is raised and one attempt is made.
        // OnSubmit below takes another way and raises the click although the feature is still
        // locked.
        Assert.True(click.Used);
        Assert.Equal((0, 1), (clicks, locks.Attempts));

        button.OnSubmit(Pointer());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Entering_plays_the_hover_sound_and_pressing_from_hover_the_press_sound_and_nothing_else()
    {
        var button = Flat(fixture);
        button.SceneObject.AddComponent<ButtonStateSounds>();

        button.OnPointerEnter(Pointer());
        button.OnPointerDown(Pointer());
        button.OnPointerUp(Pointer());
        button.OnPointerExit(Pointer());
        button.OnPointerEnter(Pointer());

        // Five events give three sounds: the two enters and the press. Releasing and leaving stay
        // silent.
        Assert.Equal(["badgePopUp", "whooshOut", "badgePopUp"], sounds.Played.Select(played => played.Key));
    }

    [Fact]
    public void The_spinner_fades_linearly_from_the_alpha_on_screen_and_a_repeated_request_is_ignored()
    {
        var root = fixture.Made(new SceneObject("Spinner", new RectTransform()));
        var group = root.AddComponent<CanvasGroup>();
        var spinner = root.AddComponent(new ButtonStateLoading { fadeDuration = 0.5f, canvasGroup = group });
        Assert.Equal(0f, group.Alpha);

        spinner.ToggleOn();
        WindowFixture.Seconds(0.25);
        spinner.ToggleOn();
        // Read after the repeated ToggleOn, so a restarted fade would show here. Half of 0.5
        // seconds gives about 0.5; fading out from there for another half of the duration leaves
        // about 0.25, whereas a fade out from full alpha would leave 0.5.
        var halfway = group.Alpha;
        spinner.ToggleOff();
        WindowFixture.Seconds(0.25);

        Assert.InRange(halfway, 0.45f, 0.55f);
        Assert.InRange(group.Alpha, 0.2f, 0.3f);
    }

    private ButtonStateLocked Guard(StatefulButton button, LockableFeatures feature)
    {
        var overlay = fixture.Made(new SceneObject("Overlay", new RectTransform()));
        var group = overlay.AddComponent<CanvasGroup>();
        // The fields are set before the component is added because the guard acts on them as it
        // joins the object: callers find the button disabled without running a frame.
        return overlay.AddComponent(new ButtonStateLocked { _feature = feature, _buttonTarget = button, _group = group });
    }
}
