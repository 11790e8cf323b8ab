using Kestle.Battle.Rules;

namespace Kestle.Server.Battle;

/// <summary>
/// What a pet's talents and special abilities do, as their cards say. A talent works on a path of five (or eight)
/// once the pet has learned it; a special ability when the pet's points are full.
/// </summary>
internal sealed partial class BattleRoom
{
    // The talents of the item table's pets.
    private const string WarmHeart = "6e920192", Wildfire = "98f582d6", DeepBreath = "96048047", Whirlpool = "03cd78fd",
        ThickBark = "ac7046a0", Overgrowth = "146f8e83", QuickCharge = "5340089d", Thunderclap = "0e88c86a",
        Chill = "b2e6d419", Blizzard = "3a9d5e07";

    // Their special abilities, one a family.
    private const string BlazeBurst = "daed3749", TidalWave = "d0ff8219", BrambleWall = "08170b25", ChainSpark = "6ce62d6d",
        FoxFlare = "5b8e2c31", Eruption = "e41d7a96", ShellGuard = "9c4f0b68", FrostSpout = "f7c31a52",
        NeedleVolley = "2d7b9e40", MossyHug = "c8a35f12", StaticHoot = "47e2d0b9", StormDive = "a9f61c3e";

    /// <summary>Points Chill takes from the foe it hits.</summary>
    private const int ChillDrain = 2;

    /// <summary>Points Needle Volley takes from every foe.</summary>
    private const int NeedleDrain = 2;

    /// <summary>Points Static Hoot gives each other pet of the team.</summary>
    private const int HootPoints = 2;

    /// <summary>Points a whirlpool takes from each foe.</summary>
    private const int WhirlpoolDrain = 3;

    /// <summary>Turns of its own side a pet hit by a thunderclap sits out.</summary>
    public const int StunLength = 2;

    /// <summary>The share of its most health a heal gives a pet, in percent; the heal buff carries it.</summary>
    public const int HealPercent = 10;

    /// <summary>
    /// A path's attack: the hit of its length, element and luck on the target, and the talent of a path of five or
    /// eight: Warm Heart heals the pet a tenth, Wildfire hits every foe, Deep Breath and Quick Charge add one and two
    /// points, Whirlpool drains the foes' points, Thick Bark halves the next hit on the pet, Overgrowth heals the
    /// team a tenth, Thunderclap stuns the pet it hits for its side's next two turns, Chill takes two points from the
    /// pet it hits, Blizzard hits every foe and takes a point from each.
    /// </summary>
    private void PathAttack(BattleSide side, BattlePet attacker, BattlePet target, int pieces, bool ownElement, bool forced, List<Owed> owed)
    {
        var foe = Other(side);
        var advantage = ownElement ? BattleRules.Advantage(attacker.Element, target.Element) : 0;
        // On EASY the computer's pets hit for three quarters of their attack.
        var attack = side.IsComputer && Stage?.Difficulty != "HARD" ? attacker.Attack * 3 / 4 : attacker.Attack;
        var hit = BattleRules.PathHit(attack, attacker.Luck, pieces, advantage, _luck);
        var talent = pieces >= 8 && (forced || attacker.KnowsTalent8) ? attacker.Family.Text("matchTalent8")
            : pieces >= 5 && (forced || attacker.KnowsTalent5) ? attacker.Family.Text("matchTalent5")
            : null;
        List<BattlePet> targets = talent is Wildfire or Blizzard ? [.. foe.Living] : [target];

        attacker.Sp = Math.Min(BattlePet.MaxSp, attacker.Sp + pieces);
        if (pieces >= 5)
            attacker.Buffs.Add(new BuffWire("match-grow", attacker.Id, pieces));
        if (hit.Critical)
            attacker.Buffs.Add(new BuffWire("critical", attacker.Id, hit.Damage));
        foreach (var each in targets)
            Wound(foe, each, hit.Total);
        switch (talent)
        {
            case WarmHeart:
                Heal(attacker, attacker);
                break;
            case Overgrowth:
                foreach (var pet in side.Living)
                    Heal(pet, attacker);
                break;
            case DeepBreath or QuickCharge:
                var points = talent == DeepBreath ? 1 : 2;
                attacker.Sp = Math.Min(BattlePet.MaxSp, attacker.Sp + points);
                attacker.Buffs.Add(new BuffWire("add-sap", attacker.Id, points));
                break;
            case ThickBark:
                Guard(attacker, attacker);
                break;
            case Whirlpool:
                foreach (var pet in foe.Living)
                    Drain(attacker, pet, WhirlpoolDrain);
                break;
            case Chill:
                Drain(attacker, target, ChillDrain);
                break;
            case Blizzard:
                foreach (var pet in targets)
                    Drain(attacker, pet, 1);
                break;
            case Thunderclap:
                foreach (var pet in targets.Where(each => each.Alive))
                {
                    pet.StunTurns = StunLength;
                    pet.StunnedBy = attacker.Id;
                }
                break;
        }
        Announce(side, attacker, targets, hit, ownElement ? advantage : 0, "", owed);
    }

