using Kestle.Game.Foundation;
using Kestle.Game.Racing;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's grand prix button; only what the play screen and the panel call so far is here.</summary>
public sealed class OpenGrandPrix : AsyncButtonAction
{
    public override Task Action()
    {
        NotBuilt.Reached("the grand prix");
        return Task.CompletedTask;
    }

    private bool didFirstViewUpdate;

    /// <summary>True once the button has been shown for the first time.</summary>
    public bool GetDidFirstViewUpdate() => didFirstViewUpdate;

    /// <summary>Lets the button be pressed, or not; it never can while the child is in a race room.</summary>
    public void ToggleInteractable(bool interactable)
    {
        if (Button is { } button) button.Interactable = interactable && !RacersSessionManager.SessionActive;
    }

    protected override void OnEnabled() => didFirstViewUpdate = true;
}
