using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>
/// A camera rig that mixes the poses of its child objects by one weight each (at most <see cref="MaxChildren"/>): after
/// every update it places <see cref="Output"/> at their weighted position, turn and field of view. Children without
/// weight, or all weights at 0, leave the output where it stands.
/// </summary>
public class MixingCamera : Component
{
    public const int MaxChildren = 8;

    private readonly float[] weights = new float[MaxChildren];

    /// <summary>The camera that is moved; the rig's own when unset.</summary>
    [field: Authored] public Camera? Output { get; set; }

    /// <summary>The children that carry weights, in sibling order, the first eight.</summary>
    public IReadOnlyList<Transform> ChildCameras
    {
        get
        {
            var count = Math.Min(Transform.ChildCount, MaxChildren);
            var children = new Transform[count];
            for (var index = 0; index < count; index++) children[index] = Transform.GetChild(index);
            return children;
        }
    }

    public float GetWeight(int index) => index is >= 0 and < MaxChildren ? weights[index] : 0f;

    public void SetWeight(int index, float weight)
    {
        if (index is >= 0 and < MaxChildren) weights[index] = weight;
    }

    protected override void LateUpdate()
    {
        var output = Output ?? SceneObject.GetComponent<Camera>();
        if (output is null) return;
        var children = ChildCameras;
        var total = 0f;
        for (var index = 0; index < children.Count; index++) total += MathF.Max(weights[index], 0f);
        if (total <= 0f) return;

        var position = Vector3.Zero;
        var fieldOfView = 0f;
        var rotation = new Quaternion(0, 0, 0, 0);
        for (var index = 0; index < children.Count; index++)
        {
            var share = MathF.Max(weights[index], 0f) / total;
            if (share <= 0f) continue;
            var child = children[index];
            position += child.Position * share;
            var turn = child.Rotation;
            // Quaternions on opposite hemispheres describe the same turn; blend along the short way.
            if (Quaternion.Dot(rotation, turn) < 0f) turn = -turn;
            rotation += turn * share;
            fieldOfView += (child.SceneObject.GetComponent<Camera>()?.FieldOfView ?? output.FieldOfView) * share;
        }
        output.Transform.Position = position;
        output.Transform.Rotation = Quaternion.Normalize(rotation);
        output.FieldOfView = fieldOfView;
    }
}
