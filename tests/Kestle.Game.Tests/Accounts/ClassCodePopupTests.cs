/*
 * Tests the class-code window first alone, for what typing does to its button and warning, and
 * then inside the sign-up step against a running server. In the second test the step opens the
 * window, the window sends the code, and an accepted code is written to the shared SignupData
 * before the step reports completion. A refused code leaves the window open for another try.
 */
using Kestle.Content.App.Startup;
using Kestle.Engine.Canvas;
using Kestle.Game.Accounts;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The class-code pop-up of the sign-up: its length rule, and a code checked by the real server.</summary>
[Collection(GameStatics.Name)]
public sealed class ClassCodePopupTests
{
    [Theory]
    // typed, submit enabled, warning shown
    [InlineData("kestl", false, ClassCodeModal.TooShort)]
    [InlineData("kestle", true, null)]
    [InlineData("", false, null)]
    public void Submit_opens_from_six_characters_and_a_shorter_code_that_is_not_empty_says_so(string typed, bool enabled, string? warning)
    {
        using var windows = new WindowFixture();
        var modal = windows.Made(ClassCodePopups.ClassCode(out _)).GetComponent<ClassCodeModal>()!;
        modal.ShowPopup();

        // Typing "abc" first makes the next line a real change even when the typed text is empty,
        // and shows that clearing a short code also clears its warning.
        modal.codeInput!.Text = "abc";
        modal.codeInput.Text = typed;

        Assert.Equal(enabled, modal.submitButton!.Interactable);
        Assert.Equal(warning, modal.codeErrorMessage!.ActiveSelf ? modal.codeErrorMessage.GetComponent<Label>()!.Text : null);
        // Opening the window again must wipe what the last visit left: text, enabled button and
        // warning.
        modal.ShowPopup();
        Assert.Equal(("", false, false), (modal.codeInput.Text, modal.submitButton.Interactable, modal.codeErrorMessage.ActiveSelf));
    }

    [Fact]
    public async Task During_sign_up_yes_opens_the_pop_up_a_wrong_code_is_refused_and_the_teachers_code_completes_the_step_in_lower_case()
    {
        await using var local = await LocalServer.StartConnectedAsync(options => options with { SeedPassword = "seedpass1" });
        using var windows = new WindowFixture();
        var modalWindow = windows.Made(ClassCodePopups.ClassCode(out var modal));
        var step = modalWindow.AddComponent(new ClassCodeStep { classCodeModal = modal });
        // A grade is chosen beforehand so the end of the test can show that a valid class code
        // takes it back, from 3 to -1.
        var data = new SignupData { IsGradeSelected = true, GradeLevel = 3 };
        var completed = 0;
        step.OnStepCompleted += () => completed++;
        step.SetupStep(data);

        step.Decide(true);
        Assert.True(modal.codePopup!.ActiveInHierarchy);
        modal.codeInput!.Text = "NOSUCH1";
        modal.Submit();
        // Submit turns the button off while the server is asked, so its return marks the arrival
        // of the answer.
        LocalServer.RunUntil(() => modal.submitButton!.Interactable, step: 0.1);
        Assert.Equal(ClassCodeModal.CodeRefused, modal.codeErrorMessage!.GetComponent<Label>()!.Text);
        Assert.Equal(0, completed);

        modal.codeInput.Text = "Kestle1";
        modal.Submit();
        LocalServer.RunUntil(() => completed > 0, step: 0.1);

        Assert.Equal(("kestle1", true, true, false, -1), (data.ClassCode, data.HasClassCode, data.IsClassCodeValid, data.IsGradeSelected, data.GradeLevel));
        Assert.False(modal.codePopup.ActiveSelf);
        Assert.Equal(1, completed);
    }
}
