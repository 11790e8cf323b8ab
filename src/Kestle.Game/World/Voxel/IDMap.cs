namespace Kestle.Game.World.Voxel;

/// <summary>
/// The string hash behind block ids, variable names and type hashes, and the record of which text each 16-bit hash
/// came from (the last text hashed wins). Main thread only.
/// </summary>
public static class IDMap
{
    private static readonly Dictionary<ushort, string> ushortHashToString = [];

    /// <summary>h = h × 397 XOR c over the UTF-16 units; a null string counts as empty. Records the string.</summary>
    public static int GetStringHashCode(string? str)
    {
        str ??= string.Empty;
        var hash = Hash(str);
        ushortHashToString[(ushort)hash] = str;
        return hash;
    }

    /// <summary>The same hash over a span; records the span's text.</summary>
    public static int GetStringHashCode(ReadOnlySpan<char> str)
    {
        var hash = Hash(str);
        ushortHashToString[(ushort)hash] = str.ToString();
        return hash;
    }

    public static bool TryGetString(ushort hash, out string str)
    {
        if (ushortHashToString.TryGetValue(hash, out var found))
        {
            str = found;
            return true;
        }
        str = string.Empty;
        return false;
    }

    /// <exception cref="KeyNotFoundException">Nothing was recorded under the hash.</exception>
    public static string GetString(ushort hash) => ushortHashToString[hash];

    private static int Hash(ReadOnlySpan<char> str)
    {
        var h = 0;
        foreach (var c in str) h = unchecked(h * 397) ^ c;
        return h;
    }
}
