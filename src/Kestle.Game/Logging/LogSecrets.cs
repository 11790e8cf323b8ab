using System.Text.RegularExpressions;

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

    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Contains("correct", StringComparison.Ordinal) || text.Contains("rationale_", StringComparison.Ordinal)) text = RedactAnswers(text);
        if (!SecretName().IsMatch(text)) return text;
        text = JsonSecret().Replace(text, match => match.Groups["head"].Value + '"' + Hidden + '"');
        return PairSecret().Replace(text, match => match.Groups["head"].Value + Hidden);
    }

    // Every message of a question passes here on its way to the log: the options' marks and the explanation are struck
    // out in one pass, and the head of each is kept by the replacement pattern, with no text made for it.
    private static string RedactAnswers(string text)
    {
        text = AnswerValue().Replace(text, "${head}\"" + Hidden + "\"");
        return SelectMark().Replace(text, match => match.Groups["close"].Success ? "</choice>" : "<choice ");
    }

    [GeneratedRegex(@"passw|pwd|token|secret|session|credential|authoriz|api_?key", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SecretName();

    // Which options are right, and the explanation, a text or a list of blocks whose strings may hold brackets.
    [GeneratedRegex(
        @"(?<head>""correct_option""\s*:\s*)(?:true|false|""(?:[^""\\]|\\.)*"")"
        + @"|(?<head>""rationale_(?:content|text_to_voice)""\s*:\s*)(?:""(?:[^""\\]|\\.)*""|\[(?:[^\[\]""]|""(?:[^""\\]|\\.)*"")*\])",
        RegexOptions.CultureInvariant)]
    private static partial Regex AnswerValue();

    [GeneratedRegex(
        @"(?<head>""[^""\\]*(?:passw|pwd|token|secret|session|credential|authoriz|api_?key)[^""\\]*""\s*:\s*)(?:""(?:[^""\\]|\\.)*""|[^,}\]\s]+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex JsonSecret();

    [GeneratedRegex(
        @"(?<head>\b[\w.-]*(?:passw|pwd|token|secret|session|credential|authoriz|api_?key)[\w.-]*\s*=\s*)(?!\*\*\*)[^&\s,;""]+",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PairSecret();

    [GeneratedRegex(@"<(?:(?<close>/)(?:in)?correct>|(?:in)?correct\s)", RegexOptions.CultureInvariant)]
    private static partial Regex SelectMark();
}
