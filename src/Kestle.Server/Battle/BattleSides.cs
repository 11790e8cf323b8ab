using Kestle.Server.BattleMaps;
using Kestle.Server.Character;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Profiles;
using Kestle.Server.Storage;

namespace Kestle.Server.Battle;

/// <summary>Makes the two sides of a battle: a child with its team, or a stage's computer with the stage's pets.</summary>
internal static class BattleSides
{
    /// <summary>What a pet's id takes when the other side of its battle has a pet of that id already.</summary>
    public const string TakenSuffix = "-2";

    /// <summary>The id a child's pet has outside the battle, its suffix taken off.</summary>
    public static string OwnedId(string battleId) =>
        battleId.EndsWith(TakenSuffix, StringComparison.Ordinal) ? battleId[..^TakenSuffix.Length] : battleId;

    /// <summary>
    /// A child's side with the pets of its team. Pet ids are unique across both sides of a battle, so a pet whose id
    /// the other side has already takes a suffix.
    /// </summary>
    public static async Task<BattleSide> OfAccountAsync(DataTransaction data, long accountId, IReadOnlyCollection<string>? taken = null)
    {
        var profile = await ProfileStore.EnsureAsync(data, accountId);
        var team = (await Pets.RowsAsync(data, accountId)).Where(pet => pet.Equipped).ToList();
        var pets = InElementOrder(team.Select(pet => BattlePet.OfPlayer(pet, taken?.Contains(pet.Id, StringComparer.OrdinalIgnoreCase) == true ? pet.Id + TakenSuffix : pet.Id)));
        return new BattleSide
        {
            AccountId = accountId,
            Code = profile.FriendCode,
            Name = profile.CharacterName,
            Look = await Looks.ReadAsync(data, accountId),
            Pets = [.. pets],
        };
    }

    /// <summary>
    /// A child's team as the devices read it: Fire, Grass, Electric, Water, then White, so that the pet of element e
    /// stands at position e - 1 of a full team.
    /// </summary>
    public static List<BattlePet> InElementOrder(IEnumerable<BattlePet> team) =>
        [.. team.OrderBy(pet => Array.IndexOf(ElementOrder, pet.Element) is var rank and >= 0 ? rank : ElementOrder.Length)];

    private static readonly string[] ElementOrder = ["Fire", "Grass", "Electric", "Water", "White"];

    /// <summary>The computer's side on a stage: the stage's pets at the stage's level, under the map's keeper.</summary>
    public static BattleSide Computer(FullMap map, StageSeed stage) => new()
    {
        AccountId = null,
        Code = BattleSide.ComputerCode,
        Name = KeeperOf(map),
        Look = null,
        Pets = [.. stage.Baddies.Select(baddie => ItemTable.Find(baddie.Id)).OfType<TableItem>()
            .Select(family => BattlePet.OfComputer(family, stage.BaddieLevel))],
    };

    /// <summary>The name the computer plays under on a map.</summary>
    public static string KeeperOf(FullMap map) => map.Name + " Keeper";

    /// <summary>A side as the join-room push lists it: the child's profile, or the computer's card.</summary>
    public static async Task<ProfileWire> ProfileOfAsync(DataTransaction data, BattleSide side, string matchCode) =>
        side.AccountId is { } account
            ? await Profiles.Profiles.WireAsync(data, account, online: true) with { MatchCode = matchCode }
            : new ProfileWire("", "", side.Name, 1, 0, 0, false, side.Code, false, true, true, [], [], matchCode, [], []);
}
