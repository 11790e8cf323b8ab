using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// A region of the question's picture that can be tapped. It shows nothing at rest and its outline while the pointer
/// is over it; its size and place are its option's, in pixels of the picture from its top-left corner, y downwards.
/// </summary>
public sealed class ImageHotspotOption : OptionBase, IPointerEnterHandler, IPointerExitHandler
{
    public override void ApplyData(Option option, Action<string, int> callback)
    {
        base.ApplyData(option, callback);
        var region = (RectTransform)Transform;
        region.AnchorMin = region.AnchorMax = new Vector2(0, 1);
        region.Pivot = new Vector2(0.5f, 0.5f);
        region.SizeDelta = new Vector2(option.width, option.height);
        region.AnchoredPosition = new Vector2(option.center_x, -option.center_y);
    }

    public override void ResetOptionsStates() => SetState(OptionState.Hidden);

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (selectAnswerBtn.Interactable && currentState == OptionState.Hidden) SetState(OptionState.Neutral);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (selectAnswerBtn.Interactable && currentState == OptionState.Neutral) SetState(OptionState.Hidden);
    }
}
