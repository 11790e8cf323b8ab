using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>
/// A camera rig that mixes the poses of its child objects by one weight each (at most <see cref="MaxChildren"/>): after
/// every update it moves the children that are <see cref="VirtualCamera"/>s along their follow and look-at targets,
/// then places <see cref="Output"/> at their weighted position, turn and field of view. Children without weight, or
/// all weights at 0, leave the output where it stands. <see cref="BlendTo"/> moves all weight onto one child over a
/// given time.
/// </summary>
public class MixingCamera : Component
{
    public const int MaxChildren = 8;

    private static readonly List<MixingCamera> enabled = [];

    private readonly float[] weights = new float[MaxChildren];
    private readonly float[] blendStart = new float[MaxChildren];
    private int blendTarget = -1;
    private float blendDuration;
    private float blendElapsed;
    private int mixedFrame = -1;

    /// <summary>The camera that is moved; the rig's own when unset.</summary>
    [field: Authored] public Camera? Output { get; set; }

    /// <summary>The children that carry weights, in sibling order, the first eight.</summary>
    public IReadOnlyList<Transform> ChildCameras
    {
        get
        {
            var count = ChildCount;
            var children = new Transform[count];
            for (var index = 0; index < count; index++) children[index] = Transform.GetChild(index);
            return children;
        }
    }

    /// <summary>Whether a timed blend is under way.</summary>
    public bool IsBlending => blendTarget >= 0;

    private int ChildCount => Math.Min(Transform.ChildCount, MaxChildren);

    public float GetWeight(int index) => index is >= 0 and < MaxChildren ? weights[index] : 0f;

    /// <summary>Sets one weight; a timed blend under way is given up, so that the caller's weights hold.</summary>
    public void SetWeight(int index, float weight)
    {
        if (index is < 0 or >= MaxChildren) return;
        blendTarget = -1;
        weights[index] = weight;
    }

    /// <summary>
    /// Moves the weights evenly from where they stand to all on child <paramref name="index"/> over
    /// <paramref name="seconds"/> of game time; 0 or less switches at once. An index outside the children does nothing.
    /// </summary>
    public void BlendTo(int index, float seconds)
    {
        if (index < 0 || index >= ChildCount) return;
        Array.Copy(weights, blendStart, MaxChildren);
        blendTarget = index;
        blendDuration = seconds;
        blendElapsed = 0f;
        if (seconds <= 0f) StepBlend(0f);
    }

    /// <summary>
    /// Mixes now every enabled rig whose output is <paramref name="output"/>, unless it has mixed this frame already:
    /// whatever copies that camera after the frame's updates sees this frame's pose, whichever late hook runs first.
    /// </summary>
    public static void MixInto(Camera output)
    {
        foreach (var rig in enabled)
        {
            if (rig.OutputCamera == output) rig.MixOnce();
        }
    }

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable() => enabled.Remove(this);

    protected override void LateUpdate() => MixOnce();

    private Camera? OutputCamera => Output ?? SceneObject.GetComponent<Camera>();

    private void MixOnce()
    {
        if (mixedFrame == Time.FrameCount) return;
        mixedFrame = Time.FrameCount;
        StepBlend(Time.DeltaTime);
        Mix(Time.DeltaTime);
    }

    private void StepBlend(float deltaTime)
    {
        if (blendTarget < 0) return;
        blendElapsed += deltaTime;
        var share = blendDuration > 0f ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;
        for (var index = 0; index < MaxChildren; index++)
        {
            var goal = index == blendTarget ? 1f : 0f;
            weights[index] = blendStart[index] + (goal - blendStart[index]) * share;
        }
        if (share >= 1f) blendTarget = -1;
    }

    private void Mix(float deltaTime)
    {
        var output = OutputCamera;
        if (output is null) return;
        var count = ChildCount;
        var total = 0f;
        for (var index = 0; index < count; index++)
        {
            var child = Transform.GetChild(index);
            if (child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<VirtualCamera>() is { Enabled: true } virtualCamera)
                virtualCamera.UpdatePose(deltaTime);
            total += MathF.Max(weights[index], 0f);
        }
        if (total <= 0f) return;

        var position = Vector3.Zero;
        var fieldOfView = 0f;
        var rotation = new Quaternion(0, 0, 0, 0);
        for (var index = 0; index < count; index++)
        {
            var share = MathF.Max(weights[index], 0f) / total;
            if (share <= 0f) continue;
            var child = Transform.GetChild(index);
            position += child.Position * share;
            var turn = child.Rotation;
            // Quaternions on opposite hemispheres describe the same turn; blend along the short way.
            if (Quaternion.Dot(rotation, turn) < 0f) turn = -turn;
            rotation += turn * share;
            fieldOfView += FieldOfViewOf(child.SceneObject, output) * share;
        }
        output.Transform.Position = position;
        output.Transform.Rotation = Quaternion.Normalize(rotation);
        output.FieldOfView = fieldOfView;
    }

    private static float FieldOfViewOf(SceneObject child, Camera output) =>
        child.GetComponent<Camera>()?.FieldOfView ?? child.GetComponent<VirtualCamera>()?.FieldOfView ?? output.FieldOfView;
}
