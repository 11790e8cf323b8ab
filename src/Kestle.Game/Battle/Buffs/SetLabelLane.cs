using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Lifts what a visual's word rises inside by the pet's label lane (<see cref="PetObject.LabelLane"/>), so that the
/// words over pets side by side, such as a heal on the whole team, rise apart. Put away, it stands at lane 0 again.
/// </summary>
public class SetLabelLane : BaseBuffVisualComponent
{
    [Authored] internal Transform _transform = null!;

    /// <summary>How far up one lane stands over the other, in the local units of the transform's parent.</summary>
    [Authored] internal float _laneRise = 0.3f;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        Place(parentPet.LabelLane);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose() => Place(0);

    private void Place(int lane)
    {
        if (_transform.IsAlive()) _transform.LocalPosition = new Vector3(_transform.LocalPosition.X, lane * _laneRise, _transform.LocalPosition.Z);
    }
}
