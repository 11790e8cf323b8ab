using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// Fades, disables or lets taps through a whole subtree. Groups combine down the tree: alphas multiply, and one group
/// that is not interactable or does not block raycasts is enough, unless a group below ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Authored] private float alpha = 1f;
    [Authored] private bool interactable = true;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether the controls below can be used.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            NotifyControls();
        }
    }

    /// <summary>Whether the graphics below can be hit; off lets taps fall through to what lies behind.</summary>
    [field: Authored]
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Makes this group the last one that counts: groups above it are not consulted.</summary>
    [field: Authored]
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable() => NotifyControls();

    protected override void OnDisable() => NotifyControls();

    private void NotifyControls()
    {
        // Content sets the flag before the group is attached; the controls read it when they are enabled.
        if (SceneObject is null) return;
        foreach (var control in SceneObject.GetComponentsInChildren<Controls.Selectable>()) control.OnCanvasGroupChanged();
    }

    /// <summary>
    /// The combined state of the groups above <paramref name="start"/>, up to the canvas that sorts on its own, where
    /// a raised canvas stops the climb.
    /// </summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(Transform start)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var current = start; current is not null; current = current.Parent)
        {
            var stop = false;
            foreach (var component in current.SceneObject.Components)
            {
                if (component is CanvasGroup group && group.IsActiveAndEnabled)
                {
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    stop |= group.IgnoreParentGroups;
                }
                else if (component is Canvas canvas && canvas.IsActiveAndEnabled && canvas.SortsOnItsOwn) stop = true;
            }
            if (stop) break;
        }
        return (alpha, interactable, blocks);
    }
}
