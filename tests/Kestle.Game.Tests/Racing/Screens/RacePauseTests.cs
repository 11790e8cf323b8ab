/*
 * Builds the pause menu's layer afresh for each test, drives it through Toggle or its buttons'
 * click events, and steps frames by hand so that a fade can be read halfway. The tests read the
 * root group's alpha and raycast flags beside the menu's own state. Time scale is static, so the
 * constructor sets it to 1 before the menu is built.
 */
using Kestle.Content.Racing.Pause;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race's pause menu: it opens and closes over the race, one transition at a time, and stops no clock.</summary>
[Collection(GameStatics.Name)]
public sealed class RacePauseTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject layer;
    private readonly RacersPauseUI menu;
    private readonly CanvasGroup root;

    public RacePauseTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
        layer = RacePauseMenu.Build(out menu);
        layer.SetActive(true);
        root = menu._rootGroup!;
    }

    public void Dispose()
    {
        // The layer is destroyed while the log scope is still open.
        layer.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void Opening_takes_a_fifth_of_a_second_takes_the_input_and_leaves_the_clock_running()
    {
        var scale = Time.TimeScale;
        menu.Toggle(true);
        // Asking again for the state already asked for must neither close the menu nor finish the
        // fade at once: 6 frames on, alpha is still between 0.2 and 0.8, and by 18 it is 1.
        menu.Toggle(true);
        EngineFrames.Run(6);
        Assert.InRange(root.Alpha, 0.2f, 0.8f);
        EngineFrames.Run(12);

        Assert.True(menu.IsPaused);
        Assert.Equal(1f, root.Alpha);
        Assert.True(root.BlocksRaycasts && root.Interactable);
        Assert.Equal(scale, Time.TimeScale);

        menu.Toggle(false);
        EngineFrames.Run(20);
        Assert.Equal(0f, root.Alpha);
        Assert.False(root.BlocksRaycasts);
    }

    // One tap on Leave took the child out of a race it may have been winning. Leave asks first, Keep racing brings the
    // menu back, and only the question's Yes is bound to leaving.
    [Fact]
    public void Leave_asks_first_and_keep_racing_brings_the_menu_back()
    {
        menu.Toggle(true);
        EngineFrames.Run(20);
        var buttons = menu._pauseButtons!;

        Press("Leave");
        Assert.True(menu.IsAskingToLeave);
        Assert.False(buttons.ActiveSelf);
        Assert.Contains(layer.GetComponentsInChildren<Kestle.Engine.Canvas.Label>(), label => label.Text == RacersPauseUI.LeaveQuestion && label.SceneObject.ActiveInHierarchy);
        Press("Keep racing");
        Assert.False(menu.IsAskingToLeave);
        Assert.True(buttons.ActiveSelf && menu._settingsMenu!.SceneObject.ActiveSelf);

        // The menu closed while it asked opens again on its own buttons.
        Press("Leave");
        // No frame runs between the two calls, so the question has to be dropped by toggling
        // itself, not by a fade reaching its end.
        menu.Toggle(false);
        menu.Toggle(true);
        Assert.False(menu.IsAskingToLeave);

        // Yes is never pressed here: its bound method is compared by name, so LeaveClick does not
        // run.
        Assert.Equal([nameof(RacersPauseUI.LeaveClick)], Listeners("Yes, leave"));
        Assert.Equal([nameof(RacersPauseUI.AskToLeave)], Listeners("Leave"));
    }

    /// <summary>
    /// Inactive buttons count, since "Yes, leave" is looked up after the question has closed. Words
    /// must match whole, so "Leave" does not find "Yes, leave", and Single throws on none or two.
    /// </summary>
    private Kestle.Engine.Canvas.Controls.Button ButtonOf(string words) =>
        layer.GetComponentsInChildren<Kestle.Engine.Canvas.Controls.Button>(includeInactive: true)
            .Single(button => button.SceneObject.GetComponentsInChildren<Kestle.Engine.Canvas.Label>(includeInactive: true).Any(label => label.Text == words));

    /// <summary>
    /// Raises the click event directly, with no pointer or raycast involved.
    /// </summary>
    private void Press(string words) => ButtonOf(words).OnClick.Invoke();

    private string[] Listeners(string words) => [.. ButtonOf(words).OnClick.Persistent.Where(listener => listener.Target == menu).Select(listener => listener.Method)];

    [Fact]
    public void A_menu_put_away_while_it_opens_comes_back_hidden()
    {
        menu.Toggle(true);
        // Five frames stop the fade partway; the 20 after reactivation would be enough to finish
        // it if it carried on.
        EngineFrames.Run(5);
        layer.SetActive(false);
        layer.SetActive(true);
        EngineFrames.Run(20);

        Assert.False(menu.IsPaused);
        Assert.Equal(0f, root.Alpha);
        Assert.False(root.BlocksRaycasts);
    }
}