    /// <summary>
    /// A special ability: twice the pet's attack on the target, by element (Storm Dive three times), and what the
    /// family's own ability adds. Blaze Burst sets three pieces of the board alight (they turn Fire), Eruption does
    /// too and hits every other foe at the pet's attack, as Chain Spark does; Tidal Wave washes the bottom row away;
    /// Fox Flare heals the pet a tenth and Mossy Hug the whole team; Shell Guard halves the next hit on each of the
    /// team's pets; Frost Spout stuns the target for its side's next two turns; Needle Volley takes two points from
    /// every foe; Static Hoot gives every other pet of the team two. Bramble Wall hits nobody but guards the team.
    /// </summary>
    private void SpecialAttack(BattleSide side, BattlePet pet, BattlePet target, List<Owed> owed)
    {
        var foe = Other(side);
        var ability = pet.SpecialAbility;
        pet.Sp = 0;
        if (ability == BrambleWall)
        {
            foreach (var each in side.Living)
                Guard(each, pet);
            Announce(side, pet, [], new Hit(0, [], false), 0, ability, owed);
            return;
        }
        var advantage = BattleRules.Advantage(pet.Element, target.Element);
        var hit = BattleRules.SpecialHit(ability == StormDive ? pet.Attack * 3 / 2 : pet.Attack, advantage);
        List<BattlePet> targets = [target, .. ability is ChainSpark or Eruption ? foe.Living.Where(each => each != target) : []];
        Wound(foe, target, hit.Total);
        foreach (var other in targets.Skip(1))
            Wound(foe, other, pet.Attack);
        switch (ability)
        {
            case BlazeBurst or Eruption:
                Alight(3);
                break;
            case TidalWave:
                BoardMoves.PlayPath(Grid, [.. Enumerable.Range(Grid.Length - Grid.Width, Grid.Width).Select(cell => (byte)cell)]);
                break;
            case FoxFlare:
                Heal(pet, pet);
                break;
            case MossyHug:
                foreach (var each in side.Living)
                    Heal(each, pet);
                break;
            case ShellGuard:
                foreach (var each in side.Living)
                    Guard(each, pet);
                break;
            case FrostSpout when target.Alive:
                target.StunTurns = StunLength;
                target.StunnedBy = pet.Id;
                break;
            case NeedleVolley:
                foreach (var each in foe.Living)
                    Drain(pet, each, NeedleDrain);
                break;
            case StaticHoot:
                foreach (var each in side.Living.Where(each => each != pet))
                {
                    each.Sp = Math.Min(BattlePet.MaxSp, each.Sp + HootPoints);
                    each.Buffs.Add(new BuffWire("add-sap", pet.Id, HootPoints));
                }
                break;
        }
        Announce(side, pet, targets, hit, advantage, ability, owed);
    }

