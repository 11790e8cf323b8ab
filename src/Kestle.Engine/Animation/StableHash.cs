using System.Text;

namespace Kestle.Engine.Animation;

/// <summary>
/// A hash of text that is the same in every process and on every machine (unlike <see cref="string.GetHashCode()"/>),
/// so that content and code may store it: 32-bit FNV-1a over the UTF-8 bytes.
/// </summary>
public static class StableHash
{
    public static int Of(string text)
    {
        const uint offset = 2166136261;
        const uint prime = 16777619;
        var hash = offset;
        // Names are short: encode on the stack, so that asking about a state each frame allocates nothing.
        var length = Encoding.UTF8.GetByteCount(text);
        Span<byte> bytes = length <= 256 ? stackalloc byte[length] : new byte[length];
        Encoding.UTF8.GetBytes(text, bytes);
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= prime;
        }
        return unchecked((int)hash);
    }
}
