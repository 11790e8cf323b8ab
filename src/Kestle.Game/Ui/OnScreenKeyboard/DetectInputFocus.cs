using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.OnScreenKeyboard;

/// <summary>Hears clicks on an input field; it notes them, and opening the keyboard is left to whoever asks for it.</summary>
public sealed class DetectInputFocus : Component, IPointerClickHandler, IPointerDownHandler
{
    [Authored] public TextField? nativeInput;

    public void OnPointerClick(PointerEventData eventData) => Log.Info("[OnScreenKeyboard] Pointer Clicked!");

    public void OnPointerDown(PointerEventData eventData)
    {
    }
}
