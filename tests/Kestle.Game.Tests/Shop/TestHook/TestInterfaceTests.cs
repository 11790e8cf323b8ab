/*
 * Checks the test hook's answers, its link check, its developer menu and what it logs, all without
 * a running app. The constructor puts the hook on an object bearing its expected name, and the
 * tests then question it directly or read the lines caught by the log scope. Dispose removes the
 * hook and any AppTearDown a test brought into being.
 */
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Shop.TestHook;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Shop.TestHook;

[Collection(GameStatics.Name)]
public sealed class TestInterfaceTests : IDisposable
{
    /// <summary>
    /// The lowest level lets every line through, which the checks on logged text rely on.
    /// </summary>
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneObject holder = new(TestInterface.ObjectName);
    private readonly TestInterface hook;

    public TestInterfaceTests()
    {
        EngineFrames.OnThisThread();
        hook = holder.AddComponent<TestInterface>();
    }

    public void Dispose()
    {
        holder.DestroyImmediate();
        // Exists is asked first because reading Instance would create the object only to destroy
        // it.
        if (AppTearDown.Exists) AppTearDown.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void Without_an_app_the_questions_answer_torn_down_and_nothing_running()
    {
        Assert.Same(hook, TestInterface.Instance);
        Assert.Equal((true, false, false, false), (hook.IsTornDown(), hook.IsRunning(), hook.IsRunningCommand(), hook.IsAuthenticated()));
        Assert.Equal("", hook.GetCurrentVersion());
        Assert.Contains(log.Lines.All, line => line.Text == "[Test Interface] AppRunner is missing!");

        // Merely reading Instance creates the AppTearDown, and that alone turns the torn-down
        // answer from true to false.
        _ = AppTearDown.Instance;
        Assert.False(hook.IsTornDown());
    }

    [Fact]
    public async Task A_link_of_the_app_s_own_scheme_is_valid_without_a_request_and_a_new_link_clears_the_last_verdict()
    {
        // The app's own scheme is settled by the time the await ends, with no validation left
        // running.
        await hook.ValidateURL("kestle://kestle-app?open=shop");
        Assert.Equal((true, false), (hook.IsValidURL(), hook.IsValidatingURL()));

        // The earlier verdict was true, so a false here shows that setting a link resets it.
        hook.SetURLToValidate("https://example.invalid/help");
        Assert.False(hook.IsValidURL());
        Assert.Equal("https://example.invalid/help", hook.GetURLToValidate());
    }

    [Fact]
    public void The_developer_menu_holds_every_labelled_operation_and_shows_a_pressed_question_s_answer_as_the_overlay_s_message()
    {
        // The comparison covers order and repeats, so "Get Screen Definitions List" has to come
        // twice, and an added, renamed or moved operation means changing this list.
        Assert.Equal(
        [
            "Is Running", "Is Running Command", "Is Torn Down", "Is Authenticated", "Is Displaying Reconnect UI", "Is Displaying Error UI",
            "Is Preloading or Unloading", "Get Runners List", "Get Runners Requiring Authentication List", "Get Screen Definitions List",
            "Get Screen Definitions List", "Get Current version", "Get Live version", "Refresh App", "Route To Default", "Teardown App",
            "Restart Test", "Reload Test", "Test Displaying Message", "Sample Authenticate User", "Trigger Internet Check", "Clear Runners",
            "Set Sample Version",
        ], DeveloperMenu.Of(typeof(TestInterface)).Select(entry => entry.Label));

        TestInterface.Answered("Is Torn Down", hook.IsTornDown());
        // A list is shown as its count followed by short names:
        // "Kestle.Game.App.Runners.HUDRunner, Kestle.Game" loses its namespace and assembly and
        // becomes "HUDRunner".
        TestInterface.Answered("Get Runners List", new[] { "Kestle.Game.App.Runners.HUDRunner, Kestle.Game", "Kestle.Game.App.Runners.ShopRunner, Kestle.Game" });
        Assert.Contains(log.Lines.All, line => line.Text == "[TempDebugGUI] Adding Debug Message: Is Torn Down: True");
        Assert.Contains(log.Lines.All, line => line.Text == "[TempDebugGUI] Adding Debug Message: Get Runners List: 2 (HUDRunner, ShopRunner)");
    }

    [Fact]
    public void A_log_in_for_a_test_never_writes_its_password()
    {
        hook.AuthenticateAccount("BraveTinyOtter", "hunter22");
        Assert.Contains(log.Lines.All, line => line.Text == "[Test Interface] Authenticating (BraveTinyOtter)");
        // Searches every caught line, not only the hook's own, so a password logged by anything
        // called along the way fails too.
        Assert.DoesNotContain(log.Lines.All, line => line.Text.Contains("hunter22"));
    }
}
