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

    /// <summary>The width the game shows the picture at, in its layout units; pictures are drawn at twice that.</summary>
    public int DisplayWidth => Width / 2;

    /// <summary>What is read aloud for the picture when its question says nothing more of it.</summary>
    public virtual string Spoken => "Look at the picture.";

    public abstract void Draw(PictureCanvas canvas);
}
