using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

/// <summary>
/// Put on a layer that, while shown, hides the whole sky of its screen: the sky's clouds stand still under it and drift
/// on again once it goes. Clouds drifting unseen would have the whole canvas drawn anew every frame.
/// </summary>
public sealed class SkyCover : Component
{
    protected override void OnEnable() => Rest(true);

    protected override void OnDisable() => Rest(false);

    // The sky's clouds lie beside this layer, on the screen that holds both.
    private void Rest(bool resting)
    {
        if (Transform.Parent is not { } screen) return;
        foreach (var child in screen.Children)
        {
            if (child.SceneObject.GetComponent<Drift>() is { } drift) drift.Enabled = !resting;
        }
    }
}
