using Kestle.Engine.Objects;
using System.Numerics;
using Kestle.Engine.Canvas;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// Regions of the question's picture that can be tapped. Each region is its option's rectangle, given in pixels of
/// the picture measured from its top-left corner with y downwards, scaled onto the picture as displayed.
/// </summary>
public sealed class ImageHotspotAnswerType : OptionsAnswerTypeBase
{
    [Authored] public RectTransform picture = null!;

    /// <summary>The picture's own width in pixels; the regions are scaled by its displayed width over this.</summary>
    public float TextureWidth { get; set; }

    public override void Refresh()
    {
        base.Refresh();
        var displayed = picture.Rect.Size;
        var scale = TextureWidth > 0 ? displayed.X / TextureWidth : 1f;
        for (var index = 0; index < options.Length && index < data.Count; index++)
        {
            var option = data[index];
            var region = (RectTransform)options[index].Transform;
            region.AnchorMin = region.AnchorMax = new Vector2(0, 1);
            region.Pivot = new Vector2(0.5f, 0.5f);
            region.SizeDelta = new Vector2(option.width, option.height) * scale;
            region.AnchoredPosition = new Vector2(option.center_x, -option.center_y) * scale;
        }
    }
}
