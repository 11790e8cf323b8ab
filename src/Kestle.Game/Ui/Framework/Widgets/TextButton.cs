using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A plain button with a label and one combinable click action, attached while the component is enabled.</summary>
public class TextButton : ManagedBehaviour
{
    [Authored] public Button? button;
    [Authored] public Label? label;
    public Action? OnClicked;
    private bool started;

    public bool Interactable
    {
        get => button.IsAlive() && button.Interactable;
        set
        {
            if (button.IsAlive()) button.Interactable = value;
        }
    }

    public Graphic? TargetGraphic => button.IsAlive() ? button.TargetGraphic : null;

    public void UpdateData(string text)
    {
        if (label.IsAlive()) label.Text = text;
    }

    public void RemoveAllListners() => OnClicked = null;

    public void InvokeClickEvent() => OnClicked?.Invoke();

    // A tree is validated while its scene is still asleep, when its objects are not active yet: the search takes them in,
    // or a button built so would hold no label and take no words.
    protected override void OnValidate()
    {
        button ??= GetComponent<Button>() ?? SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        label ??= GetComponent<Label>() ?? SceneObject.GetComponentInChildren<Label>(includeInactive: true);
    }

    // The first attach waits for the start, after a builder's tree has been checked for listeners added in code.
    protected override void OnStart()
    {
        started = true;
        OnEnabled();
    }

    protected override void OnEnabled()
    {
        if (started && button.IsAlive()) button.OnClick.AddListener(InvokeClickEvent);
    }

    protected override void OnDisabled()
    {
        if (button.IsAlive()) button.OnClick.RemoveListener(InvokeClickEvent);
    }
}
