using System.Text.RegularExpressions;
using Cysharp.Text;

namespace Kestle.Game.Logging;

/// <summary>
/// Strikes secrets out of text before it is logged: the values of fields whose names speak of a password, a token, a
/// secret, a session or credentials, in JSON ("password":"...") and in key=value form. A question's answer goes the
/// same way, since a log read over a child's shoulder must not give it away: which options are right
/// ("correct_option"), the explanation that names the answer ("rationale_content", "rationale_text_to_voice"), and
/// the right and wrong words of a passage to tap in, which lose their marks and become plain choices.
/// </summary>
public static partial class LogSecrets
{
    private const string Hidden = "***";

    /// <summary>
    /// Whether <see cref="Redact"/> could change the text; when not, it answers the text itself, and a caller holding
    /// the characters need make no string of them.
    /// </summary>
    public static bool MayHoldSecrets(ReadOnlySpan<char> text) =>
        text.Contains("correct", StringComparison.Ordinal) || text.Contains("rationale_", StringComparison.Ordinal) || SecretName().IsMatch(text);

    /// <summary>
    /// The text with every secret and answer struck out, in one pass over it; the text itself when there is none, so
    /// that a message without secrets makes nothing.
    /// </summary>
    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var matches = Struck().EnumerateMatches(text);
        if (!matches.MoveNext()) return text;
        var redacted = ZString.CreateStringBuilder();
        try
        {
            var copied = 0;
            do
            {
                var match = matches.Current;
                redacted.Append(text.AsSpan(copied, match.Index - copied));
                StrikeOut(ref redacted, text.AsSpan(match.Index, match.Length));
                copied = match.Index + match.Length;
            }
            while (matches.MoveNext());
            redacted.Append(text.AsSpan(copied));
            return redacted.ToString();
        }
        finally
        {
            redacted.Dispose();
        }
    }

    // What stands in for one match: a marked word of a passage becomes a plain choice; a JSON member keeps its name and
    // loses its value, as a key=value pair does.
    private static void StrikeOut(ref Utf16ValueStringBuilder redacted, ReadOnlySpan<char> match)
    {
        if (match[0] == '<')
        {
            redacted.Append(match[1] == '/' ? "</choice>" : "<choice ");
            return;
        }
        var json = match[0] == '"';
        var head = json ? match[1..].IndexOf('"') + 2 : match.IndexOf('=') + 1;
        while (head < match.Length && (char.IsWhiteSpace(match[head]) || (json && match[head] == ':'))) head++;
        redacted.Append(match[..head]);
        redacted.Append(json ? "\"" + Hidden + "\"" : Hidden);
    }

    // Every kind of secret in one expression, so that a text is read once: which options are right, the explanation
    // (a text or a list of blocks, whose strings may hold brackets of their own), a passage's marked words, and the
    // values of secret names in JSON and in key=value form.
    [GeneratedRegex(
        @"""correct_option""\s*:\s*(?:true|false|""(?:[^""\\]|\\.)*"")"
        + @"|""rationale_(?:content|text_to_voice)""\s*:\s*(?:""(?:[^""\\]|\\.)*""|\[(?:[^\[\]""]|""(?:[^""\\]|\\.)*"")*\])"
        + @"|<(?:/(?:in)?correct>|(?:in)?correct\s)"
        + @"|""[^""\\]*(?i:passw|pwd|token|secret|session|credential|authoriz|api_?key)[^""\\]*""\s*:\s*(?:""(?:[^""\\]|\\.)*""|[^,}\]\s]+)"
        + @"|\b[\w.-]*(?i:passw|pwd|token|secret|session|credential|authoriz|api_?key)[\w.-]*\s*=\s*(?!\*\*\*)[^&\s,;""]+",
        RegexOptions.CultureInvariant)]
    private static partial Regex Struck();

    [GeneratedRegex(@"passw|pwd|token|secret|session|credential|authoriz|api_?key", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SecretName();
}
