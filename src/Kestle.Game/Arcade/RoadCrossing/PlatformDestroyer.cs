using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>Marks the recycling trigger behind the view; rows know it by its tag "PlatformDestroyer".</summary>
public sealed class PlatformDestroyer : Component
{
}
