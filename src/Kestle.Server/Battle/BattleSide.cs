using Kestle.Server.Character;
using Kestle.Server.Inventory;
using Kestle.Server.Items;

namespace Kestle.Server.Battle;

/// <summary>One pet in a battle: what it brings (its statistics) and what the battle has done to it so far.</summary>
internal sealed class BattlePet
{
    /// <summary>Points a pet needs for its special ability.</summary>
    public const int MaxSp = 10;

    public required string Id { get; init; }

    public required TableItem Family { get; init; }

    public required long Level { get; init; }

    public required long Stars { get; init; }

    public required string Name { get; init; }

    public required int MaxHp { get; init; }

    public required int Attack { get; init; }

    public required int Luck { get; init; }

    /// <summary>The ids of the gear and the little pet the pet wears into battle; empty for none, as for the computer's.</summary>
    public string Gear { get; init; } = "";

    public string PetPet { get; init; } = "";

    public int Hp { get; set; }

    public int Sp { get; set; }

    /// <summary>The next hit on the pet takes half its damage.</summary>
    public bool Guarded { get; set; }

    public bool KnowsTalent5 => Level >= Pets.Talent5Level || Stars >= 2;

    public bool KnowsTalent8 => Level >= Pets.Talent8Level || Stars >= 3;

    /// <summary>What the last move did to the pet, for the device to show; cleared before the next move.</summary>
    public List<BuffWire> Buffs { get; } = [];

    /// <summary>
    /// Turns of its own side the pet still sits out: its pieces stay locked on the board and its special ability
    /// waits. Every update carries the stun while it lasts, so the device keeps showing it.
    /// </summary>
    public int StunTurns { get; set; }

    /// <summary>The pet whose talent stunned this one.</summary>
    public string StunnedBy { get; set; } = "";

    public bool Stunned => Alive && StunTurns > 0;

    public string Element => Pets.ElementOf(Family);

    public bool Alive => Hp > 0;

    public string SpecialAbility => Family.Text("specialAbility") ?? "";

    /// <summary>A child's pet, with its statistics as its card shows them.</summary>
    public static BattlePet OfPlayer(PetState pet, string id)
    {
        var record = Pets.Describe(pet);
        return new BattlePet
        {
            Id = id,
            Family = pet.Family,
            Level = record.Level,
            Stars = record.Stars,
            Name = record.Name,
            MaxHp = (int)record.Hp,
            Hp = (int)record.Hp,
            Attack = (int)record.Attack,
            Luck = (int)record.Luck,
            Gear = record.EquippedPetGear,
            PetPet = record.EquippedPetPet,
        };
    }

    /// <summary>
    /// A pet the computer plays, at a level: each level above the first adds a tenth of the family's base. A stage's pets
    /// are known as "ai-" and their family.
    /// </summary>
    public static BattlePet OfComputer(TableItem family, int level)
    {
        int Grown(string stat) => (int)((family.Number(stat) ?? 0) * (9 + Math.Max(1, level)) / 10);
        var hp = Grown("hp");
        return new BattlePet
        {
            Id = "ai-" + family.Id,
            Family = family,
            Level = Math.Max(1, level),
            Stars = 1,
            Name = "",
            MaxHp = hp,
            Hp = hp,
            Attack = Grown("attack"),
            Luck = Grown("luck"),
        };
    }

    /// <summary>The pet as a card shows it: what it brings into battle, at its full health.</summary>
    public PetRecord Card() => Pets.Describe(new PetState(Family, Level, Stars, 0, true, Name, Gear, PetPet)) with
    {
        Talent5 = KnowsTalent5 ? 1 : 0,
        Talent8 = KnowsTalent8 ? 1 : 0,
        BaseHp = MaxHp,
        Hp = MaxHp,
        BaseAttack = Attack,
        Attack = Attack,
        BaseLuck = Luck,
        Luck = Luck,
    };

