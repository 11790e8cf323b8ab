/*
 * Checks the flow that shows queued reward tickets one at a time over a blocker. Build makes the
 * flow's window in a new scene, tests put tickets in the static Tickets queue and call Play, and
 * Frames advances the engine so the play can progress. A submit or a tap on the blocker dismisses
 * the current card. As the queue outlives a test, it is emptied both before and after each one.
 */
using Kestle.Content.Rewards;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Notifications;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class RewardNotificationTests : IDisposable
{
    private readonly WindowFixture windows = new();
    // Called off as the test ends, so that a play still showing its card ends with it and leaves no wait behind.
    private readonly CancellationTokenSource live = new();

    public RewardNotificationTests() => RewardNotificationFlow.Tickets.Clear();

    public void Dispose()
    {
        // The order matters: cancel first, run one frame so that a waiting play can notice it, and
        // only then dispose the source and the windows.
        live.Cancel();
        Frames(1.0 / 60);
        live.Dispose();
        RewardNotificationFlow.Tickets.Clear();
        windows.Dispose();
    }

    [Fact]
    public void Two_tickets_show_one_after_the_other_a_tap_on_the_blocker_dismisses_like_the_button_and_the_blocker_stays_up_between()
    {
        var flow = Build();
        var style = RewardNotificationWindow.Styles().TeacherGift;
        RewardNotificationFlow.Tickets.Enqueue(style.Create(5));
        RewardNotificationFlow.Tickets.Enqueue(style.Create(7));

        var play = flow.Play(live.Token);
        Frames(1);
        Assert.True(flow.IsPlaying);
        Assert.Equal("Your teacher sent you 5 Kestle bucks!", flow._form!._descriptionText!.Text);

        // Dismisses the first card; a second later the next ticket is up and the blocker has not
        // gone back to hidden.
        flow._form.RaiseSubmit();
        Frames(1);
        Assert.Equal("Your teacher sent you 7 Kestle bucks!", flow._form._descriptionText.Text);
        Assert.Equal(BlockerFade.State.Shown, flow._blockerTween.CurrentState);

        flow._blockerButton!.OnClick.Invoke();
        Frames(1);
        Assert.True(play.IsCompleted);
        Assert.False(flow.IsPlaying);
        Assert.Empty(RewardNotificationFlow.Tickets);
        Assert.Equal(BlockerFade.State.Hidden, flow._blockerTween.CurrentState);
    }

    [Fact]
    public void A_ticket_without_colour_or_texts_shows_no_background_and_no_labels()
    {
        var flow = Build();
        RewardNotificationFlow.Tickets.Enqueue(new RewardNotificationTicket());

        // Nobody submits this card, so the play is still running when the test ends and is stopped
        // by the cancellation in Dispose.
        _ = flow.Play(live.Token);
        Frames(1);

        var form = flow._form!;
        Assert.False(form._modalBackground!.Enabled || form._modalBackgroundFill!.Enabled);
        Assert.False(form._descriptionText!.Enabled || form._submitText!.Enabled);
        Assert.False(form._iconImage!.Enabled);
    }

    [Fact]
    public void A_play_that_starts_while_one_runs_ends_with_it()
    {
        var flow = Build();
        RewardNotificationFlow.Tickets.Enqueue(RewardNotificationWindow.Styles().TeacherGift.Create(1));
        var first = flow.Play(live.Token);
        Frames(0.5);

        // The only ticket belongs to the first play, yet this one does not finish early: it waits,
        // and the single submit below completes both.
        var second = flow.Play(live.Token);
        Frames(0.5);
        Assert.False(second.IsCompleted);
        flow.OnSubmit();
        Frames(1);

        Assert.True(first.IsCompleted && second.IsCompleted);
    }

    [Fact]
    public void A_description_that_is_no_format_is_shown_as_it_stands()
    {
        var style = new ManyOfTheSame { _descriptionFormat = "Gift {1}!" };

        // The placeholder comes back with its braces and the 3 appears nowhere: a text that cannot
        // be formatted falls back to itself instead of throwing.
        using var ticket = style.Create(3);

        Assert.Equal("Gift {1}!", ticket.DescriptionText!.ToString());
        Assert.Equal("", ticket.SubmitText!.ToString());
    }

    private static RewardNotificationFlow Build()
    {
        var stage = SceneManager.CreateScene("Notifications", activate: true);
        var flow = SceneManager.BuildInto(stage, () => RewardNotificationWindow.Build("RewardNotificationFlow")).GetComponent<RewardNotificationFlow>()!;
        flow.Show(false);
        return flow;
    }

    private static void Frames(double seconds)
    {
        // The small tolerance absorbs rounding in the summed steps, which could otherwise add a
        // frame: Frames(1.0 / 60) runs exactly one, since the next elapsed value is no longer
        // below the limit.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }
}
