using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// Lays the next pillar a random gap beyond the last each time one passes the left edge: every few a refill station,
/// the others plain pillars of three heights or a moving one.
/// </summary>
public sealed class P_PillarController : ManagedBehaviour
{
    /// <summary>The pool of moving pillars.</summary>
    public const string MovingPool = "Moving";

    // Every pillar stands on the same line.
    private const float PillarY = -4f;

    private static readonly string[] Plain = ["Respawn", "Respawn2", "Respawn3", "Respawn4"];

    [Authored] public SceneObject? LastPillar;
    [Authored] public float X_RangeMin = 5f;
    [Authored] public float X_RangeMax = 7f;
    [Authored] public SceneObject? MovingPillar;
    [Authored] public Transform? PillarParent;
    [Authored] public int refillSpawnPiller = 3;

    public Vector3 LastPillarPos;

    private readonly Action spawn;
    private bool subscribed;

    public P_PillarController() => spawn = spawnOnDemand;

    public void spawnOnDemand()
    {
        if (LastPillar is null || P_ObjectPooler.Instance is not { } pooler) return;
        LastPillarPos = LastPillar.Transform.Position;
        var gap = PillarRandom.Range(X_RangeMin, X_RangeMax);
        var at = new Vector3(LastPillarPos.X + gap, PillarY, 0f);
        refillSpawnPiller--;
        SceneObject? next;
        if (refillSpawnPiller < 1)
        {
            next = pooler.SpawnFromPool("Respawn6", at, Quaternion.Identity);
            refillSpawnPiller = PillarRandom.Range(5, 8);
        }
        else
        {
            var kind = PillarRandom.Range(0, 5);
            next = pooler.SpawnFromPool(kind < Plain.Length ? Plain[kind] : MovingPool, at, Quaternion.Identity);
        }
        if (next is null) return;
        LastPillar = next;
        if (PillarParent is { } parent)
        {
            next.Transform.SetParent(parent, keepWorldPose: true);
            next.Transform.SetAsLastSibling();
        }
    }

    protected override void OnStart()
    {
        if (P_EventManager.Instance is not { } hub) return;
        hub.Spawner += spawn;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.Spawner -= spawn;
    }
}
