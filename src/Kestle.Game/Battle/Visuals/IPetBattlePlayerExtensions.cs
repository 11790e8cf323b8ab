using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Visuals;

/// <summary>What the arena asks of a side: its server record, whose it is, and which battle pets stand for it.</summary>
public static class IPetBattlePlayerExtensions
{
    public static GamePlayer? GetGamePlayer(this IPetBattlePlayer? side) =>
        side == null || PetBattleInGameManager.Instance?.BattleManager is not { } battle ? null : battle.GetPlayer(side.ID.ToString() ?? "");

    public static bool IsHumanPlayer(this IPetBattlePlayer? side) => side.GetGamePlayer()?.IsHumanPlayer ?? false;

    /// <summary>The side is the local child's.</summary>
    public static bool IsMine(this IPetBattlePlayer? side) => side != null && ReferenceEquals(side, PetBattleInGameManager.Instance?.MyPlayer);

    public static bool IsOpponent(this IPetBattlePlayer? side) => side != null && ReferenceEquals(side, PetBattleInGameManager.Instance?.OpponentPlayer);

    /// <summary>The live battle pets whose owner is exactly the side's id, knocked-out ones only when asked; read at each walk.</summary>
    public static IEnumerable<PetObject> GetPetsOf(this IPetBattlePlayer? side, bool includeDead)
    {
        if (side == null)
        {
            Log.Error("Trying to get pets of a null player!");
            yield break;
        }
        var id = side.ID.ToString();
        foreach (var pet in ItemExistenceManager.GetAll<PetObject>())
        {
            if (string.Equals(pet.OwnedBy, id, StringComparison.Ordinal) && (includeDead || !pet.IsDead)) yield return pet;
        }
    }

    public static PetObject? GetTargetPet(this IPetBattlePlayer? side) => side.GetPetsOf(true).FirstOrDefault(pet => pet.IsTargeted);

    public static PetObject? GetPetOf(this IPetBattlePlayer? side, PetElement element) => side.GetPetsOf(true).FirstOrDefault(pet => pet.Element == element);

    public static PetObject? GetPetOf(this IPetBattlePlayer? side, ItemID petId) =>
        side.GetPetsOf(true).FirstOrDefault(pet => string.Equals(pet.Item?.ID.ToString(), petId.ToString(), StringComparison.Ordinal));

    public static PetObject? GetPetOf(this IPetBattlePlayer? side, int index) => index < 0 ? null : side.GetPetsOf(true).ElementAtOrDefault(index);

    /// <summary>
    /// One of the side's pets for a seed from 0 to 99: the seeds are shared out evenly, so with three pets 0 to 33 give
    /// the first, 34 to 66 the second and 67 to 99 the last. A seed out of that range is kept to it.
    /// </summary>
    public static PetObject? GetRandomPetOf(this IPetBattlePlayer? side, int randomSeed, bool includeDead)
    {
        var pets = side.GetPetsOf(includeDead).ToList();
        return pets.Count == 0 ? null : pets[PickIndex(randomSeed, pets.Count)];
    }

    /// <summary>The position a seed from 0 to 99 picks among <paramref name="count"/> pets, each as often as the others.</summary>
    public static int PickIndex(int randomSeed, int count) => Math.Clamp(randomSeed, 0, 99) * count / 100;
}
