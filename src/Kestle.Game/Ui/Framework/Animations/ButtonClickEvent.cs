using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>A click that content can fire, as if the button had been clicked.</summary>
public sealed class ButtonClickEvent : Component
{
    [Authored] internal Button? button;

    public void TriggerButtonClick()
    {
        if (button.IsAlive()) button.OnPointerClick(new PointerEventData(EventSystem.Current));
    }
}
