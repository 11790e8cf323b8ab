using System.Globalization;
using Cysharp.Text;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Writes common value texts into a pooled builder.</summary>
public static class StringBuilderUtils
{
    /// <summary>A byte count for people: megabytes above 1,048,576 bytes and kilobytes above 1,024, with two decimals, else whole bytes.</summary>
    public static void BytesDisplayAppend(ref Utf16ValueStringBuilder builder, long bytes)
    {
        if (bytes > 1_048_576) builder.Append((bytes / 1_048_576d).ToString("0.00", CultureInfo.InvariantCulture) + " MB");
        else if (bytes > 1_024) builder.Append((bytes / 1_024d).ToString("0.00", CultureInfo.InvariantCulture) + " KB");
        else builder.Append(bytes.ToString(CultureInfo.InvariantCulture) + " B");
    }
}
