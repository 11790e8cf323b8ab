using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.World.Island;

/// <summary>
/// A building aid for scenes: when the scene is built, the object moves by its box collider's centre and takes the
/// box's size as its scale, so a block laid out as a collider becomes a transform of that place and size.
/// </summary>
public sealed class TransformFromBoxCollider : Component
{
    protected override void OnValidate()
    {
        if (GetComponent<BoxCollider>() is not { } box || !box.IsAlive()) return;
        Transform.Position += box.Center;
        Transform.LocalScale = box.Size;
    }
}
