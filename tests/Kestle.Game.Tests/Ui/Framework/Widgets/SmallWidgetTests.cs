/*
 * Checks small widgets: a tick-or-cross indicator, a confirmation pop-up, two login cards and the
 * race-full window. Most tests build a widget from bare objects, while the login summary card and
 * the second race-full test use the builders in HudPopups and RaceFullWindow, which also covers
 * their layout and wording. Animations move only as frames are run, so tests start a change, step
 * time and then read alphas, scales or positions. The login summary test also fills static user
 * data and has to clear it again.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Content.Home;
using Kestle.Content.Kit;
using Kestle.Content.Racing.Modals;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Ui.Framework.Widgets;

[Collection(GameStatics.Name)]
public sealed class SmallWidgetTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_same_mark_twice_does_nothing_and_a_change_swaps_the_marks()
    {
        var (indicator, tick, cross) = Indicator();
        EngineFrames.Until(indicator.SetValue(true, default));
        Assert.Equal((1f, 0f), (tick.Alpha, cross.Alpha));

        // Setting the value it already has gives back a finished task, so callers can await it
        // without waiting for a pop.
        Assert.True(indicator.SetValue(true, default).IsCompleted);
        EngineFrames.Until(indicator.SetValue(false, default));
        // Six more frames leave time for the old mark to finish fading before both alphas are
        // read.
        WindowFixture.Seconds(0.1);
        Assert.Equal((0f, 1f), (tick.Alpha, cross.Alpha));
    }

    [Fact]
    public void An_instant_reset_during_a_pop_leaves_both_marks_invisible_at_rest_scale()
    {
        var (indicator, tick, cross) = Indicator();
        var popping = indicator.SetValue(true, default);
        // Five frames bring the pop about 83 ms in, so the reset meets a mark that is partly faded
        // and scaled.
        EngineFrames.Run(5);
        indicator.Reset(true, default);
        // Had the reset left the animation running, these 18 frames would let it bring the mark
        // back, so the checks below also cover late writes.
        WindowFixture.Seconds(0.3);

        Assert.True(popping.IsCompleted);
        Assert.Equal((0f, 0f), (tick.Alpha, cross.Alpha));
        Assert.Equal(Vector3.One, tick.Transform.LocalScale);
        // A reset goes back to no answer at all, which is neither true nor false, so a later
        // SetValue of either kind counts as a change.
        Assert.Null(indicator.Value);
    }

    [Fact]
    public void Asking_twice_keeps_one_listener_a_button_and_answers_the_second_caller()
    {
        var root = fixture.Made(new SceneObject("Confirm", new RectTransform()));
        var content = WindowFixture.Child(root, "Content");
        var yes = WindowFixture.Child(content, "Yes").AddComponent<Button>();
        var no = WindowFixture.Child(content, "No").AddComponent<Button>();
        var message = WindowFixture.Child(content, "Message").AddComponent<Label>();
        var popUp = root.AddComponent(new ConfirmationPopUp { _content = content, _positiveButton = yes, _negativeButton = no, _messageText = message });
        var answers = new List<string>();

        popUp.Confirm("2 of 3 refreshes left today", "Refresh?", yes => answers.Add($"first {yes}"), "Yes", "No");
        // The second request takes over the open pop-up. Had the first listener stayed on the
        // button, one press would answer both callers and the list would hold two entries.
        popUp.Confirm("1 of 3 refreshes left today", "Refresh?", yes => answers.Add($"second {yes}"), "Yes", "No");
        yes.Press();

        Assert.Equal(["second True"], answers);
        Assert.False(content.ActiveSelf);
        Assert.Equal("1 of 3 refreshes left today", message.Text);
    }

    [Fact]
    public void The_login_panel_shows_the_user_name_and_only_a_mask_for_the_password()
    {
        var root = fixture.Made(new SceneObject("Login", new RectTransform()));
        // The panel sleeps while the component and its fields are put in place, so that waking it
        // below runs its set-up with all parts present.
        root.SetActive(false);
        var name = WindowFixture.Child(root, "Name").AddComponent<Label>();
        var password = WindowFixture.Child(root, "Password").AddComponent<Label>();
        var info = WindowFixture.Child(root, "Info");
        var show = WindowFixture.Child(root, "Show").AddComponent<Button>();
        var hide = WindowFixture.Child(root, "Hide").AddComponent<Button>();
        root.AddComponent(new LoginInfoDisplay { loginUsername = name, loginPassword = password, loginInfoContainer = info, showLoginButtonState = show, hideLoginButtonState = hide });
        root.SetActive(true);

        Assert.Equal(LoginInfoDisplay.PasswordMask, password.Text);
        Assert.False(info.ActiveSelf);
        show.Press();
        Assert.True(info.ActiveSelf);
        // The two buttons trade places: pressing show opens the details, hides itself and leaves
        // hide as the way back.
        Assert.True(hide.SceneObject.ActiveSelf);
        Assert.False(show.SceneObject.ActiveSelf);
    }

    // A child who signed up in this run typed its password: a dot a letter, where 7 letters showed 8 dots. Otherwise the
    // device holds only the server's secret, whose length says nothing of the child's.
    [Theory]
    [InlineData("ds-0123456789abcdef0123456789abcdef", 0, LoginInfoDisplay.PasswordMask)]
    [InlineData("ds-0123456789abcdef0123456789abcdef", 7, "•••••••")]
    [InlineData("", 0, "")]
    public void The_first_log_in_card_shows_the_user_name_and_a_dot_a_typed_letter_never_the_length_of_the_kept_secret(string kept, int typed, string shown)
    {
        // The card remembers statically that it was shown, so the memory is cleared before the
        // test, and again afterwards for the tests that follow.
        LoginInfoSummaryScreen.ResetShown();
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { is_first_login = true };
        UserDataBaseProvider.CredentialsDataBase = new CredentialsDataBase { loginCredentials = new("samk79", kept, "", AuthenticationOption.USERNAME_PASSWORD), TypedPasswordLength = typed };
        try
        {
            var card = fixture.Made(HudPopups.LoginSummary()).GetComponent<LoginInfoSummaryScreen>()!;

            Assert.True(card.SceneObject.ActiveSelf);
            Assert.Equal(("samk79", shown), (card.userNameText!.Text, card.passwordText!.Text));
            // What the card asks a grown-up to write down is what it shows in the clear, never the dots.
            var asked = card.SceneObject.GetComponentsInChildren<Label>().Single(label => label.Text.Contains("write", StringComparison.Ordinal)).Text;
            Assert.Contains("write down your user name", asked, StringComparison.Ordinal);
            Assert.DoesNotContain("these", asked, StringComparison.Ordinal);
        }
        finally
        {
            UserDataBaseProvider.AccountDataBase = null;
            UserDataBaseProvider.CredentialsDataBase = null;
            LoginInfoSummaryScreen.ResetShown();
        }
    }

    [Fact]
    public void The_race_full_window_fills_a_dot_each_half_second_and_hides_itself_at_two_and_a_half()
    {
        var root = fixture.Made(new SceneObject("RaceFull", new RectTransform()));
        root.AddComponent<CanvasGroup>();
        var dots = Enumerable.Range(0, 5).Select(index => WindowFixture.Child(root, $"Dot{index}").AddComponent<Toggle>()).ToList();
        var view = root.AddComponent(new RaceFullUIView { dots = dots, pvpStatusText = root.AddComponent<Label>() });
        view.Show(true);

        var showing = view.ShowRaceFullState();
        // At 1.1 s the dots due at 0, 0.5 and 1 s are on, which makes three. The next wait ends at
        // 2.6 s, just after the window hides itself at 2.5 s.
        WindowFixture.Seconds(1.1);
        Assert.Equal(3, dots.Count(dot => dot.IsOn));
        WindowFixture.Seconds(1.5);

        Assert.True(showing.IsCompleted);
        Assert.Equal(5, dots.Count(dot => dot.IsOn));
        Assert.False(root.ActiveSelf);
    }

    // The hand hopped from where it stood before the card was laid out, on the card's top rim over its ticket.
    [Fact]
    public void The_race_full_hand_hops_under_the_dots_inside_its_card()
    {
        var root = fixture.Made(RaceFullWindow.Build("RaceFullUI", out var view));
        root.SetActive(true);
        view.Show(true);
        var showing = view.ShowRaceFullState();
        // The window's first frame starts the hand; the card is laid out after it, as a drawn frame does.
        EngineFrames.Run();
        LayoutRebuilder.RebuildPending();
        WindowFixture.Seconds(0.5);

        var card = Span(root.Transform.Find("Panel")!);
        var words = Span(view.pvpStatusText!.Transform);
        var dots = Span(view.dots[0].Transform);
        // Down the card is the way from the words to the dots, whichever way the canvas counts.
        var down = MathF.Sign(dots.Min + dots.Max - words.Min - words.Max);
        // Six looks 0.15 s apart follow the hand through its hops, since one look could catch it
        // at a harmless height. The last comes about 1.3 s in, well before the window hides.
        foreach (var _ in Enumerable.Range(0, 6))
        {
            var hand = Span(view.pointerAnimator!.GetComponentInChildren<Bounce>()!.Transform);
            // Being below means the hand's upper edge stays clear of the dots' lower edge. If
            // heights grow downwards that compares hand.Min with dots.Max, otherwise hand.Max with
            // dots.Min.
            var below = down > 0 ? hand.Min >= dots.Max : hand.Max <= dots.Min;
            Assert.True(below && hand.Min >= card.Min && hand.Max <= card.Max, $"the hand spans {hand}, the dots {dots}, the card {card}");
            WindowFixture.Seconds(0.15);
        }
        WindowFixture.Seconds(2.5);
        Assert.True(showing.IsCompleted);
    }

    // The heights a rectangle spans on the canvas.
    private static (float Min, float Max) Span(Transform transform)
    {
        // Taking the smallest and largest of the corner heights works in whatever order the
        // corners come and whichever way the canvas counts.
        var ys = ((RectTransform)transform).GetWorldCorners().Select(corner => corner.Y).ToArray();
        return (ys.Min(), ys.Max());
    }

    private (SuccessFailIndicator Indicator, CanvasGroup Tick, CanvasGroup Cross) Indicator()
    {
        var root = fixture.Made(new SceneObject("Streak", new RectTransform()));
        var tick = WindowFixture.Child(root, "Tick").AddComponent<CanvasGroup>();
        var cross = WindowFixture.Child(root, "Cross").AddComponent<CanvasGroup>();
        // The root sleeps until both marks are assigned, so the indicator first wakes with its
        // fields set.
        root.SetActive(false);
        var indicator = root.AddComponent(new SuccessFailIndicator { successIndicator = tick, failIndicator = cross });
        root.SetActive(true);
        return (indicator, tick, cross);
    }
}
