/*
 * Checks which links ApplicationUtils accepts as web pages and how it shortens a link for the log.
 */
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Tests.App.Startup;

public class LinkTests
{
    [Theory]
    [InlineData("https://school.example/dashboard?student=3", true)]
    [InlineData("http://127.0.0.1:5000/help", true)]
    [InlineData("http://localhost/help", true)]
    [InlineData("http://school.example/dashboard", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("kestle://kestle-app?open=shop", false)]
    [InlineData("school.example/dashboard", false)]
    public void Only_https_pages_open_and_plain_http_only_on_this_machine(string link, bool opens) =>
        Assert.Equal(opens, ApplicationUtils.IsWebPage(link));

    /// <summary>
    /// The fragment goes together with the query.
    /// </summary>
    [Fact]
    public void A_refused_link_is_logged_without_its_query() =>
        Assert.Equal("http://school.example/dashboard", ApplicationUtils.WithoutQuery("http://school.example/dashboard?token=abc#top"));
}
