using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>
/// Makes its own camera copy another camera's pose and lens after every frame's updates, while that camera is off: the
/// island runner's camera draws the island's view this way, with the runner's canvas over it.
/// </summary>
public sealed class CameraMimic : Component
{
    private Camera? myCamera;
    private Transform? myTransform;
    private Camera? target;
    private Transform? targetTransform;

    public Camera? Target => target;

    /// <summary>Starts copying <paramref name="camera"/>, which is switched off meanwhile.</summary>
    public void Enable(Camera camera)
    {
        target = camera;
        targetTransform = camera.Transform;
        Enabled = true;
    }

    /// <summary>Stops copying; the copied camera is switched back on.</summary>
    public void Disable()
    {
        Enabled = false;
        target = null;
        targetTransform = null;
    }

    protected override void Awake()
    {
        myCamera = SceneObject.GetComponent<Camera>();
        myTransform = Transform;
        Enabled = false;
    }

    protected override void OnEnable()
    {
        if (myCamera is null || myTransform is null)
        {
            Log.Error("[CameraMimic] OnEnable(): Missing required components");
            Enabled = false;
            return;
        }
        if (!target.IsAlive() || targetTransform is null)
        {
            Log.Error("[CameraMimic] OnEnable(): Enabled before setting target");
            Enabled = false;
            return;
        }
        target!.Enabled = false;
        Copy();
    }

    protected override void OnDisable()
    {
        if (target.IsAlive()) target!.Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive() || !targetTransform.IsAlive())
        {
            Log.Info("[CameraMimic] LateUpdate(): Target is null, disabling");
            Enabled = false;
            return;
        }
        Copy();
    }

    private void Copy()
    {
        // The island's mixing camera places its camera after the frame's updates too; have it do so first.
        MixingCamera.MixInto(target!);
        myTransform!.Position = targetTransform!.Position;
        myTransform.Rotation = targetTransform.Rotation;
        myCamera!.FieldOfView = target!.FieldOfView;
        myCamera.NearClipPlane = target.NearClipPlane;
        myCamera.FarClipPlane = target.FarClipPlane;
    }
}
