using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Characters;

/// <summary>Points a canvas model view at a standing Kestle, head to toe, once its camera is there.</summary>
public sealed class CharacterViewFraming : Component
{
    [Authored] internal ModelView? modelView;

    protected override void Start()
    {
        if (modelView == null) return;
        modelView.Camera.FieldOfView = 30f;
        modelView.Frame(new Bounds(new Vector3(0f, 0.78f, 0f), new Vector3(0.5f, 0.82f, 0.5f)), 1.02f);
    }
}
