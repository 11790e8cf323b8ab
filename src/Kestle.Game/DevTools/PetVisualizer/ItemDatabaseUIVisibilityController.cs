/*
 * Shows or hides a set of panels together, taking the first panel's active state as the state of
 * all. The button and the H key both go through ToggleUIPanel, which flips that state, while
 * SetUIPanelVisibility sets it outright.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;

namespace Kestle.Game.DevTools.PetVisualizer;

/// <summary>Hides and shows the visualiser's panels, by its button or the H key, to see the pet alone.</summary>
public sealed class ItemDatabaseUIVisibilityController : Component
{
    /// <summary>The panels; the first one's state stands for the whole set.</summary>
    [Authored] internal SceneObject[] _objectsToToggle = [];
    [Authored] internal CanvasGroup? _hideButtonCanvasGroup;
    [Authored] internal Button? _hideUIButton;

    public bool PanelsShown => _objectsToToggle.Length > 0 && _objectsToToggle[0].IsAlive() && _objectsToToggle[0].ActiveSelf;

    public void ToggleUIPanel()
    {
        // Read once before the loop, because the loop changes the very panel this is read from.
        var shown = PanelsShown;
        if (_hideButtonCanvasGroup.IsAlive()) _hideButtonCanvasGroup!.Alpha = shown ? 0f : 1f;
        foreach (var panel in _objectsToToggle.Where(panel => panel.IsAlive())) panel.SetActive(!shown);
    }

    public void SetUIPanelVisibility(bool isVisible)
    {
        // Switches the group's object itself on or off, whereas the toggle only changes its alpha.
        if (_hideButtonCanvasGroup.IsAlive()) _hideButtonCanvasGroup!.SceneObject.SetActive(isVisible);
        foreach (var panel in _objectsToToggle.Where(panel => panel.IsAlive())) panel.SetActive(isVisible);
    }

    protected override void Awake()
    {
        // Hiding the first panel makes the toggle below see a hidden set, so everything starts
        // shown whatever the scene had saved.
        if (_objectsToToggle.Length > 0 && _objectsToToggle[0].IsAlive()) _objectsToToggle[0].SetActive(false);
        ToggleUIPanel();
        _hideUIButton?.OnClick.AddListener(ToggleUIPanel);
    }

    protected override void Update()
    {
        if (Keyboard.Current?[Key.H].WasPressedThisUpdate ?? false) ToggleUIPanel();
    }
}
