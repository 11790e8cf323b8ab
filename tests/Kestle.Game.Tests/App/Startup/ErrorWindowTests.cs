/*
 * Drives an ErrorUI assembled from bare scene objects and checks which code, title, message and
 * button each kind of error shows. The window starts inactive and DisplayError turns it on. The
 * outcome also depends on static flags in ErrorDetails, so Loaded is called both before and after
 * each test to keep one test's flags from reaching the next.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Media;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class ErrorWindowTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject window;
    private readonly ErrorUI errorUI;

    public ErrorWindowTests()
    {
        EngineFrames.OnThisThread();
        ErrorDetails.Loaded();
        var button = new SceneObject("Action");
        var copy = new SceneObject("Copy").AddComponent<Button>();
        window = new SceneObject("ErrorUI");
        // The window must be off before a test starts, or the ActiveSelf check after DisplayError
        // would prove nothing.
        window.SetActive(false);
        window.AddComponent<CanvasGroup>();
        // The parts hang under the window, as the labels do, so Dispose has only the window to
        // destroy.
        foreach (var part in new[] { button, copy.SceneObject }) part.Transform.SetParent(window.Transform, false);
        errorUI = window.AddComponent(new ErrorUI
        {
            panelCanvasGroup = window.GetComponent<CanvasGroup>()!,
            headerText = Label(),
            bodyText = Label(),
            codeText = Label(),
            interactTrigger = button,
            interactButtonText = Label(),
            uniqueIDCopyTextButton = copy,
            uniqueIDText = Label(),
        });
    }

    public void Dispose()
    {
        window.DestroyImmediate();
        ErrorDetails.Loaded();
        log.Dispose();
    }

    /// <summary>
    /// X123 gets the same title and button as G004 does, and S004 is the row with a title of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("G004", "Hmmm...", "Retry")]
    [InlineData("G005", "Hmmm...", "Refresh")]
    [InlineData("G001", "Hmmm...", "Okay")]
    [InlineData("I002", "Hmmm...", "Retry")]
    [InlineData("S004", "Connection Lost", "Retry")]
    [InlineData("X123", "Hmmm...", "Retry")]
    public void Each_code_shows_its_title_and_button(string code, string title, string button)
    {
        errorUI.DisplayError(new GameError("went wrong", code), showButton: true);

        Assert.Equal((code, title, button), (errorUI.codeText.Text, errorUI.headerText.Text, errorUI.interactButtonText.Text));
        Assert.True(window.ActiveSelf);
    }

    [Fact]
    public void A_second_error_leaves_the_first_on_screen_and_a_hidden_button_stays_hidden()
    {
        // The number is joined to the code, so "G004" and 7 show as "G004-7". The second call asks
        // for a visible button, so a button that is still hidden shows that the call left the
        // window alone.
        errorUI.DisplayError(new GameError("first", "G004", 7), showButton: false);
        errorUI.DisplayError(new GameError("second", "G001"), showButton: true);

        Assert.Equal("G004-7", errorUI.ShownCode);
        Assert.False(errorUI.interactTrigger.ActiveSelf);
    }

    /// <summary>
    /// Both rows raise G004, which offers Retry when neither flag is set. After a teardown it
    /// becomes G404 with Restart Game, after a refresh G005 with Refresh.
    /// </summary>
    [Theory]
    [InlineData(true, false, "G404", "Restart Game")]
    [InlineData(false, true, "G005", "Refresh")]
    public void An_error_after_a_tried_restart_or_refresh_escalates(bool tornDown, bool refreshed, string code, string button)
    {
        ErrorDetails.HasTornDown = tornDown;
        ErrorDetails.HasRefreshed = refreshed;

        errorUI.DisplayError(new GameError("again", "G004"), showButton: true);

        Assert.Equal((code, button), (errorUI.ShownCode, errorUI.interactButtonText.Text));
    }

    /// <summary>
    /// IN01 with number 2006 shows "IN01-2006" and a fixed text in place of the empty message. With
    /// an empty server code the window shows S003, without the number, and keeps the server's
    /// message.
    /// </summary>
    [Theory]
    [InlineData("IN01", "", "IN01-2006", "Internal server connection error.\nDon't worry, we'll fix it!")]
    [InlineData("", "The class is full", "S003", "The class is full")]
    public void A_server_error_shows_its_own_code_and_message_unless_it_is_internal(string serverCode, string serverMessage, string code, string message)
    {
        errorUI.DisplayError(new GameError("server", new ServerError(serverMessage, serverCode, 2006)), showButton: true);

        Assert.Equal((code, message), (errorUI.ShownCode, errorUI.bodyText.Text));
    }

    [Fact]
    public void An_error_named_only_by_its_request_shows_the_number_and_only_closes()
    {
        errorUI.DisplayError(2057);

        Assert.Equal(("2057", "Okay"), (errorUI.ShownCode, errorUI.interactButtonText.Text));
        errorUI.Interact();
        // Frames run before the check, so the window may take them to close after Interact.
        EngineFrames.Run();
        Assert.False(window.ActiveSelf);
    }

    private Label Label()
    {
        var label = new SceneObject("Label").AddComponent<Label>();
        label.SceneObject.Transform.SetParent(window.Transform, false);
        return label;
    }
}
