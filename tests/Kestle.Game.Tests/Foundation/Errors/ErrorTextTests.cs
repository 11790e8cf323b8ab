/*
 * Pins the exact text that server and game errors write, alone and one wrapped in the other, and
 * how an error's code can change after it is made.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Tests.Foundation.Errors;

public class ErrorTextTests
{
    [Fact]
    public void Each_error_form_writes_its_own_text()
    {
        var server = new ServerError("", "", 0);
        var wrapped = new GameError("Save failed", new ServerError("Busy", "E12", 2006));

        Assert.Equal("[ServerError] [Action 0] Error ()  ", server.ToString());
        // No code is passed here, so S003 comes from wrapping a server error, whose own E12 stays
        // inside the inner brackets.
        Assert.Equal("S003", wrapped.ErrorCode);
        Assert.Equal("[ServerError] (S003) Save failed [[ServerError] [Action 2006] Error (E12) Busy ]", wrapped.ToString());
        Assert.Equal("[Error] (S002 -> 2006) Timed out", new GameError("Timed out", "S002", 2006).ToString());
        Assert.Equal("[Error] (G001) No screen", new GameError("No screen", "G001").ToString());
    }

    [Fact]
    public void A_new_code_shows_to_every_holder_of_the_error()
    {
        var error = new GameError("Crashed", "G004");
        // Both variables refer to one object, so a code set through one must show through the
        // other.
        IError held = error;

        error.SetGameError("G404");

        Assert.Equal("G404", held.ErrorCode);
        Assert.Equal("[Error] (G404) Crashed", held.ToString());
    }
}
