/*
 * Drives the message panel through both of its ways of answering: callbacks given to ShowPanel,
 * and the task returned by ShowPanelAync. Panel builds a hidden panel with real buttons, and the
 * tests press them by invoking OnClick. The callbacks write to a shared list, which shows what ran
 * and in which order. For the awaited form, frames are run before the tasks are examined.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts.Social;

[Collection(GameStatics.Name)]
public sealed class MessagePanelTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    /// <summary>
    /// Filled by the callbacks in the order they run; cleared between two showings within a test.
    /// </summary>
    private readonly List<string> ran = [];

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Ok_runs_the_ok_action_then_the_back_action_and_back_runs_only_the_back_action_once()
    {
        var panel = Panel();

        panel.ShowPanel("Hello", true, () => ran.Add("ok"), () => ran.Add("back"));
        panel.okBtn!.OnClick.Invoke();
        Assert.Equal(["ok", "back"], ran);
        Assert.False(panel.SceneObject.ActiveSelf);

        ran.Clear();
        panel.ShowPanel("Again", true, () => ran.Add("ok"), () => ran.Add("back"));
        panel.backBtn!.OnClick.Invoke();
        // Back has already closed the panel and run its action, so this second close must not run
        // it again.
        panel.HidePanel();
        Assert.Equal(["back"], ran);
    }

    [Fact]
    public void A_notice_without_buttons_closes_from_code_running_nothing_and_leaves_ok_pressable()
    {
        var panel = Panel();

        panel.ShowPanel("Sending Request", false, null, null);
        Assert.Equal(("Sending Request", false), (panel.messageText!.Text, panel.okBtn!.Interactable));
        // With no buttons the caller has to close the notice. Ok was made unpressable while it
        // showed, and must be pressable again for the next showing.
        panel.HidePanel();

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(panel.okBtn.Interactable);
    }

    [Fact]
    public async Task An_awaited_panel_answers_true_for_ok_false_for_back_and_at_once_without_buttons()
    {
        var panel = Panel();

        var first = panel.ShowPanelAync("Sure?", true);
        panel.okBtn!.OnClick.Invoke();
        var second = panel.ShowPanelAync("Sure?", true);
        panel.backBtn!.OnClick.Invoke();
        // Without buttons there is nothing to wait for, so the answer is true while the panel
        // itself stays up.
        var quiet = panel.ShowPanelAync("Wait", false);

        EngineFrames.Run();
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
        Assert.True(await first);
        Assert.False(await second);
        Assert.True(quiet.IsCompletedSuccessfully);
        Assert.True(await quiet);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task A_second_showing_cancels_the_first_callers_wait_and_decides_the_result()
    {
        var panel = Panel();

        var first = panel.ShowPanelAync("One", true);
        // Shown with the first question still open: the first task ends as cancelled, and the
        // press of Ok answers this one.
        var second = panel.ShowPanelAync("Two", true);
        panel.okBtn!.OnClick.Invoke();

        EngineFrames.Run();
        Assert.True(first.IsCanceled);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.True(await second);
    }

    [Fact]
    public async Task A_panel_without_its_text_shows_nothing_and_answers_false()
    {
        // With messageText null, the callback form must leave the panel hidden, and the awaited
        // form must finish at once with false rather than wait for a press.
        var panel = Panel(withText: false);

        panel.ShowPanel("Hidden", true, () => ran.Add("ok"), null);
        var answer = panel.ShowPanelAync("Hidden", true);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.False(await answer);
    }

    private NotificationPanelWithText Panel(bool withText = true)
    {
        var root = fixture.Made(new SceneObject("Panel", new RectTransform()));
        root.AddComponent<CanvasGroup>();
        var ok = WindowFixture.Child(root, "Ok").AddComponent<Button>();
        var back = WindowFixture.Child(root, "Back").AddComponent<Button>();
        var text = withText ? WindowFixture.Child(root, "Text").AddComponent<Label>() : null;
        // Hidden before the component is added, so a panel found active later was opened by a Show
        // call.
        root.SetActive(false);
        return root.AddComponent(new NotificationPanelWithText { okBtn = ok, backBtn = back, messageText = text });
    }
}
