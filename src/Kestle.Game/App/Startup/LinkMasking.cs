using System.Text.RegularExpressions;

namespace Kestle.Game.App.Startup;

/// <summary>Hides the values of credential parameters in a link before it is shown or logged.</summary>
public static partial class LinkMasking
{
    /// <summary>The link with the values of "username", "password", "login" and "login_token" replaced by asterisks.</summary>
    public static string Mask(string link) => Credentials().Replace(link, match => match.Groups[1].Value + "=***");

    [GeneratedRegex(@"(?<=[?&;]|^)((?:username|password|login|login_token))=[^&#]*", RegexOptions.IgnoreCase)]
    private static partial Regex Credentials();
}
