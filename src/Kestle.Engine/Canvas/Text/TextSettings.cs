namespace Kestle.Engine.Canvas.Text;

/// <summary>Everything a text layout depends on; two equal settings give the same layout, which is how it is cached.
/// The colour is not among them: it is applied when drawing, so that a fading label is not laid out again. Balanced text
/// that wraps is broken at the narrowest width that keeps its number of lines, so that its lines come out even.</summary>
public readonly record struct TextSettings(
    string Text,
    Font Font,
    float Size,
    float? WrapWidth = null,
    bool RichText = true,
    float LineSpacing = 1f,
    HorizontalAlignment Alignment = HorizontalAlignment.Left,
    bool Balanced = false);
