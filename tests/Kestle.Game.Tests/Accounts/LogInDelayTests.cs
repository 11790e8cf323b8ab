/*
 * Plays a password-guessing session through the real log-in form against a server whose time the
 * test controls. Six wrong tries bring on a delay, the right password is then refused while it
 * lasts, and the same password passes after the clock is moved on. Try serves the refused
 * attempts; the successful one waits for the callback instead, because it leaves no warning to
 * read.
 */
using Kestle.Content.Accounts;
using Kestle.Engine.Frames;
using Kestle.Game.Accounts;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The log-in form against the real server's delay of an account whose password was guessed at.</summary>
[Collection(GameStatics.Name)]
public sealed class LogInDelayTests
{
    private const string Password = "pebbles42";

    [Fact]
    public async Task A_delayed_account_is_told_how_long_also_for_the_right_password_and_logs_in_once_the_wait_is_over()
    {
        // The server's time moves only when the test advances it, so the delay cannot run out by
        // itself on a slow machine and the messages can name an exact second.
        var clock = new SteppedClock(new DateTimeOffset(2026, 12, 1, 9, 0, 0, TimeSpan.Zero));
        await using var local = await LocalServer.StartConnectedAsync(options => options with { Time = clock });
        var (child, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", Password, AccountType.STUDENT, false));
        using var windows = new WindowFixture();
        var screen = windows.Made(AuthenticationWindow.Build()).GetComponentInChildren<LoginScreen>(includeInactive: true)!;
        screen.SceneObject.SetActive(true);
        VerifyCredentialsResponse? passed = null;
        screen.PromptUserToLogin((reply, _) => passed = reply, null);

        var said = new List<string>();
        for (var attempt = 0; attempt < 6; attempt++) said.Add(Try(screen, child!.user_name!, "wrong1"));
        var whileWaiting = Try(screen, child!.user_name!, Password);
        // Exactly the announced second, so the wait must be over at its end and not a moment
        // after.
        clock.Advance(TimeSpan.FromSeconds(1));
        screen.FillUsernameAndPasswordFields(child.user_name!, Password);
        screen.Login();
        LocalServer.RunUntil(() => passed is not null, step: 0.05);

        // Tries one to five get the plain message; the sixth is the first to carry a wait.
        Assert.All(said.Take(5), text => Assert.Equal("That user name and password don't match.", text));
        Assert.Equal("That user name and password don't match. Try again in 1 second.", said[5]);
        Assert.Equal("Too many tries. Try again in 1 second.", whileWaiting);
        Assert.Equal(child.user_name, passed!.user_name);
    }

    // One try through the form: what it says, once the form is back for the next.
    private static string Try(LoginScreen screen, string userName, string password)
    {
        screen.FillUsernameAndPasswordFields(userName, password);
        screen.Login();
        // Waiting for any text relies on Login clearing the previous warning first; otherwise the
        // last try's message would be read again.
        LocalServer.RunUntil(() => screen.WarningText!.Text.Length > 0, step: 0.05);
        var said = screen.WarningText!.Text;
        // The button is hidden during a try, and its return means the form takes input again.
        LocalServer.RunUntil(() => screen.LoginButton!.SceneObject.ActiveSelf, step: 0.1);
        return said;
    }
}
