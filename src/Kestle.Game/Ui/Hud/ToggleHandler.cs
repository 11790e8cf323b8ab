using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>A tab with two looks, chosen and not, and the button of the unchosen look that chooses it.</summary>
public class ToggleHandler : Component
{
    [Authored] internal RectTransform selected = null!;
    [Authored] internal RectTransform unselected = null!;

    private Button? button;

    public Button? Button => button;

    public SceneObject SelectedGO => selected.SceneObject;

    public SceneObject UnselectedGO => unselected.SceneObject;

    public bool IsSelected => selected.SceneObject.ActiveInHierarchy;

    /// <summary>Shows the chosen look when <paramref name="isActive"/>, the other look otherwise.</summary>
    public void UpdateToggle(bool isActive)
    {
        selected.SceneObject.SetActive(isActive);
        unselected.SceneObject.SetActive(!isActive);
    }

    public void UpdateInteractable(bool enable)
    {
        if (button is not null) button.Interactable = enable;
    }

    protected override void Awake() => button = unselected.SceneObject.GetComponent<Button>();
}