    // Turns pieces of the board that are not fire yet (nor milky) into fire, at random.
    private void Alight(int pieces)
    {
        var unlit = Enumerable.Range(0, Grid.Length).Where(cell => Grid[cell] is not (1 or MatchGrid.White)).ToList();
        for (var i = 0; i < pieces && unlit.Count > 0; i++)
        {
            var at = _luck.Next(unlit.Count);
            Grid[unlit[at]] = 1;
            unlit.RemoveAt(at);
        }
    }

    /// <summary>Takes points from a foe, down to none; a weakening buff carries the amount below 0, so it shows as a debuff.</summary>
    private static void Drain(BattlePet by, BattlePet pet, int points)
    {
        if (!pet.Alive)
            return;
        pet.Sp = Math.Max(0, pet.Sp - points);
        pet.Buffs.Add(new BuffWire("shrink", by.Id, -points));
    }

    /// <summary>
    /// The attack as everybody sees it with the sides' health and points after it, then the buffs it left, which show
    /// once. The device plays the pets' buffs after each of the two, so the attack carries none: it would show every
    /// buff twice. Each target's entry of the bonus is what the element's advantage added to its hit, 0 where there was
    /// none: the device shows "effective" by it, so it is no buff (one would stay on the pet and show again).
    /// </summary>
    private void Announce(BattleSide side, BattlePet attacker, IReadOnlyList<BattlePet> targets, Hit hit, int advantage, string ability, List<Owed> owed)
    {
        var players = Updates();
        var bare = players.ToDictionary(entry => entry.Key, entry => entry.Value with { Pets = [.. entry.Value.Pets.Select(pet => pet with { Buffs = [] })] });
        // An advantage hits half again as hard: a third of the hit is its share.
        var extra = advantage > 0 ? Math.Max(1, hit.Total / 3) : 0;
        var bonus = targets.Select(each => BattleRules.Advantage(attacker.Element, each.Element) > 0 ? extra : 0).ToList();
        ToViewers(owed, BattlePush.Of(new AttackWire(
            side.Code, attacker.Id, [.. targets.Select(each => each.Id)], hit.Total - extra, bonus, hit.Critical, ability.Length > 0, ability, bare)));
        ToViewers(owed, BattlePush.Of(new PlayersUpdateWire(players)));
        // A knocked-out pet stays down by its health of 0.
        foreach (var pet in Sides.SelectMany(each => each.Pets))
            pet.Buffs.Clear();
    }

    /// <summary>
    /// Takes health from a pet, half when it is guarded; one knocked out stands at exactly 0 and costs its side a heart,
    /// and the last of a side to fall takes every heart the side had left: a team of two, as many a stage's baddies are,
    /// starts with three, and its panel showed one full heart beside its two beaten creatures.
    /// </summary>
    private static void Wound(BattleSide side, BattlePet pet, int damage)
    {
        if (!pet.Alive)
            return;
        if (pet.Guarded)
        {
            pet.Guarded = false;
            damage = (damage + 1) / 2;
        }
        pet.Hp = Math.Max(0, pet.Hp - damage);
        if (pet.Alive)
            return;
        pet.StunTurns = 0;
        side.Hearts = side.Pets.Any(each => each.Alive) ? Math.Max(0, side.Hearts - 1) : 0;
        side.WhitePieces = 1;
        pet.Sp = 0;
        pet.Buffs.Add(new BuffWire("death", pet.Id, 0));
    }

