using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas.Text;

/// <summary>How one run of text is drawn: the label's settings with its rich-text tags applied; a null colour is the label's own.</summary>
public readonly record struct TextStyle(
    float Size,
    Color? Color,
    bool Bold = false,
    bool Italic = false,
    bool Underline = false,
    bool Strikethrough = false,
    bool Superscript = false);
