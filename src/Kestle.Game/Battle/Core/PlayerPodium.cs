using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core;

/// <summary>A side's podium: the spots where its character and pets stand, an optional middle spot and the way its actors face.</summary>
public class PlayerPodium : Component
{
    // The bosses that stand in the podium's middle.
    private static readonly ItemID[] MiddleFamilies =
    [
        new(FamilyType.ZazivUrFamily), new(FamilyType.TetraTankFamily), new(FamilyType.GigabyteFamily),
        new(FamilyType.MicrobitFamily), new(FamilyType.ChesterKingFamily),
    ];

    /// <summary>The yaw of the side's actors, in degrees.</summary>
    [Authored] internal float rotation;

    [Authored] internal Spawnpoint? middleSpawnpoint;

    /// <summary>Every spot among the podium's children, in child order.</summary>
    [Authored] internal Spawnpoint[] spawnpoints = [];

    public Spawnpoint? GetMiddleSpawnpoint => middleSpawnpoint;

    /// <summary>The actors' yaw, turned the other way on a podium mirrored by a negative x scale.</summary>
    public float PlayerRotation => rotation * Transform.LocalScale.X;

    /// <summary>The free spots of a kind, in order, leaving out the middle spot.</summary>
    public IEnumerable<T> GetAvailableSpawnpoints<T>() where T : Spawnpoint
    {
        foreach (var spot in spawnpoints)
        {
            if (spot != middleSpawnpoint && spot is T kind && !spot.IsBeingUsed) yield return kind;
        }
    }

    /// <summary>A free leader spot, each as likely; none (logged) when all are taken. It is not marked as used.</summary>
    public Spawnpoint? GetLeaderSpawnpoint()
    {
        var free = GetAvailableSpawnpoints<LeaderSpawnpoint>().ToList();
        if (free.Count == 0)
        {
            Log.Error("no available spawnpoint for a leader");
            return null;
        }
        return free[BattleRandom.Range(0, free.Count)];
    }

    /// <summary>
    /// A spot for a pet: the middle for the five great bosses (even when taken), a leader spot for any other boss or
    /// mini-boss, else the first free pet spot; none (logged) when there is none. <paramref name="index"/> only names the pet in the message.
    /// </summary>
    public Spawnpoint? GetPetSpawnpoint(int index, Pet pet)
    {
        if (pet is Baddie { IsBoss: true } or Baddie { IsMiniBoss: true })
            return MiddleFamilies.Contains(pet.FamilyID) ? middleSpawnpoint : GetLeaderSpawnpoint();
        var spot = GetAvailableSpawnpoints<PetSpawnpoint>().FirstOrDefault();
        if (spot == null) Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "no more available spawnpoints to spawn {0} at index {1}", pet, index));
        return spot;
    }

    /// <summary>Where the spot at <paramref name="index"/> stands; past the end, the first spot.</summary>
    public System.Numerics.Vector3 GetPositionForIndex(int index) => SpotAt(index)?.Position ?? Transform.Position;

    public float GetScaleForIndex(int index) => SpotAt(index)?.Scale ?? 1f;

    /// <summary>Hides every spot's marker, as the arena does when it is set up.</summary>
    public void HideAllSpawns()
    {
        foreach (var spot in spawnpoints) spot.IsHidden = true;
    }

    private Spawnpoint? SpotAt(int index) => spawnpoints.Length == 0 ? null : spawnpoints[index >= 0 && index < spawnpoints.Length ? index : 0];
}
