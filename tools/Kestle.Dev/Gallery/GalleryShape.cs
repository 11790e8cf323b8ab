using Kestle.Engine.Platform;

namespace Kestle.Dev.Gallery;

/// <summary>A window shape that screens are photographed at.</summary>
internal sealed record GalleryShape(string Name, WindowSize Size)
{
    /// <summary>The shapes every run photographs.</summary>
    public static IReadOnlyList<GalleryShape> Usual { get; } =
    [
        new("16x9", new WindowSize(1920, 1080)),
        new("4x3", new WindowSize(1440, 1080)),
    ];

    /// <summary>
    /// Every shape that can be asked for: the usual ones, a wide window, and the smallest the game opens at.
    /// </summary>
    public static IReadOnlyList<GalleryShape> All { get; } =
    [
        .. Usual,
        new("21x9", new WindowSize(2520, 1080)),
        new("800x600", WindowSize.Smallest),
    ];
}
