using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Characters;

/// <summary>
/// Points a canvas model view at a standing Kestle, head to toe with the patch of island under its feet, once its
/// camera is there, a little from above so that the lawn shows.
/// </summary>
public sealed class CharacterViewFraming : Component
{
    [Authored] internal ModelView? modelView;

    protected override void Start()
    {
        if (modelView == null) return;
        modelView.Camera.FieldOfView = 30f;
        var box = new Bounds(new Vector3(0f, 0.74f, 0f), new Vector3(0.55f, 1.02f, 0.55f));
        modelView.Frame(box, 1f);
        var eye = modelView.Camera.Transform;
        var distance = Vector3.Distance(eye.Position, box.Center);
        eye.Position = box.Center + Vector3.Normalize(new Vector3(0f, 0.16f, -1f)) * distance;
        eye.LookAt(box.Center);
    }
}
