using System.Numerics;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>One hit of an attack on a battle pet: it lands at the pet's visual centre and can show the pet's new health.</summary>
public record AttackData : ProjectileData<PetObject, UpdatedPet>
{
    public AttackData(PetObject pet, UpdatedPet update, int damage, bool isCritical, bool isBonus, bool updateHealth)
        : base(CentreOf(pet), pet, update, damage, isCritical, isBonus) => UpdateHealth = updateHealth;

    /// <summary>Presenting the hit applies the pet's new health.</summary>
    public bool UpdateHealth { get; set; }

    private static Vector3 CentreOf(PetObject pet)
    {
        var height = pet.SceneObject.GetComponentInChildren<PetVisuals>()?.GetCenter().Y ?? 0f;
        return pet.Transform.Position + pet.Transform.Up * height;
    }
}
