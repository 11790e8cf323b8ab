using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core;
using Kestle.Game.Items.World;

namespace Kestle.Game.Battle;

/// <summary>One battle pet on the arena. Only the parts that others look up by key are here so far.</summary>
public partial class PetObject : ItemObject
{
    /// <summary>The parent of the living pet.</summary>
    [Authored] internal Transform? _aliveVisuals;

    /// <summary>The seed the pet turns back into when it is knocked out.</summary>
    [Authored] internal Transform? _deadVisuals;

    public Transform? AliveTransform => _aliveVisuals;

    public Transform? BabySeedTransform => _deadVisuals;

    /// <summary>A matched piece of the pet's element reached it: the pet swells for a moment as it takes it in.</summary>
    public Task OnCollected(MatchItemView piece)
    {
        if (_aliveVisuals.IsAlive()) _aliveVisuals!.LocalScale = Vector3.One * 1.12f;
        return Task.CompletedTask;
    }
}
