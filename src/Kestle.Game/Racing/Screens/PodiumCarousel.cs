using Kestle.Engine.Objects;
using Kestle.Game.Racing.World;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The ride stands of the lobby's world, for the scene to name together: each stand there, and the one that turns.
/// The lobby shows its racer on its own podium and drives none of these.
/// </summary>
public sealed class PodiumCarousel : Component
{
    [Authored] internal List<RidePodium> carPodiums = [];
    [Authored] internal RidePodium? podiumCycleAnimation;

    public IReadOnlyList<RidePodium> CarPodiums => carPodiums;

    public RidePodium? PodiumCycleAnimation => podiumCycleAnimation;
}
