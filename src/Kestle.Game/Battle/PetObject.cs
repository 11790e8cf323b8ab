using Kestle.Engine.Objects;
using Kestle.Game.Items.World;

namespace Kestle.Game.Battle;

/// <summary>One battle pet on the arena. Only the parts that others look up by key are here so far.</summary>
public class PetObject : ItemObject
{
    /// <summary>The parent of the living pet.</summary>
    [Authored] internal Transform? _aliveVisuals;

    /// <summary>The seed the pet turns back into when it is knocked out.</summary>
    [Authored] internal Transform? _deadVisuals;

    public Transform? AliveTransform => _aliveVisuals;

    public Transform? BabySeedTransform => _deadVisuals;
}
