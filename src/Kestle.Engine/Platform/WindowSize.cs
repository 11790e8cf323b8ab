using System.Globalization;

namespace Kestle.Engine.Platform;

/// <summary>A window's size in pixels, read from the command line as WIDTHxHEIGHT.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The size a window opens at when none is asked for.</summary>
    public static WindowSize Default { get; } = new(1280, 720);

    /// <summary>The smallest size the interface is laid out for.</summary>
    public static WindowSize Smallest { get; } = new(800, 600);

    /// <summary>The largest size accepted, so that a typing slip cannot ask for a gigapixel surface.</summary>
    public static WindowSize Largest { get; } = new(7680, 4320);

    /// <summary>
    /// Reads "1280x720". Answers false with a reason a player can act on when the text is not a size, or the size is
    /// below <see cref="Smallest"/> or above <see cref="Largest"/>.
    /// </summary>
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            error = $"'{text}' is not a size: give WIDTHxHEIGHT in pixels, such as 1280x720";
            return false;
        }
        if (width < Smallest.Width || height < Smallest.Height)
        {
            error = $"{width}x{height} is too small: the window needs at least {Smallest}";
            return false;
        }
        if (width > Largest.Width || height > Largest.Height)
        {
            error = $"{width}x{height} is too large: the window can be at most {Largest}";
            return false;
        }
        size = new WindowSize(width, height);
        error = "";
        return true;
    }

    /// <inheritdoc/>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
