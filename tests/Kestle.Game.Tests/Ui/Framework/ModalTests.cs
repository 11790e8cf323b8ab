/*
 * Checks how a modal dialog opens and closes by driving a probe dialog and reading its state at
 * chosen moments of the animation. Tests get a dialog from Opened or straight from the fixture,
 * call Show, Hide, CloseModal or press the background, and let time pass with
 * WindowFixture.Seconds. Record is subscribed for the life of each test, so announced holds the
 * display changes in order, true for shown and false for hidden. Dispose undoes that subscription
 * and the time scale, which are both shared beyond the test.
 */
using Kestle.Engine.Frames;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class ModalTests : IDisposable
{
    private readonly WindowFixture fixture = new((int)LogLevel.Info);
    private readonly List<bool> announced = [];

    public ModalTests() => EventTerminal.Subscribe<UIWidgetDisplayStateChanged>(Record);

    public void Dispose()
    {
        // The paused test leaves the shared time scale at 0; without this reset a later test would
        // start with the game paused.
        Time.TimeScale = 1;
        EventTerminal.Unsubscribe<UIWidgetDisplayStateChanged>(Record);
        fixture.Dispose();
    }

    [Fact]
    public void Opening_dims_to_forty_percent_pops_the_panel_to_full_size_and_a_quick_tap_meanwhile_does_not_close_it()
    {
        var dialog = Opened(out var background);

        // Six frames in, the opening is still under way: the dialog takes no input yet, so the
        // press below must leave it showing.
        EngineFrames.Run(6);
        Assert.False(dialog.CanvasGroup!.Interactable);
        Assert.False(dialog.ModalCanvasGroup.BlocksRaycasts);
        dialog._backgroundButton!.Press();
        Assert.True(dialog.IsShowing);

        WindowFixture.Seconds(0.3);
        Assert.Equal(0.4f, background.Color.A, 3);
        Assert.Equal(1f, dialog.ModalCanvasGroup.Transform.LocalScale.X, 4);
        Assert.Equal(1f, dialog.ModalCanvasGroup.Alpha, 4);
        Assert.True(dialog.CanvasGroup.Interactable);
        Assert.True(dialog.ModalCanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void Opening_runs_in_real_time_while_the_game_is_paused()
    {
        var dialog = fixture.Dialog();
        dialog.Init();
        // Paused after Init but before Show, so an opening that ran on game time would never reach
        // full size.
        Time.TimeScale = 0;

        dialog.Show(true);
        WindowFixture.Seconds(0.3);

        Assert.Equal(1f, dialog.ModalCanvasGroup.Transform.LocalScale.X, 4);
        Assert.True(dialog.CanvasGroup!.Interactable);
    }

    [Fact]
    public void Tapping_the_background_closes_with_the_panel_shrinking_and_deactivates_a_quarter_second_later()
    {
        var dialog = Opened(out _);
        // The second tap of a slow double tap on what opened the dialog lands on the background: it stays open.
        WindowFixture.Seconds(0.3);
        dialog._backgroundButton!.Press();
        WindowFixture.Seconds(0.05);
        Assert.True(dialog.IsShowing);
        Assert.True(dialog._backgroundButton.Interactable);
        WindowFixture.Seconds(0.25);

        // This press comes 0.3 + 0.05 + 0.25 = 0.6 s after the opening and closes the dialog,
        // while the one at 0.3 s did not.
        dialog._backgroundButton.Press();
        Assert.False(dialog._backgroundButton.Interactable);
        Assert.False(dialog._closeButton!.Interactable);
        // The two waits bracket the quarter second: at 0.2 s the object is still active, at 0.3 s
        // it is gone.
        WindowFixture.Seconds(0.2);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.True(dialog.ModalCanvasGroup.Transform.LocalScale.X < 0.5f);

        WindowFixture.Seconds(0.1);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal([true, false], announced);
        Assert.Contains(fixture.Log.Lines.All, line => line.Text.Contains("[Modal] Hiding: ProbeDialog"));
    }

    [Fact]
    public void A_show_during_the_close_keeps_the_dialog_open_and_announces_the_first_opening_only()
    {
        var dialog = Opened(out _);
        WindowFixture.Seconds(0.3);

        dialog.Hide(true);
        WindowFixture.Seconds(0.1);
        dialog.Show(true);
        // Runs well past the moment the interrupted close would have deactivated the dialog, so a
        // leftover deactivation would show up here.
        WindowFixture.Seconds(0.5);

        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.True(dialog.IsShowing);
        Assert.True(dialog.CanvasGroup!.Interactable);
        Assert.Equal([true], announced);
    }

    [Fact]
    public void Closing_twice_deactivates_a_quarter_second_after_the_second_close()
    {
        var dialog = Opened(out _);
        WindowFixture.Seconds(0.3);

        dialog.CloseModal();
        WindowFixture.Seconds(0.1);
        dialog.CloseModal();
        // Now 0.3 s after the first close but only 0.2 s after the second: still being active
        // proves that the second close restarted the wait.
        WindowFixture.Seconds(0.2);
        Assert.True(dialog.SceneObject.ActiveSelf);

        WindowFixture.Seconds(0.1);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_a_shown_dialog_does_nothing_and_an_unanimated_hide_deactivates_at_once()
    {
        var dialog = Opened(out _);
        WindowFixture.Seconds(0.3);
        var sibling = WindowFixture.Child(dialog.SceneObject, "Later");
        var index = dialog.Transform.SiblingIndex;

        dialog.Show(true);
        Assert.Equal(index, dialog.Transform.SiblingIndex);
        Assert.Equal(1f, dialog.ModalCanvasGroup.Transform.LocalScale.X, 4);

        // No time passes before the check, so the deactivation has to happen inside the call.
        dialog.Hide(false);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.NotNull(sibling);
    }

    /// <summary>
    /// Returns right after Show with no time passed, so callers must wait out the opening
    /// themselves if they need a dialog that is ready for input.
    /// </summary>
    private ProbeDialog Opened(out Kestle.Engine.Canvas.Image background)
    {
        var dialog = fixture.Dialog();
        dialog.Init();
        // As a runner sets up its scene: initialised, then deactivated until it is shown.
        dialog.SceneObject.SetActive(false);
        dialog.Show(true);
        background = dialog._backgroundButton!.GetComponent<Kestle.Engine.Canvas.Image>()!;
        return dialog;
    }

    private void Record(UIWidgetDisplayStateChanged change) => announced.Add(change.isDisplayedNow);
}
