/*
 * Recomputes the size delta from the parent's current size each frame, so the element follows a
 * parent that resizes. Separately, enabling or validating the component records which size
 * components it drives; that record does not change the size.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Sizes an element to a share (0 to 100 percent) of its parent's width and height.</summary>
public class RelativeScaler : Component
{
    [field: Authored] public bool AffectWidth { get; set; }
    [field: Authored] public float Width { get; set; } = 50f;
    [field: Authored] public bool AffectHeight { get; set; }
    [field: Authored] public float Height { get; set; } = 50f;

    private DrivenRectTracker Tracker { get; } = new();

    protected override void OnEnable() => CreateTracker();

    protected override void OnValidate() => CreateTracker();

    protected override void Update() => OnUpdate(0f);

    /// <summary>Records the sizes this scaler sets as driven.</summary>
    public void CreateTracker()
    {
        // Clearing first lets repeated calls replace the earlier record. The flags are read at
        // this moment, so a flag changed from code is reflected only after another call.
        Tracker.Clear();
        if (Transform is not RectTransform rect) return;
        var driven = (AffectWidth ? DrivenProperties.SizeDeltaX : 0) | (AffectHeight ? DrivenProperties.SizeDeltaY : 0);
        Tracker.Add(this, rect, driven);
    }

    public void OnUpdate(float deltaTime)
    {
        if (Transform is not RectTransform rect || rect.ParentRect is not { } parent) return;
        var size = rect.SizeDelta;
        var parentSize = parent.Size;
        // Percentages are clamped: in an 800-wide parent, 25 gives 200, and 150 counts as 100 and
        // gives 800. An axis that is switched off keeps its current size delta.
        rect.SizeDelta = new(
            AffectWidth ? parentSize.X * Math.Clamp(Width / 100f, 0f, 1f) : size.X,
            AffectHeight ? parentSize.Y * Math.Clamp(Height / 100f, 0f, 1f) : size.Y);
    }
}
