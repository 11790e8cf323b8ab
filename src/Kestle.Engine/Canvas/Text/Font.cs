namespace Kestle.Engine.Canvas.Text;

/// <summary>
/// A font family found through the system's font configuration. Where the family is absent the system's default face
/// stands in, and characters that a face lacks are looked up in the other installed faces.
/// </summary>
public sealed record Font(string Family, bool Bold = false)
{
    /// <summary>The face of buttons, titles and everything else that is not learning text.</summary>
    public static Font Interface { get; } = new("Quicksand", Bold: true);

    /// <summary>The face of everything a child must read to learn: questions, answers, stories.</summary>
    public static Font Learning { get; } = new("Andika");

    /// <summary>The colour emoji face, also the first fallback for emoji inside other text.</summary>
    public static Font Emoji { get; } = new("Noto Color Emoji");
}
