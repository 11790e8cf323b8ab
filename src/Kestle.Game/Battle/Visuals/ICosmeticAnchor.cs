using System.Numerics;

namespace Kestle.Game.Battle.Visuals;

/// <summary>Something an item's model is placed against: given the item's offset from it.</summary>
public interface ICosmeticAnchor
{
    void AddItemOffset(Vector3 offsetPosition, Quaternion offsetRotation, Vector3 scale);
}
