using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Keeps an interface element over a world object, in the canvas's units.</summary>
public sealed class FixedUIToWorldPosition : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Canvas? canvas;
    [Authored] public RectTransform? rectTransform;
    [Authored] public Vector3 fixedPositionOffset;
    [Authored] public Camera? environmentCamera;
    [Authored] public SceneObject? targetObject;

    public void OnUpdate(float delta)
    {
        if (canvas == null || rectTransform == null || environmentCamera == null || targetObject == null) return;
        var screen = environmentCamera.WorldToScreenPoint(targetObject.Transform.Position + fixedPositionOffset);
        rectTransform.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
    }
}
