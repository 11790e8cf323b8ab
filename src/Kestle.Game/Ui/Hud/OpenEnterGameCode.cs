using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's join-by-code button and its field; only what the panel calls so far is here.</summary>
public sealed class OpenEnterGameCode : AsyncButtonAction
{
    [Authored] internal TextField? inputField;

    public override Task Action()
    {
        NotBuilt.Reached("joining a race by its code");
        return Task.CompletedTask;
    }

    /// <summary>Lets the button and the code field be used, or not.</summary>
    public void ToggleInteractable(bool interactable)
    {
        if (Button is { } button) button.Interactable = interactable;
        if (inputField.IsAlive()) inputField!.Interactable = interactable;
    }
}
