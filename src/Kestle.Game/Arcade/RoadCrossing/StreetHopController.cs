using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>The action the road Kestle runs for the whole game: it wears the road's controller until cancelled.</summary>
public sealed class StreetHopController : CharacterAction<StreetHopControllerData>
{
    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is { } visual && Data?.Controller is { } controller) visual.Controller = controller;
        await Wait.TryUntilAsync(() => IsCancellationRequested);
        if (Character?.CurrentVisual is { } current && current.IsAlive()) current.RestoreDefaultAnimator();
    }
}
