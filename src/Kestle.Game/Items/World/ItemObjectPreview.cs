using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Items.World;

/// <summary>
/// Turns a copy of a prop into a ghost for placing: its colliders stop colliding, so that it neither pushes nor blocks
/// anything, and it answers whether where it stands is valid. Whoever creates it sets its fields and then calls
/// <see cref="Initialize"/> once.
/// </summary>
public class ItemObjectPreview : Component
{
    [Authored] public ItemObjectValidator? validityChecker;
    [Authored] public Collider[] colliders = [];

    /// <summary>The validator's answer; without a validator every position is valid.</summary>
    public bool IsPositionValid => validityChecker.IsAlive() ? validityChecker!.IsPositionValid : true;

    public void Initialize()
    {
        foreach (var collider in colliders)
        {
            if (collider.IsAlive()) collider.Enabled = false;
        }
    }

    /// <summary>Stands the ghost at the point.</summary>
    public void SetPositionOnSurface(Vector3 position) => Transform.Position = position;
}
