using Kestle.Engine.Platform;

namespace Kestle.Dev.Gallery;

/// <summary>A window shape that every screen is photographed at.</summary>
internal sealed record GalleryShape(string Name, WindowSize Size)
{
    public static IReadOnlyList<GalleryShape> All { get; } =
    [
        new("16x9", new WindowSize(1920, 1080)),
        new("4x3", new WindowSize(1440, 1080)),
    ];
}
