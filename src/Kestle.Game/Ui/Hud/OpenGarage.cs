using Kestle.Engine.Objects;
using Kestle.Game.Foundation;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's garage button; only what the panel calls so far is here.</summary>
public sealed class OpenGarage : AsyncButtonAction
{
    [Authored] internal SceneObject? _lockIcon;

    public override Task Action()
    {
        NotBuilt.Reached("the racing garage");
        return Task.CompletedTask;
    }

    /// <summary>Lets the button be pressed, or not, with the padlock shown while it cannot.</summary>
    public void ToggleInteractable(bool interactable)
    {
        if (Button is { } button) button.Interactable = interactable;
        if (_lockIcon.IsAlive()) _lockIcon!.SetActive(!interactable);
    }
}
