/*
 * Turns an error code into the window's texts and its recovery through a single switch, holding no
 * state. ErrorUI.DisplayError may first replace the code with G404 or G005 when an earlier
 * recovery has already run, then looks up the row and hands its parts to ShowPopUp. A null or
 * unlisted code falls to the last arm.
 */
using Kestle.Game.Media;

namespace Kestle.Game.Ui.Hud;

/// <summary>What the error window shows for each code: title, message (null: the error's own), button and recovery.</summary>
public static class ErrorTable
{
    /// <summary>
    /// Action is only carried here: ErrorUI stores it and calls it on the button press, where a
    /// false result is just logged. With a null Message, S005 shows the error's own text, while
    /// S003 takes its text from ErrorUI.ServerRule.
    /// </summary>
    public readonly record struct Row(string Title, string? Message, string Button, Func<Task<bool>>? Action);

    /// <summary>
    /// ErrorUI.DisplayError(int) spells out this same text itself, so a change of wording has to be
    /// made there too.
    /// </summary>
    private const string Wrong = "Something went wrong.\nDon't worry, we'll look into it!";
    /// <summary>
    /// Shared by G005, S002, S004 and the default row, so an edit reaches unlisted codes as well.
    /// </summary>
    private const string NotRight = "Something's not right.\nDon't worry, we'll fix it!";

    /// <summary>The row of <paramref name="code"/>; a code without one gets the refreshable default.</summary>
    public static Row Find(string? code) => code switch
    {
        "G001" => new("Hmmm...", Wrong, "Okay", ErrorDetails.NO_ACTION),
        "G004" => new("Hmmm...", "Something's not right.\nLet's try again!", "Retry", ErrorDetails.REFRESH_ACTION),
        "G005" => new("Hmmm...", NotRight, "Refresh", ErrorDetails.RESTART_APP_ACTION),
        "G099" => new("Low Memory", "You can try restarting the app if you experience issues.", "Okay", ErrorDetails.NO_ACTION),
        "G404" => new("Hmmm...", "Something's really not right.\nTry restarting the game!", "Restart Game", ErrorDetails.RELOAD_PAGE),
        "S001" => new("Connection Error", "Please check your internet connection and try again.", "Retry", ErrorDetails.REFRESH_ACTION),
        "S002" => new("Connection Error", NotRight, "Retry", ErrorDetails.REFRESH_ACTION),
        "S003" => new("Connection Error", null, "Retry", ErrorDetails.REFRESH_ACTION),
        "S004" => new("Connection Lost", NotRight, "Retry", ErrorDetails.REFRESH_ACTION),
        "S005" => new("Error", null, "Okay", ErrorDetails.NO_ACTION),
        "I001" => new("Connection Lost", "Please check your internet connection and try again.", "Retry", ErrorDetails.REFRESH_ACTION),
        "I002" => new("Hmmm...", "Connection is blocked!\nGet help from a teacher or parent and try again.", "Retry", ErrorDetails.REFRESH_ACTION),
        "C001" => new("Hmmm...", Wrong, "Okay", ErrorDetails.NO_ACTION),
        "C101" => new("Hmmm...", Wrong, "Retry", ErrorDetails.REFRESH_ACTION),
        _ => new("Hmmm...", NotRight, "Retry", ErrorDetails.REFRESH_ACTION),
    };
}
