using System.Text.RegularExpressions;

namespace Kestle.Game.Logging;

/// <summary>
/// Strikes secrets out of text before it is logged: the values of fields whose names speak of a password, a token, a
/// secret, a session or credentials, in JSON ("password":"...") and in key=value form.
/// </summary>
public static partial class LogSecrets
{
    private const string Hidden = "***";

    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!SecretName().IsMatch(text)) return text;
        text = JsonSecret().Replace(text, match => match.Groups["head"].Value + '"' + Hidden + '"');
        return PairSecret().Replace(text, match => match.Groups["head"].Value + Hidden);
    }

    [GeneratedRegex(@"passw|pwd|token|secret|session|credential|authoriz|api_?key", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SecretName();

    [GeneratedRegex(
        @"(?<head>""[^""\\]*(?:passw|pwd|token|secret|session|credential|authoriz|api_?key)[^""\\]*""\s*:\s*)(?:""(?:[^""\\]|\\.)*""|[^,}\]\s]+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex JsonSecret();

    [GeneratedRegex(
        @"(?<head>\b[\w.-]*(?:passw|pwd|token|secret|session|credential|authoriz|api_?key)[\w.-]*\s*=\s*)(?!\*\*\*)[^&\s,;""]+",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PairSecret();
}
