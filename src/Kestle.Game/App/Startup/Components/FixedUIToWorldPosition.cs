using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// Keeps an interface element over a world object, in the canvas's units. Given a group to hide it with, the element
/// goes while its object is switched off or behind the camera; given a distance to shrink from, it keeps its size up
/// to that far from the camera and shrinks to a quarter of it at twice as far, as the world's name plates do.
/// </summary>
public sealed class FixedUIToWorldPosition : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Canvas? canvas;
    [Authored] public RectTransform? rectTransform;
    [Authored] public Vector3 fixedPositionOffset;
    [Authored] public Camera? environmentCamera;
    [Authored] public SceneObject? targetObject;
    [Authored] public CanvasGroup? hideWith;
    [Authored] public float shrinkFrom;

    public void OnUpdate(float delta)
    {
        if (canvas == null || rectTransform == null || environmentCamera == null || targetObject == null) return;
        var world = targetObject.Transform.Position + fixedPositionOffset;
        var screen = environmentCamera.WorldToScreenPoint(world);
        if (hideWith != null)
        {
            var shown = targetObject.ActiveInHierarchy && screen.Z > 0f;
            hideWith.Alpha = shown ? 1f : 0f;
            if (!shown) return;
        }
        rectTransform.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        if (shrinkFrom > 0f)
        {
            var beyond = Vector3.Distance(environmentCamera.Transform.Position, world) - shrinkFrom;
            rectTransform.LocalScale = new Vector3(Math.Clamp(1f - (beyond / shrinkFrom), 0.25f, 1f));
        }
    }
}
