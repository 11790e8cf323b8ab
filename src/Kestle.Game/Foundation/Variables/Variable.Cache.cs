using System.Collections.Concurrent;

namespace Kestle.Game.Foundation.Variables;

public partial class Variable
{
    /// <summary>
    /// Parsed values of one type by their exact text, shared by every variable and kept for the life of the process.
    /// Keyed by the text itself, so that two texts never share a value.
    /// </summary>
    public static class Cache<T>
    {
        // Concurrent, so that a worker or a parallel test reading variables cannot tear the table.
        private static readonly ConcurrentDictionary<string, T> TextToValue = new(StringComparer.Ordinal);
        private static readonly ConcurrentDictionary<string, T>.AlternateLookup<ReadOnlySpan<char>> ByView =
            TextToValue.GetAlternateLookup<ReadOnlySpan<char>>();

        public static bool TryGet(ReadOnlySpan<char> text, out T value)
        {
            if (ByView.TryGetValue(text, out value!)) return true;
            value = default!;
            return false;
        }

        public static void Set(ReadOnlySpan<char> text, T value) => ByView[text] = value;
    }
}