    public BattlePetWire Wire() => new(
        Id, Family.Type, Family.Id, Element, Name, Level, Stars, KnowsTalent5 ? 1 : 0, KnowsTalent8 ? 1 : 0, MaxHp, Hp, Hp, MaxHp, Attack, Luck, Sp, MaxSp, SpecialAbility, [.. Shown()], PetPet, Gear);

    public UpdatedPetWire Update() => new(Hp, Sp, MaxSp, Id, [.. Shown()]);

    // The last move's buffs, and a stun that still lasts, with the turns it has left.
    private IEnumerable<BuffWire> Shown() =>
        Stunned ? [.. Buffs.Where(buff => buff.Action != "stun"), new BuffWire("stun", StunnedBy, StunTurns)] : Buffs;
}

/// <summary>One side of a battle: a child (with an account) or the computer, its hearts and its team.</summary>
internal sealed class BattleSide
{
    /// <summary>The computer's friend code; the device knows the computer by it.</summary>
    public const string ComputerCode = "AI";

    /// <summary>Hearts a side starts with; each of its pets knocked out costs one.</summary>
    public const int StartingHearts = 3;

    public required long? AccountId { get; init; }

    public required string Code { get; init; }

    public required string Name { get; init; }

    public required Look? Look { get; init; }

    /// <summary>The team; the lobby may change it before the battle opens.</summary>
    public required IReadOnlyList<BattlePet> Pets { get; set; }

    /// <summary>Where the side stands in the lobby: "" before it joined, "LOBBY_JOINED", then "LOBBY_READY".</summary>
    public string LobbyStatus { get; set; } = "";

    public int Hearts { get; set; } = StartingHearts;

    /// <summary>Milky jellies the side may put on the board: one comes each time one of its pets is knocked out.</summary>
    public int WhitePieces { get; set; }

    /// <summary>The side's moves left before its next question; 0 when its next turn opens with one. The computer's stays.</summary>
    public int TurnsToLock { get; set; } = BattleRules.TurnsToLock;

    /// <summary>The side has played a path or a special ability in this battle.</summary>
    public bool Moved { get; set; }

    /// <summary>The others in the room were told that the child's game went (PLAYER_LEFT) and not yet that it is back.</summary>
    public bool Away { get; set; }

    /// <summary>The device has said it is ready (or asked to be brought up to date).</summary>
    public bool Ready { get; set; }

    /// <summary>
    /// When, on the server's clock in milliseconds, the child's game was last offered the battle back at a log-in and
    /// has not taken it up since; null while its game plays the battle.
    /// </summary>
    public long? OfferedBackAt { get; set; }

    /// <summary>
    /// The child's game, started again, let the offer of the battle go by unanswered: it plays something else now.
    /// The battle goes on without it, and to the others the child plays in no battle.
    /// </summary>
    public bool HasLeftOffer(long now) => OfferedBackAt is { } offered && now - offered > BattleStarts.OfferBackTime.TotalMilliseconds;

    public bool IsComputer => AccountId is null;

    /// <summary>Beaten: no heart left, or no pet standing.</summary>
    public bool Beaten => Hearts <= 0 || Pets.All(pet => !pet.Alive);

    public IEnumerable<BattlePet> Living => Pets.Where(pet => pet.Alive);

    public BattlePet? Pet(string id) => Pets.FirstOrDefault(pet => string.Equals(pet.Id, id, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The living pet that answers a path of an element: the pet of that element, else the first standing that is not
    /// stunned, else the first standing.
    /// </summary>
    public BattlePet? AttackerFor(string element) =>
        Living.FirstOrDefault(pet => pet.Element == element) ?? Living.FirstOrDefault(pet => !pet.Stunned) ?? Living.FirstOrDefault();

    /// <summary>A path of the element is locked while the side's pet of that element is stunned.</summary>
    public bool IsLocked(string element) => Living.Any(pet => pet.Element == element && pet.Stunned);

    public GamePlayerWire Wire() => new(Code, Hearts, [.. Pets.Select(pet => pet.Wire())], Look, StartingHearts, Name);

    public UpdatedGamePlayerWire Update() => new(Hearts, [.. Pets.Select(pet => pet.Update())], Code);
}
