using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Turns its object to face the camera, on the axes asked for.</summary>
public sealed class CameraBillboard : ManagedBehaviour, IUpdateLoop
{
    [Authored] public bool billboardX = true;
    [Authored] public bool billboardY = true;
    [Authored] public bool billboardZ = true;
    [Authored] public Camera? _camera;

    public void OnUpdate(float delta) => Preview();

    /// <summary>One frame's turn, also for previews while content is made.</summary>
    public void Preview()
    {
        // The portal of the puzzle battle stands flat once, a step forward, and stays.
        if (SceneManager.ActiveScene.Name == "PuzzleBattle" && SceneObject.Name == "PortalWalkthrough(Clone)")
        {
            Transform.Rotation = Quaternion.Identity;
            Transform.Position += new Vector3(0, 0, 2);
            Enabled = false;
            return;
        }

        _camera ??= Camera.Main;
        if (_camera == null) return;
        var q = FacingRotation(Transform.Position, _camera.Transform.Position);
        var current = Transform.Rotation;
        Transform.Rotation = new Quaternion(billboardX ? q.X : current.X, billboardY ? q.Y : current.Y, billboardZ ? q.Z : current.Z, q.W);
    }

    /// <summary>The turn that points the forward axis from <paramref name="from"/> at <paramref name="to"/>.</summary>
    public static Quaternion FacingRotation(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        direction = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
