using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade;

/// <summary>The component on a game's instruction template: one transform a page, in reading order.</summary>
public sealed class ArcadeInstructions : Component
{
    [Authored] internal Transform[] screens = [];

    public IReadOnlyList<Transform> Screens => screens;
}
