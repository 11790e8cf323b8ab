/*
 * Checks that a received deep link is unescaped, kept and announced once, while its credential
 * values stay out of the log. The constructor subscribes to the link event and Dispose
 * unsubscribes, so heard holds only what one test raised. The masking is also checked directly,
 * without the manager.
 */
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class DeepLinkTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly List<string> heard = [];

    public DeepLinkTests() => EventTerminal.Subscribe<OnDeepLinkReceived>(Heard);

    public void Dispose()
    {
        EventTerminal.Unsubscribe<OnDeepLinkReceived>(Heard);
        log.Dispose();
    }

    private void Heard(OnDeepLinkReceived received) => heard.Add(received.deeplink);

    [Fact]
    public void A_link_is_cleaned_kept_and_announced_and_its_credentials_reach_no_log()
    {
        var manager = new DeepLinkManager();

        manager.OnReceivedDeepLink(@"kestle://kestle-app?username=mila&amp;password=hunter22&amp;login_token=tok-991&amp;open=shop");

        // Only the "&amp;" escapes change: the kept and announced link still carries the
        // credential values.
        const string Clean = "kestle://kestle-app?username=mila&password=hunter22&login_token=tok-991&open=shop";
        Assert.Equal(Clean, manager.DeepLink);
        Assert.Equal([Clean], heard);
        var logged = string.Join("\n", log.Lines.All.Select(line => line.Text));
        // Finding open=shop proves that the link was logged at all, without which the missing
        // secrets would prove nothing.
        Assert.Contains("open=shop", logged, StringComparison.Ordinal);
        foreach (var secret in new[] { "mila", "hunter22", "tok-991" }) Assert.DoesNotContain(secret, logged, StringComparison.Ordinal);
    }

    /// <summary>
    /// Parameter names match whole and in any letter case, so Login_Token is masked up to the "#"
    /// while relogin and loginx keep their values.
    /// </summary>
    [Theory]
    [InlineData("kestle://kestle-app?login=abc&open=shop", "kestle://kestle-app?login=***&open=shop")]
    [InlineData("https://x.test/?open=home&Login_Token=abc#top", "https://x.test/?open=home&Login_Token=***#top")]
    [InlineData("https://x.test/?relogin=keep&loginx=keep", "https://x.test/?relogin=keep&loginx=keep")]
    public void Credential_values_are_masked_wherever_they_stand_in_a_link(string link, string masked) =>
        Assert.Equal(masked, LinkMasking.Mask(link));
}
