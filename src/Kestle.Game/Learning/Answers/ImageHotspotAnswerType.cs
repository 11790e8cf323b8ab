using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// Regions of the question's picture that can be tapped. Each region is its option's rectangle, given in pixels of
/// the picture measured from its top-left corner with y downwards, scaled onto the picture as displayed.
/// </summary>
public sealed class ImageHotspotAnswerType : OptionsAnswerTypeBase
{
    [Authored] public RectTransform picture = null!;

    /// <summary>The picture's own size in pixels; the regions are scaled by its displayed width over its own.</summary>
    public Vector2 TextureSize { get; set; }

    public override void Refresh()
    {
        base.Refresh();
        // The picture's rectangle is known only once the layout has run, a frame after the question was filled in.
        PlaceRegions().Forget("placing the picture's regions");
    }

    private async Task PlaceRegions()
    {
        await Wait.NextFrameAsync();
        if (!this.IsAlive() || !picture.IsAlive() || TextureSize.X <= 0 || TextureSize.Y <= 0) return;

        // The picture keeps its shape inside its rectangle, so it may stand centred with room on two sides.
        var box = picture.Rect.Size;
        var scale = MathF.Min(box.X / TextureSize.X, box.Y / TextureSize.Y);
        var margin = (box - TextureSize * scale) / 2;
        for (var index = 0; index < options.Length && index < data.Count; index++)
        {
            var option = data[index];
            var region = (RectTransform)options[index].Transform;
            region.AnchorMin = region.AnchorMax = new Vector2(0, 1);
            region.Pivot = new Vector2(0.5f, 0.5f);
            region.SizeDelta = new Vector2(option.width, option.height) * scale;
            region.AnchoredPosition = new Vector2(margin.X + option.center_x * scale, -(margin.Y + option.center_y * scale));
        }
    }
}
