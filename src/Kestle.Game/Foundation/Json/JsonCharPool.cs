using System.Buffers;
using Newtonsoft.Json;

namespace Kestle.Game.Foundation.Json;

/// <summary>
/// The shared pool lent to JSON readers for their character buffers, which they would otherwise make anew for every
/// text they read: a server message is read so many times a second in a race.
/// </summary>
public sealed class JsonCharPool : IArrayPool<char>
{
    public static JsonCharPool Instance { get; } = new();

    private JsonCharPool()
    {
    }

    public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

    public void Return(char[]? array)
    {
        if (array is not null) ArrayPool<char>.Shared.Return(array);
    }
}
