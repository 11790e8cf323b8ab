using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Stands a visual's glow about the middle of its pet and sizes it by the pet, so that its ring goes round that pet
/// alone, a small pet or a grown one: never round the pet on the step behind, nor far over the ground. The glow keeps
/// its authored depth behind the pet. Put away, it stands where it was authored again.
/// </summary>
public class FitGlowToPet : BaseBuffVisualComponent
{
    [Authored] internal SpriteRenderer? _glow;

    /// <summary>The glow's side against the larger of the pet's height and width: its ring of light stands a little outside the pet.</summary>
    [Authored] internal float _size = 1.4f;

    private (Vector3 Position, Vector3 Scale)? authored;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_glow.IsAlive()) authored ??= (_glow!.Transform.LocalPosition, _glow.Transform.LocalScale);
        Restore();
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        Restore();
        if (!_glow.IsAlive() || _glow!.Transform.Parent is not { } holder || parentPet.LivingBounds() is not { } pet) return Task.CompletedTask;
        var glow = _glow.Transform;
        var middle = holder.InverseTransformPoint(pet.Center);
        glow.LocalPosition = new Vector3(middle.X, middle.Y, glow.LocalPosition.Z);
        var side = _glow.Size.X * glow.LossyScale.X;
        if (side > 1e-4f) glow.LocalScale *= _size * MathF.Max(pet.Size.X, pet.Size.Y) / side;
        return Task.CompletedTask;
    }

    public override void Dispose() => Restore();

    private void Restore()
    {
        if (!_glow.IsAlive() || authored is not { } pose) return;
        (_glow!.Transform.LocalPosition, _glow.Transform.LocalScale) = pose;
    }
}
