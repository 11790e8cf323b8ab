using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>
/// The ring shown over a prop while the child holds the pointer on it to pick it up: it fills with the hold and fades
/// in while the pointer keeps reporting the prop, and out within a few physics steps after the reports stop. Over a
/// screen canvas it stands where the camera sees the prop's middle.
/// </summary>
public class HoveringOver : Component
{
    [Authored] internal Transform? root;
    [Authored] internal Image? progressImage;
    [Authored] internal CanvasGroup? canvasGroup;

    /// <summary>The camera that sees the prop, for a ring drawn on a screen canvas; none for a ring in the world.</summary>
    [Authored] internal Camera? camera;

    private float lastHoveringOverTime = float.NegativeInfinity;

    public float HoldProgress
    {
        get => progressImage?.FillAmount ?? 0f;
        set
        {
            if (progressImage is not null) progressImage.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public Camera? Camera
    {
        get => camera;
        set => camera = value;
    }

    /// <summary>Tells the ring that the pointer still holds <paramref name="propObject"/>: it moves over the prop's middle.</summary>
    public void CurrentlyHoveringOver(ItemObject propObject)
    {
        var at = propObject.TryGetVoxelProp(out var prop)
            ? (Vector3)prop.WorldBounds.Center
            : propObject.Position;
        Place(at);
        lastHoveringOverTime = (float)Time.ScaledTime;
    }

    protected override void OnEnable()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    protected override void FixedUpdate()
    {
        if (canvasGroup is null) return;
        var target = (float)Time.ScaledTime - lastHoveringOverTime > 0.1f ? 0f : 1f;
        canvasGroup.Alpha += (target - canvasGroup.Alpha) * 0.2f;
    }

    // A ring on a screen canvas is anchored at its canvas's lower left, so the camera's pixel is its place.
    private void Place(Vector3 world)
    {
        if (root is null) return;
        if (camera is null || root is not RectTransform rect)
        {
            root.Position = world;
            return;
        }
        var screen = camera.WorldToScreenPoint(world);
        var scale = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f);
    }
}
