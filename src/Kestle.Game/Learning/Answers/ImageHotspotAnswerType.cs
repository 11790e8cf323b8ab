using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// Regions of the question's picture that can be tapped, one an option. The regions are given in pixels of the
/// picture's texture from its top-left corner; <see cref="PlaceOver"/> lays the layer over the picture as displayed.
/// </summary>
public sealed class ImageHotspotAnswerType : OptionsAnswerTypeBase
{
    [Authored] public ReusableList imageHotspotOptions = null!;

    /// <summary>
    /// The least width and height a region is shown at, in units of the layer's parent: a picture shown small, as in
    /// a race's narrow question, would otherwise shrink its regions below a finger's width. Zero keeps the picture's own.
    /// </summary>
    [Authored] internal float _smallestSpot;

    // Units of the layer's parent to one pixel of the picture, as last laid over it.
    private float _scale = 1f;

    public override void Refresh()
    {
        imageHotspotOptions.Items = data.Cast<object?>().ToList();
        options = [.. imageHotspotOptions.SceneObject.GetComponentsInChildren<ImageHotspotOption>(includeInactive: true).Where(region => region.SceneObject.ActiveSelf)];
        // Copies of the region share its name; each is named by its place, so that a tap or a test can find it.
        for (var index = 0; index < options.Length; index++) options[index].SceneObject.Name = $"Spot{index + 1}";
        base.Refresh();
        KeepSpotsFingerWide();
    }

    /// <summary>
    /// Lays the regions over <paramref name="picture"/>, whose texture is <paramref name="rawSize"/> pixels: the layer
    /// stands on the displayed picture's top-left corner at the texture's size, scaled uniformly to the picture as it
    /// is shown. A picture kept at its shape inside a wider or taller rectangle stands centred in it, and so does the layer.
    /// </summary>
    public void PlaceOver(RectTransform picture, Vector2 rawSize)
    {
        if (rawSize.X <= 0 || rawSize.Y <= 0) return;
        var layer = (RectTransform)Transform;
        if (layer.Parent != picture) layer.SetParent(picture, keepWorldPose: false);
        var box = picture.Rect.Size;
        var scale = MathF.Min(box.X / rawSize.X, box.Y / rawSize.Y);
        var margin = (box - rawSize * scale) / 2;
        layer.AnchorMin = layer.AnchorMax = layer.Pivot = new Vector2(0, 1);
        layer.AnchoredPosition = new Vector2(margin.X, -margin.Y);
        layer.SizeDelta = rawSize;
        layer.LocalScale = new Vector3(scale, scale, 1);
        _scale = scale;
        KeepSpotsFingerWide();
    }

    // Grows each region about its centre to the least size shown, keeping any that is larger; a region stands where
    // its option put it, so growing it again after a new scale starts from the option's own size.
    private void KeepSpotsFingerWide()
    {
        if (_smallestSpot <= 0 || _scale <= 0) return;
        var least = _smallestSpot / _scale;
        foreach (var option in options)
        {
            if (option is not ImageHotspotOption { Data: { } data } region || !region.SceneObject.ActiveSelf) continue;
            var rect = (RectTransform)region.Transform;
            rect.SizeDelta = new Vector2(MathF.Max(data.width, least), MathF.Max(data.height, least));
        }
    }
}
