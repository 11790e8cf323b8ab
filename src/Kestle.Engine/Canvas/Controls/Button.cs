using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>A control that does something when tapped or submitted.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on a tap, a submit and <see cref="Press"/>, only while the button can be used.</summary>
    [field: Authored] public CanvasEvent OnClick { get; set; } = new();

    /// <summary>Presses the button from code, as a tap would; nothing happens while it cannot be used.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
