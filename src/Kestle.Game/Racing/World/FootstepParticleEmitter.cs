using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Racing.World;

/// <summary>Footprints while the model moves: one every <see cref="delta"/> units of travel, left and right by turns.</summary>
public sealed class FootstepParticleEmitter : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal ParticleSystem? particle;
    [Authored] internal float delta = 0.5f;
    [Authored] internal float gap = 0.5f;
    [Authored] internal int dir = 1;
    [Authored] internal Vector3 lastEmit;

    public void OnUpdate(float frameDelta)
    {
        if (particle is not { IsDestroyed: false }) return;
        var position = Transform.Position;
        if (Vector3.Distance(lastEmit, position) <= delta) return;
        // The system simulates in world space, so the print stays where it was made.
        var print = particle!.Transform;
        print.Position = position + Transform.Right * gap * dir;
        print.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.EulerAngles.Y * MathF.PI / 180f);
        particle.Emit(1);
        dir = -dir;
        lastEmit = position;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        particle ??= SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (particle is not { IsDestroyed: false }) return;
        particle!.Stop(withChildren: true, clear: true);
        particle.Play(withChildren: true);
    }
}
