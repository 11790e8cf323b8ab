using System.Buffers;
using Kestle.Engine.Mathematics;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Ui.Framework.Notifications;

/// <summary>
/// One reward pop-up waiting in the queue: the card's colour, its two texts, its icon, corner badge and pattern. The
/// ticket owns its texts, which stand in pooled buffers that <see cref="Dispose"/> hands back.
/// </summary>
public struct RewardNotificationTicket : IDisposable
{
    public Color? BackgroundColor;
    public PooledText? DescriptionText;
    public PooledText? SubmitText;
    public AssetReferenceSprite IconSprite;
    public AssetReferenceSprite CornerSprite;
    public AssetReferenceSprite PatternSprite;

    public void Dispose()
    {
        DescriptionText?.Dispose();
        SubmitText?.Dispose();
        DescriptionText = null;
        SubmitText = null;
    }
}

/// <summary>A text held in a buffer rented from the shared pool, until it is disposed.</summary>
public sealed class PooledText : IDisposable
{
    private char[]? buffer;
    private readonly int length;

    public PooledText(ReadOnlySpan<char> text)
    {
        buffer = ArrayPool<char>.Shared.Rent(Math.Max(text.Length, 1));
        text.CopyTo(buffer);
        length = text.Length;
    }

    /// <summary>The text; empty once disposed.</summary>
    public ReadOnlySpan<char> Span => buffer is null ? [] : buffer.AsSpan(0, length);

    public override string ToString() => new(Span);

    public void Dispose()
    {
        if (buffer is null) return;
        ArrayPool<char>.Shared.Return(buffer);
        buffer = null;
    }
}
