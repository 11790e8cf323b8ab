using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Racing.World;

/// <summary>While enabled, the child's ride stands on the foreground layer that the tunnel's camera draws.</summary>
public sealed class KestleRacersFinalLap : ManagedBehaviour
{
    [Authored] internal string _defaultRideMask = "Default";
    [Authored] internal string _foregroundRideMask = "Transparent FX";

    protected override void OnEnabled() => Apply(true);

    protected override void OnDisabled() => Apply(false);

    public void Apply(bool isVisible)
    {
        if (KestleRacersGameSquad.MyRide is not { } ride || !ride.IsAlive()) return;
        ride.Visual.UpdateLayer(isVisible ? _foregroundRideMask : _defaultRideMask);
    }
}
