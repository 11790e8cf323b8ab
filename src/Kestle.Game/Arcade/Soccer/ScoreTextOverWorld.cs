using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Soccer;

/// <summary>
/// Shows a floating score's label over its world object: the label's own canvas stands still on the screen while the
/// object rises and grows, and the label follows the object's place through the camera and takes its growth.
/// </summary>
public sealed class ScoreTextOverWorld : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal Canvas? canvas;
    [Authored] internal RectTransform? label;

    public void OnUpdate(float delta)
    {
        if (!canvas.IsAlive() || !label.IsAlive() || Camera.Main is not { } camera) return;
        var growth = Transform.LossyScale.X;
        if (growth <= 0f) return;
        canvas!.Transform.LocalScale = new Vector3(1f / growth);
        label!.LocalScale = new Vector3(growth);
        var screen = camera.WorldToScreenPoint(Transform.Position);
        label.SceneObject.SetActive(screen.Z > 0f);
        if (canvas.ScaleFactor > 0f) label.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
    }
}
