/*
 * Checks when a typed question id may be loaded and which checker address belongs to an
 * environment. Both rules are static methods called directly, so no viewer or engine frames are
 * needed.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Data;

namespace Kestle.Game.Tests.App.Startup;

public sealed class QuestionViewerStarterTests
{
    [Theory]
    [InlineData("123", "", "p", "p", true)]
    [InlineData("123", "123", "p", "p", false)] // already shown here
    [InlineData("123", "123", "p", "s", true)] // the same id from another environment
    [InlineData("12a", "", "p", "p", false)]
    [InlineData("-5", "", "p", "p", false)]
    [InlineData("", "", "p", "p", false)]
    public void The_load_button_takes_a_whole_number_not_already_shown_in_this_environment(string typed, string shown, string shownEnv, string env, bool enabled) =>
        Assert.Equal(enabled, StartQuestionViewerRunner.CanLoad(typed, shown, shownEnv, env));

    /// <summary>
    /// The text has no digits, so the whole-number rule cannot let it through and the length alone
    /// decides; 71 and 73 guard both sides.
    /// </summary>
    [Theory]
    [InlineData(71, false)]
    [InlineData(72, true)]
    [InlineData(73, false)]
    public void A_text_id_must_be_exactly_72_characters(int length, bool enabled) =>
        Assert.Equal(enabled, StartQuestionViewerRunner.CanLoad(new string('x', length), "", "p", "p"));

    [Fact]
    public void Production_and_staging_never_fall_back_to_the_games_own_server_and_a_set_local_address_wins()
    {
        Assert.Equal("", QuestionDataBase.CheckerEndpoint("p"));
        Assert.Equal("", QuestionDataBase.CheckerEndpoint("s"));
        // The table is static, so the entry is reset in the finally block even when the assertion
        // fails. Otherwise later tests in the process would see this address.
        QuestionDataBase.QuestionCheckerEndpoints["l"] = "https://checker.test";
        try
        {
            Assert.Equal("https://checker.test", QuestionDataBase.CheckerEndpoint("l"));
        }
        finally
        {
            QuestionDataBase.QuestionCheckerEndpoints["l"] = "";
        }
    }
}
