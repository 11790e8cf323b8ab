using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>Slides its object from its parent's place to <c>_offset</c> over its span.</summary>
public sealed class OffsetAnim : TimeAnim
{
    [Authored] internal Vector3 _offset;

    protected override void Apply(UnitFloat t) => Transform.LocalPosition = _offset * t;
}
