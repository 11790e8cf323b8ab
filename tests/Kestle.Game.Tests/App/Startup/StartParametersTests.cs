/*
 * Tests the ways start parameters get into AppConfigSO: a launching address, the command line and
 * a JSON object. It also checks that the text forms meant for logs leave out names, passwords and
 * tokens. Each test builds its own config, so no state is shared.
 */
using Kestle.Game.App.Startup;

namespace Kestle.Game.Tests.App.Startup;

public class StartParametersTests
{
    [Fact]
    public void A_launching_address_fills_exactly_the_fields_it_names_and_leaves_the_others_empty()
    {
        var config = AppConfigSO.ConvertURLToAppConfig("kestle://kestle-app?username=mia&password=s3cret&open=shop")!;

        Assert.Equal(("mia", "s3cret", "shop"), (config.PreloadLoginUsername, config.PreloadLoginPassword, config.RedirectURL));
        Assert.Equal(["", "", "", "", ""], new[] { config.PreloadLoginToken, config.CourseId, config.AssignmentId, config.QuestionId, config.Version });
    }

    /// <summary>
    /// An empty login value falls through to login_token. "Login" with a capital is not recognised,
    /// and "login=x=y" keeps just the x between the first two equals signs.
    /// </summary>
    [Theory]
    [InlineData("a?login=one&login_token=two", "one")]
    [InlineData("a?login=&login_token=two", "two")]
    [InlineData("a?login_token=two", "two")]
    [InlineData("a?Login=one", "")]
    [InlineData("a?login=x=y", "x")]
    public void The_log_in_token_comes_from_login_before_login_token_with_its_key_matched_exactly_and_cut_at_an_equals(string url, string token) =>
        Assert.Equal(token, AppConfigSO.ConvertURLToAppConfig(url)!.PreloadLoginToken);

    /// <summary>
    /// A later switch overrides an earlier one, and a switch at the very end, with no value after
    /// it, leaves test mode off.
    /// </summary>
    [Theory]
    [InlineData(new[] { "-testMode", "0", "-testMode", "1" }, true)]
    [InlineData(new[] { "-testMode", "1", "-testMode", "0" }, false)]
    [InlineData(new[] { "game", "-testMode" }, false)]
    public void The_last_test_mode_switch_of_the_command_line_decides(string[] args, bool on)
    {
        var config = new AppConfigSO();
        config.ReadArgs(args);
        Assert.Equal(on, config.TestModeEnabled);
    }

    [Fact]
    public void No_text_form_or_logged_address_carries_a_user_name_password_or_token()
    {
        var config = AppConfigSO.ConvertURLToAppConfig("k://a?username=mia&password=s3cret&login=tok3n&open=shop&courseId=12")!;
        // Joins the config's own text and the masked address, so the loop below checks both at
        // once. The value t0k occurs in the second address alone.
        var shown = config + " " + AppConfigSO.WithoutSecrets("k://a?username=mia&password=s3cret&login=tok3n&login_token=t0k&open=shop");

        foreach (var secret in new[] { "mia", "s3cret", "tok3n", "t0k" }) Assert.DoesNotContain(secret, shown);
        Assert.Contains(", redirect: shop, courseId: 12", config.ToString());
        Assert.Equal("No Credentials", new AppConfigSO().ToString());
    }

    [Fact]
    public void A_host_can_pass_the_parameters_as_one_json_object_keyed_by_the_field_names()
    {
        // The JSON keys are not the property names: loginToken fills PreloadLoginToken, for
        // example. A key left out, such as the password, gives an empty text and not null.
        var config = AppConfigSO.ConvertJsonToAppConfig("""{"username":"mia","loginToken":"t","testModeEnabled":true,"skipTutorials":["a","b"],"version":"2.1"}""");

        Assert.Equal(("mia", "t", true, "2.1"), (config.PreloadLoginUsername, config.PreloadLoginToken, config.TestModeEnabled, config.Version));
        Assert.Equal(["a", "b"], config.SkipTutorials);
        Assert.Equal("", config.PreloadLoginPassword);
    }
}
