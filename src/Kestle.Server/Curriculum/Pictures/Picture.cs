namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// A picture of a question, drawn by the server in the look of the game. It is described by its generator's numbers
/// alone, so the same question always draws the same picture.
/// </summary>
internal abstract class Picture
{
    /// <summary>Width of the drawn image in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height of the drawn image in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>
    /// The tallest a picture stands, in the game's layout units, under a question's text and above its answers; a
    /// picture to tap on has the window's whole height beside the text.
    /// </summary>
    public const int TallestOverAnswers = 320;

    public const int TallestToTap = 520;

    /// <summary>The widest a picture stands: as wide as the question's lines of text, clear of the window's scroll bar.</summary>
    public const int Widest = 760;

    /// <summary>
    /// The width the game shows the picture at, in its layout units: a pixel a unit, so that its words are as large as
    /// the question's and its parts a finger wide, unless it would stand taller than <paramref name="tallest"/>; then
    /// smaller, and no wider than <see cref="Widest"/>, but never under half, where its words would be too small to
    /// read. The game narrows a picture wider than its window to the window's width.
    /// </summary>
    public int DisplayWidth(int tallest)
    {
        var fits = MathF.Min((float)tallest / Math.Max(1, Height), (float)Widest / Math.Max(1, Width));
        var scale = Math.Clamp(fits, 0.5f, 1f);
        return (int)MathF.Round(Width * scale);
    }

    /// <summary>What is read aloud for the picture when its question says nothing more of it.</summary>
    public virtual string Spoken => "Look at the picture.";

    /// <summary>
    /// The things the question names, each with the box it is drawn in, so that a check can see that no two of them
    /// lap over each other. Pictures whose parts the question does not name give none.
    /// </summary>
    public virtual IReadOnlyList<PictureThing> Things => [];

    public abstract void Draw(PictureCanvas canvas);
}
