using System.Numerics;
using Kestle.Engine.Navigation;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>A flower pot: a character stands off it by its reach, on the side it comes from, on the ground where there is some.</summary>
public class FlowerPotObject : PropObject
{
    public override Vector3? GetWalkDestination(Character? character, Vector3? pointerPosition = null)
    {
        var at = Position;
        if (character != null)
        {
            var toward = at - character.Position;
            toward.Y = 0f;
            var direction = toward.Length() > 0.00001f ? Vector3.Normalize(toward) : Vector3.Zero;
            at -= direction * InteractRadius;
        }
        return NavigationMesh.SamplePosition(at, InteractRadius, out var hit) ? hit.Position : at;
    }
}
