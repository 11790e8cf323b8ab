/*
 * Walks the real sign-up window as a parent would, pressing its buttons from code, and checks
 * which screen shows, what the step reports and what reaches the server. Each test builds the
 * window in a WindowFixture, takes the SelectAccountTypeStep out of it and calls SetupStep before
 * touching a screen; ChooseParent then leads to the ways of signing up, and Choose takes one of
 * them. Only the Google test starts a server and sets the static sign-on platform and manager.
 */
using Kestle.Content.Accounts;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Server.Accounts.SignOn;
using ServerAccounts = Kestle.Server.Accounts.Accounts;

namespace Kestle.Game.Tests.Accounts;

/// <summary>A parent chooses how to sign up in the first sign-up step: by e-mail or with a sign-on, in the real layout.</summary>
[Collection(GameStatics.Name)]
public sealed class ParentSignupTypeTests : IDisposable
{
    public void Dispose()
    {
        // Both are static and outlive the test. xUnit disposes the class after each test, passed
        // or failed, so a signed-in Google cannot reach the next one.
        GoogleSSOProvider.Platform = null;
        AppManagerProvider.SSOManager = null;
    }

    [Fact]
    public void Back_leads_from_the_e_mail_form_to_the_ways_of_signing_up_then_to_the_account_types_and_then_out_of_sign_up()
    {
        using var windows = new WindowFixture();
        var step = StepOf(windows.Made(SignupWindow.Build(out _)));
        var left = 0;
        // A count, not a flag: the final 1 also proves that the two earlier Backs stayed inside
        // the step.
        step.OnStepBack += () => left++;
        step.SetupStep(new SignupData());
        var ways = step.selectParentSignupTypeScreen!;

        ChooseParent(step);
        // An option stays in SelectionButtons when its button is hidden, so the ones on offer are
        // found by their active objects.
        var offered = ways.SelectionButtons.Where(option => option.selectButton!.SceneObject.ActiveSelf).Select(option => option.accountType).ToArray();
        Choose(ways, SSOType.Email);
        // Each stage is copied before the next click changes it, which lets the assertions wait
        // until the whole walk is over.
        var afterEmail = (step.CurrentScreen, step.registerParentEmailScreen!.SceneObject.ActiveSelf);
        step.registerParentEmailScreen.BackButton!.OnClick.Invoke();
        var afterFirstBack = (step.CurrentScreen, ways.SceneObject.ActiveSelf, ways.SelectionIndex);
        ways.BackButton!.OnClick.Invoke();
        var afterSecondBack = step.CurrentScreen;
        step.selectAccountTypeScreen!.BackButton!.OnClick.Invoke();

        // Apple is offered only where the device can sign in with it; this one cannot.
        Assert.Equal([SSOType.Email, SSOType.Google], offered);
        Assert.Equal((SelectAccountTypeStep.ActiveScreen.RegisterParentEmail, true), afterEmail);
        // Index -1 means that no way is selected any more: the parent who comes back has to choose
        // afresh, even for e-mail.
        Assert.Equal((SelectAccountTypeStep.ActiveScreen.SelectParentSignupType, true, -1), afterFirstBack);
        Assert.Equal(SelectAccountTypeStep.ActiveScreen.SelectAccountType, afterSecondBack);
        Assert.Equal(1, left);
    }

    [Fact]
    public void A_sign_on_that_fails_without_a_message_says_unknown_error_and_leaves_the_parent_to_choose_again()
    {
        using var windows = new WindowFixture();
        var step = StepOf(windows.Made(SignupWindow.Build(out _)));
        var completed = 0;
        step.OnStepCompleted += () => completed++;
        step.SetupStep(new SignupData());
        var ways = step.selectParentSignupTypeScreen!;

        ChooseParent(step);
        // This test sets neither a platform nor a manager. The failure has to show within the
        // click itself, since no frame runs before the assertions below.
        Choose(ways, SSOType.Google);

        Assert.Equal(ParentSignOn.UnknownError, ways.WarningText!.Text);
        Assert.False(ways.NextButton!.SceneObject.ActiveSelf);
        Assert.Equal(SelectAccountTypeStep.ActiveScreen.SelectParentSignupType, step.CurrentScreen);
        Assert.Equal(0, completed);
        // Next comes back on the game's clock, not at once; 2.6 seconds is the time by which it
        // must be there again.
        WindowFixture.Seconds(2.6);
        Assert.True(ways.NextButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task A_parent_signed_in_with_google_gets_a_parent_account_on_the_server_and_the_step_carries_its_log_in()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        // The server's own service signs the proof, by the server's clock and for the same
        // "g-parent" as the Google account below, so the real server can check it.
        var proof = local.Server.Core.Service<SignOnTokens>().Sign("GOOGLE", "g-parent", local.Server.Clock.UnixMilliseconds);
        GoogleSSOProvider.Platform = new SignedInGoogle(new GoogleAccount("Dana", "Smith", "dana@example.org", "g-parent", proof));
        using var windows = new WindowFixture();
        BehaviourRunner.InjectIntoTheSimulation();
        var manager = new SSOManager();
        // Order matters: the platform is set before the manager is provided, and the window is
        // built only after the Google provider says it is initialised.
        await manager.Provide(CancellationToken.None);
        AppManagerProvider.SSOManager = manager;
        LocalServer.RunUntil(() => manager.GoogleSSOProvider!.IsInitialized);
        var step = StepOf(windows.Made(SignupWindow.Build(out _)));
        var completed = 0;
        step.OnStepCompleted += () => completed++;
        var data = new SignupData();
        step.SetupStep(data);

        ChooseParent(step);
        Choose(step.selectParentSignupTypeScreen!, SSOType.Google);
        // The answer comes from a real server, so frames of a twentieth of a second run until the
        // step completes.
        LocalServer.RunUntil(() => completed > 0, step: 0.05);
        var stored = await local.Server.Core.Database.InTransactionAsync(server => ServerAccounts.FindByUserNameAsync(server, "dana@example.org"));

        Assert.True(data.IsParentRegistered);
        Assert.Equal(AccountType.PARENT, data.AccountType);
        Assert.Equal(("dana@example.org", AuthenticationOption.GOOGLE), (data.ParentCredentials.username, data.ParentCredentials.loginOption));
        // The parent typed no password, so its value is unknown here; the step must still carry
        // one for the log-in.
        Assert.False(string.IsNullOrEmpty(data.ParentCredentials.password));
        Assert.Equal(Server.Accounts.AccountType.PARENT, stored?.Type);
    }

    private static SelectAccountTypeStep StepOf(SceneObject window) => window.GetComponentInChildren<SelectAccountTypeStep>(includeInactive: true)!;

    private static void ChooseParent(SelectAccountTypeStep step)
    {
        var types = step.selectAccountTypeScreen!;
        // The button is found by its account type, so a new order of the buttons does not matter.
        // Selecting only marks it; the click on Next moves the step on.
        types.SelectButton(Array.FindIndex(types.SelectionButtons, option => option.accountType == AccountType.PARENT));
        types.NextButton!.OnClick.Invoke();
    }

    private static void Choose(SelectSignupTypeScreen ways, SSOType type)
    {
        // Here accountType holds a way of signing on, an SSOType, in spite of its name.
        ways.SelectButton(Array.FindIndex(ways.SelectionButtons, option => option.accountType == type));
        ways.NextButton!.OnClick.Invoke();
    }
}
