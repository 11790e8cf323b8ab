using Kestle.Engine.Objects;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>A basketball hoop on the island: a character that uses it shoots a ball into its net.</summary>
public class BasketballHoop : PropObject
{
    /// <summary>The net the ball flies into.</summary>
    [Authored] public Transform? net;

    /// <summary>A shot at the net lasting a second, which goes in.</summary>
    public override CharacterAction? GetAction(Character? player) =>
        new ShootBasketball(net.IsAlive() ? net!.Position : Position, 1f, false).Clone(this);
}