    /// <summary>
    /// A child puts its milky jelly, a white piece that joins any two colours, on a coloured piece of the board in its
    /// turn; the board follows with the state to show, and the turn goes on. Without a jelly to place, or on a cell
    /// that cannot take one (empty, milky already, or locked: a locked piece takes no part in any path, and a child's
    /// board does not let one be chosen), the device is only set back.
    /// </summary>
    public List<Owed> PlaceWhitePiece(long accountId, int position)
    {
        var owed = new List<Owed>();
        var side = SideOf(accountId);
        if (side is null || !ReferenceEquals(side, Mover) || Phase != TurnPhase.Move || side.WhitePieces == 0
            || position < 0 || position >= Grid.Length || !TakesJelly(position))
        {
            if (Phase is not (TurnPhase.Opening or TurnPhase.Ended) && side is not null)
                SetBack(accountId, owed);
            return owed;
        }
        JellyOffered = false;
        PlaceWhite(position, owed);
        ToViewers(owed, ResetPush());
        return owed;
    }

    /// <summary>
    /// A child with a milky jelly to place is offered it at the start of its turn: its first standing pet shows the
    /// buff whose visual lets the child choose a cell.
    /// </summary>
    private void OfferWhitePiece(List<Owed> owed)
    {
        JellyOffered = Mover.WhitePieces > 0 && Mover.Living.Any();
        if (OfferPush() is { } offer)
            ToViewers(owed, offer);
    }

    // The offer as the devices are told it, while it stands.
    private BattlePush? OfferPush()
    {
        if (!JellyOffered || Phase != TurnPhase.Move || Mover.Living.FirstOrDefault() is not { } pet)
            return null;
        pet.Buffs.Add(new BuffWire("white-puzzle-piece", pet.Id, Mover.WhitePieces));
        var offer = BattlePush.Of(new PlayersUpdateWire(Updates()));
        pet.Buffs.Clear();
        return offer;
    }

    /// <summary>A cell takes a milky jelly when it holds a coloured piece that is not locked.</summary>
    private bool TakesJelly(int cell) =>
        Grid[cell] is not (MatchGrid.Empty or MatchGrid.White) && Grid.GetLockCountForIndex(cell) == 0;

    private void PlaceWhite(int position, List<Owed> owed)
    {
        Grid[position] = MatchGrid.White;
        Mover.WhitePieces--;
        foreach (var viewer in Viewers)
            owed.Add(new Owed(viewer, BattlePush.Of(new UpdateBoardWire(
                [.. Grid.ToArray().Select(piece => (int)piece)], [], Locks(), false, true, TurnsToLockFor(viewer)))));
    }

    /// <summary>
    /// A right answer at the lock helps the side that gave it: the first of its pets that is down stands up again with
    /// a quarter of its health, or, with every pet standing, each hurt pet heals a tenth.
    /// </summary>
    private void RewardAnswer(BattleSide side, List<Owed> owed)
    {
        if (side.Pets.FirstOrDefault(pet => !pet.Alive) is { } fallen)
        {
            fallen.Hp = Math.Max(1, fallen.MaxHp / 4);
            ToViewers(owed, BattlePush.Of(new PetReviveWire([fallen.Update()])));
            return;
        }
        var hurt = side.Living.Where(pet => pet.Hp < pet.MaxHp).ToList();
        if (hurt.Count == 0)
            return;
        foreach (var pet in hurt)
            Heal(pet, pet);
        ToViewers(owed, BattlePush.Of(new PlayersUpdateWire(Updates())));
        foreach (var pet in hurt)
            pet.Buffs.Clear();
    }

    /// <summary>
    /// Heals a pet a tenth of its most health, up to the full; a pet already at its full shows no heal. The buff
    /// carries the share in percent, as the tooltip reads it ("Healing buffed by (10%)"); the health itself comes
    /// with the pet's update.
    /// </summary>
    private static void Heal(BattlePet pet, BattlePet by)
    {
        var amount = Math.Min(Math.Max(1, pet.MaxHp * HealPercent / 100), pet.MaxHp - pet.Hp);
        if (amount <= 0)
            return;
        pet.Hp += amount;
        pet.Buffs.Add(new BuffWire("heal", by.Id, HealPercent));
    }

    private static void Guard(BattlePet pet, BattlePet by)
    {
        pet.Guarded = true;
        pet.Buffs.Add(new BuffWire("defence", by.Id, 0));
    }
}
