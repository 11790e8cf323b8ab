using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Battle;

/// <summary>
/// What a battle against the computer teaches the child's pets: each pet that fought gains experience, more for a win
/// and twice as much on the hard setting, and levels up as its bar fills; a battle the child left teaches nothing. The battle's end names each pet as its card
/// now reads, with its level, its bar and its statistics, so the results can fill the bars and show the gains.
/// </summary>
internal static class PetGrowth
{
    public const int WinExperience = 40, LossExperience = 10;

    public static int ExperienceOf(bool won, bool left, string difficulty) =>
        !won && left ? 0 : (won ? WinExperience : LossExperience) * (difficulty == "HARD" ? 2 : 1);

    /// <summary>Grows and stores the side's pets; answers the side as the battle's end shows it.</summary>
    public static async Task<GamePlayerWire> AfterBattleAsync(ActionContext context, long account, BattleSide side, int gained)
    {
        var owned = await Pets.RowsAsync(context.Data, account);
        var pets = new List<BattlePetWire>();
        foreach (var fought in side.Pets)
        {
            var stored = owned.FirstOrDefault(pet => string.Equals(pet.Id, fought.Id, StringComparison.OrdinalIgnoreCase))
                ?? owned.FirstOrDefault(pet => string.Equals(pet.Id, BattleSides.OwnedId(fought.Id), StringComparison.OrdinalIgnoreCase));
            if (stored == null)
            {
                pets.Add(fought.Wire());
                continue;
            }
            var (level, exp) = Pets.Grow(stored.Level, stored.Exp, gained);
            var grown = stored with { Level = level, Exp = exp };
            if (gained > 0) await Pets.SaveAsync(context.Data, account, grown);
            pets.Add(Card(fought, Pets.Describe(grown)));
        }
        var wire = side.Wire();
        return wire with { Pets = pets };
    }

    // The pet as it leaves the battle: its health as the battle left it, its card's statistics and its bar.
    private static BattlePetWire Card(BattlePet fought, PetRecord card) => fought.Wire() with
    {
        Level = card.Level,
        BaseHp = (int)card.BaseHp,
        MaxHp = (int)card.Hp,
        Attack = (int)card.Attack,
        Luck = (int)card.Luck,
        CurrentExp = card.CurrentExp,
        MaxExp = card.MaxExp,
        UpgradeRequired = card.Level >= Pets.TotalLevels,
        BuffedHp = (int)card.Hp,
        BuffedAttack = (int)card.Attack,
        BuffedLuck = (int)card.Luck,
    };
}
