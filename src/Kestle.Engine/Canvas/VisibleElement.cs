using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas;

/// <summary>
/// A text or a pressable control on screen, as a player would find it. <see cref="Bounds"/> is in window pixels with y
/// down from the top-left corner, as screenshots and taps count them. <see cref="OnTop"/> tells whether a tap at its
/// centre reaches it, and not something lying over it. For a text, <see cref="Overflows"/> tells whether it runs out of
/// its box and <see cref="MissingCharacters"/> which of its characters no installed font can draw. For a control inside
/// a masked view (a scrolling list), <see cref="Unmasked"/> is the part of its bounds the mask lets show; null outside one.
/// <see cref="TextSize"/> is the size a text is drawn at, in window pixels, after fitting and every scale above it; 0
/// for a control. <see cref="BreaksWords"/> tells whether a text had to break a word between its letters.
/// </summary>
public sealed record VisibleElement(string Name, string? Text, Rect Bounds, bool Pressable, bool Interactable, bool OnTop,
    bool Overflows = false, string MissingCharacters = "", Rect? Unmasked = null, float TextSize = 0, bool BreaksWords = false);
