using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework;

/// <summary>A control's pointer hooks that code binds and clears: the pointer coming in, going out and clicking.</summary>
public sealed class PointerEventHooks : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public event Action? PointerEnter;

    public event Action? PointerExit;

    public event Action? PointerClick;

    /// <summary>Forgets every hook.</summary>
    public void Clear()
    {
        PointerEnter = null;
        PointerExit = null;
        PointerClick = null;
    }

    public void OnPointerEnter(PointerEventData eventData) => PointerEnter?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => PointerExit?.Invoke();

    public void OnPointerClick(PointerEventData eventData) => PointerClick?.Invoke();
}
