/*
 * Registers a bool formatter with both the UTF-16 and the UTF-8 pooled string builders at the
 * earliest start phase, so text built afterwards uses it.
 */
using System.Buffers;
using Cysharp.Text;
using Kestle.Engine.Frames;

namespace Kestle.Game.Ui.Framework.Extensions;

/// <summary>Makes booleans in the game's pooled text read "true" and "false", in lower case, whatever the format.</summary>
public static class BoolFormatter
{
    [StartHook(StartPhase.Earliest)]
    public static void Initialize()
    {
        Utf16ValueStringBuilder.RegisterTryFormat<bool>(TryFormat);
        Utf8ValueStringBuilder.RegisterTryFormat<bool>(TryFormat);
    }

    private static bool TryFormat(bool value, Span<char> destination, out int written, ReadOnlySpan<char> format)
    {
        var text = value ? "true" : "false";
        written = 0;
        // "false" needs five chars: given four, this returns false with written at 0 and the
        // destination untouched.
        if (destination.Length < text.Length) return false;
        text.CopyTo(destination);
        written = text.Length;
        return true;
    }

    private static bool TryFormat(bool value, Span<byte> destination, out int written, StandardFormat format)
    {
        // The u8 literals are UTF-8 bytes already, so the length check below counts bytes and
        // nothing is encoded per call.
        ReadOnlySpan<byte> text = value ? "true"u8 : "false"u8;
        written = 0;
        if (destination.Length < text.Length) return false;
        text.CopyTo(destination);
        written = text.Length;
        return true;
    }
}
