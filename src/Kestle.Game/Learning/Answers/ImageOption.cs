/*
 * Fits an option button to its picture, after the base class has stored the option and returned
 * the button to rest.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;

namespace Kestle.Game.Learning.Answers;

/// <summary>An option that is a picture, shown at the picture's own shape.</summary>
public sealed class ImageOption : OptionBase
{
    [Authored] public Image optionImage = null!;
    [Authored] public AspectRatioFitter? aspect;

    public override void ApplyData(Option option, Action<string, int> callback)
    {
        base.ApplyData(option, callback);
        // An option without a picture stops here, its button already active and able to report a
        // pick.
        if (option.type != OptionType.OptionImage || option.optionImage.Sprite is not { } picture) return;
        // 300 by 200 gives 1.5; a zero height keeps the earlier ratio.
        if (aspect.IsAlive() && picture.Height > 0) aspect!.AspectRatio = (float)picture.Width / picture.Height;
        optionImage.Sprite = picture;
    }
}
