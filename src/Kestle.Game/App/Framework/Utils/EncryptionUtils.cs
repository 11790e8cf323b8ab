using System.Globalization;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Hides sensitive texts (tokens, server replies, launch parameters, names) before they are logged.</summary>
public static class EncryptionUtils
{
    private const int MaxPrefix = 4;

    /// <summary>
    /// A redacted stand-in for the text: its length and at most its first quarter, up to four characters, as in
    /// "[ab12… 36 chars]". Nothing of the rest can be recovered; equal texts give equal stand-ins. No text for a missing
    /// or empty one.
    /// </summary>
    public static string? Encrypt(string? clearText)
    {
        if (string.IsNullOrEmpty(clearText)) return null;
        var prefix = clearText[..Math.Min(MaxPrefix, clearText.Length / 4)];
        return string.Create(CultureInfo.InvariantCulture, $"[{prefix}… {clearText.Length} chars]");
    }
}
