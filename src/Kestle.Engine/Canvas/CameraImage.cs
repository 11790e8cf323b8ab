using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Device.Cameras;
using SkiaSharp;

namespace Kestle.Engine.Canvas;

/// <summary>Shows a camera's live picture in the canvas, like any image: tinted, faded and clipped; nothing without a feed.</summary>
public sealed class CameraImage : LiveImage
{
    private readonly CameraFrame _shown = new();
    private long _shownNumber = -1;

    /// <summary>The camera to show; none shows nothing.</summary>
    public CameraFeed? Feed { get; set; }

    internal override bool AddLook(ref LookHash look) => base.AddLook(ref look) && Feed is null;

    internal override void Draw(DrawContext context)
    {
        if (Feed is { } feed)
        {
            feed.Update();
            if (feed.PictureNumber != _shownNumber && feed.Width > 0)
            {
                feed.Read(_shown);
                _shownNumber = _shown.Number;
                var old = Picture;
                var info = new SKImageInfo(_shown.Width, _shown.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
                Picture = SKImage.FromPixelCopy(info, System.Runtime.InteropServices.MemoryMarshal.AsBytes(_shown.Pixels), _shown.Width * 4);
                old?.Dispose();
            }
        }
        else if (Picture is { } stale)
        {
            Picture = null;
            _shownNumber = -1;
            stale.Dispose();
        }
        base.Draw(context);
    }
}
