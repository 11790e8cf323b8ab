using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

/// <summary>
/// The tick of a chosen choice. While it shows, the button it stands in wears an ink ring and keeps its full colour,
/// though a chosen choice may take no second tap: a chosen tile must not look like one that cannot be chosen. It
/// follows the tick from button to button, since some screens move one tick to the choice made.
/// </summary>
public sealed class ChosenMark : Component
{
    /// <summary>The ring's width around the chosen button.</summary>
    public const float RingWidth = 8;

    private Button? dressed;
    private ColorBlock colors;
    private Color? outline;
    private float outlineWidth;

    /// <summary>The button the tick last dressed; none while it is hidden.</summary>
    public Button? Dressed => dressed;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    protected override void OnDisable() => Undress();

    private void Follow()
    {
        var button = SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<Button>();
        if (button == dressed) return;
        Undress();
        if (button is null) return;
        dressed = button;
        colors = button.Colors;
        button.Colors = colors with { Disabled = colors.Normal };
        if (button.TargetGraphic is not { } face) return;
        if (!button.IsInteractable()) face.Tint = colors.Normal;
        if (face is not Slab slab) return;
        (outline, outlineWidth) = (slab.OutlineColor, slab.OutlineWidth);
        slab.OutlineColor = Palette.Ink;
        slab.OutlineWidth = RingWidth;
    }

    private void Undress()
    {
        if (dressed is not { } button) return;
        dressed = null;
        if (!button.IsAlive()) return;
        button.Colors = colors;
        if (button.TargetGraphic is not { } face) return;
        if (!button.IsInteractable()) face.Tint = colors.Disabled;
        if (face is Slab slab) (slab.OutlineColor, slab.OutlineWidth) = (outline, outlineWidth);
    }
}
