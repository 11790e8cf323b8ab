using System.Globalization;

namespace Kestle.Game.Foundation.Util;

/// <summary>Compares dotted version texts such as "1.10.2".</summary>
public static class VersionUtils
{
    /// <summary>
    /// Whether <paramref name="versionA"/> is at least <paramref name="versionB"/>, compared part by part as whole
    /// numbers (1.10.0 is newer than 1.9.0, and 2.0 equals 2.0.0). A version that does not read as dotted numbers
    /// answers true, so that an unreadable configuration never blocks the player.
    /// </summary>
    public static bool CheckIfUpToDate(string? versionA, string? versionB)
    {
        if (!TryRead(versionA, out var partsA)) return true;
        if (!TryRead(versionB, out var partsB)) return true;

        for (var index = 0; index < Math.Max(partsA.Length, partsB.Length); index++)
        {
            var a = index < partsA.Length ? partsA[index] : 0;
            var b = index < partsB.Length ? partsB[index] : 0;
            if (a != b) return a > b;
        }
        return true;
    }

    private static bool TryRead(string? version, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(version)) return false;

        var texts = version.Trim().Split('.');
        var numbers = new int[texts.Length];
        for (var index = 0; index < texts.Length; index++)
        {
            if (!int.TryParse(texts[index], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[index])) return false;
        }
        parts = numbers;
        return true;
    }
}
