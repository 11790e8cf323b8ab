using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.World;

namespace Kestle.Game.Battle.Core;

/// <summary>Whose turn it is, what the player aims at and has drawn, and the battle's machines and mirror.</summary>
public partial class PetBattleInGameManager
{
    private string _turnOwner = "";
    private PetBattleMachineController? stateMachine;
    private readonly Random targetDraws = new(BattleManager.BoardSeed);

    /// <summary>The battle's state machine, on the hub's own scene object.</summary>
    public PetBattleMachineController? PPBStateMachineController =>
        stateMachine ??= SceneObject.GetComponent<PetBattleMachineController>() ?? SceneObject.AddComponent(new PetBattleMachineController());

    /// <summary>The arcade run's machine, given when the battle is set up.</summary>
    public ArcadeGameMachineController? ArcadeGameMachineController { get; private set; }

    /// <summary>The running battle's mirror; none without a game.</summary>
    public BattleManager? BattleManager => PetBattleGame?.BattleManager;

    public bool IsSpectating => BattleManager is { IsSpectating: true };

    public PetBattleMode Mode => BattleManager?.Mode ?? PetBattleMode.SinglePlayer;

    /// <summary>The local player's side: slot 0 once both sides stand.</summary>
    public IPetBattlePlayer? MyPlayer => players.Length >= 2 ? players[0] : null;

    public IPetBattlePlayer? OpponentPlayer => players.Length >= 2 ? players[1] : null;

    public string TurnOwner => _turnOwner;

    /// <summary>
    /// The owner of the turn in which the server refused the child's answer as come too late, or that came while the
    /// child's question still stood, its time run out on the server, until the next turn starts: its banner says why
    /// the answer did nothing. None otherwise.
    /// </summary>
    public string? LateAnswerTurn { get; set; }

    /// <summary>True on the local player's turn, and while the sides are not both placed; never while watching.</summary>
    public bool IsMyTurn => !IsSpectating && (players.Length != 2 || players[0]?.ID.ToString() == _turnOwner);

    /// <summary>The side whose turn it is; none before both sides stand.</summary>
    public IPetBattlePlayer? PlayersWhoTurnItIs =>
        players.Length >= 2 ? players.FirstOrDefault(side => side != null && side.ID.Equals(new ItemID(_turnOwner))) : null;

    /// <summary>The turn's owner stands on the left, the local player's side.</summary>
    public bool IsTurnOwnerOnLeft => MyPlayer is { } mine && mine.ID.Equals(new ItemID(_turnOwner));

    /// <summary>The first turn has started; the pause window waits for it in a battle between two players.</summary>
    public bool IsTurnSelected { get; set; }

    /// <summary>The local player's pet that attacks with the path submitted, if any.</summary>
    public PetObject? PlayerPet { get; set; }

    /// <summary>How many of the local player's paths the server refused in this battle, one too late for its turn among them.</summary>
    public int PathsRefused { get; set; }

    /// <summary>The path the local player submitted last, until the server answers it.</summary>
    public MatchOperation? SubmittedMatchOperation { get; set; }

    /// <summary>The pet the player aims at: the first battle pet marked as targeted.</summary>
    public PetObject? TargetedPet => ItemExistenceManager.GetAll<PetObject>().FirstOrDefault(pet => pet.IsTargeted);

    /// <summary>Keeps the battle's game and the arcade run's machine for the states and signals.</summary>
    public void Attach(PetBattleGame? game, ArcadeGameMachineController? arcade)
    {
        PetBattleGame = game;
        ArcadeGameMachineController = arcade;
        IsTurnSelected = false;
        PathsRefused = 0;
    }

    /// <summary>Both sides stand in their slots: the player's first, the opponent's second.</summary>
    public bool AreSidesPlaced => players.Length >= 2;

    /// <summary>Puts the two sides in their slots, the local player's first.</summary>
    public void PlaceSides(IPetBattlePlayer mine, IPetBattlePlayer theirs) => players = [mine, theirs];

    public void SetTurnAuthorityTo(ItemID playerId) => _turnOwner = playerId.ToString();

    public void ClearPlayerAttackingPet() => PlayerPet = null;

    /// <summary>
    /// Puts away what the last path called on the player's pets, the fallen ones too: the growth it gave, the talent's
    /// badge, the marker at their feet and the companion's dance. A new turn does it, and the end of the battle, which
    /// no turn follows: the winning path's badge would stand over the story's last words.
    /// </summary>
    public void PutPathAway(CancellationToken token)
    {
        foreach (var pet in GetPetsOf(MyPlayer, includeDead: true))
        {
            pet.RemoveBuff("match-grow");
            pet.UpdateTalentIcon(0, token).Forget("[PetBattle] the talent icon");
            pet.ShowGathered(false);
            pet.FinalizeCosmeticPetAnim(false);
        }
    }

    /// <summary>
    /// A turn the server has started while the device still plays back what came before it, in a battle between two
    /// children: the banner names its owner at once. The child who moved plays its own path's pieces flying to its
    /// pets before the attack, which the other child's device does not, so each banner waiting for its own playback
    /// named a different child for a moment; named as the turn arrives, it names the same child on both screens. The
    /// board opens only when the turn itself is played. Before the wheel has named who starts, nothing is announced.
    /// A question that opens the turn is named so too (<paramref name="isMatch"/> false): behind the playback, the
    /// banner read that the other child made a match all the while that child answered.
    /// </summary>
    public void AnnounceComingTurn(string? turn, int timer, bool isMatch = true)
    {
        if (BattleManager is not { IsMultiplayer: true, IsSpectating: false } || !IsTurnSelected || GameplayUI is not { } screen) return;
        var owner = players.Length >= 2 ? players.FirstOrDefault(side => side != null && side.ID.Equals(new ItemID(turn))) : null;
        if (owner == null) return;
        var mine = players[0] == owner;
        screen.ShowMoveOnItsWay(false);
        screen.AnnounceAhead(new TurnStarted(turn, owner.PlayerName, "", isMatch, mine, timer, mine));
    }

    /// <summary>
    /// The server has offered the child its milky jelly: from that moment the board takes no path until the jelly is
    /// down, so the banner asks for the jelly at once, where it named the child's turn with its seconds until the
    /// jelly's own visual had played. Between children the turn is named ahead of its playback, as the turn itself is;
    /// against the computer the turn's own banner asks for it when the turn plays, and this does only when the turn
    /// has played already: an offer that arrives behind the computer's reply and its own turn belongs to that turn.
    /// </summary>
    public void AnnounceJellyOffer()
    {
        if (BattleManager is not { JellyOffered: true, IsSpectating: false } mirror || GameplayUI is not { } screen) return;
        if (mirror.IsMultiplayer)
        {
            if (!IsTurnSelected || MyPlayer is not { } me) return;
            screen.ShowMoveOnItsWay(false);
            screen.AnnounceAhead(new TurnStarted(me.ID.ToString(), me.PlayerName, WhitePuzzlePieceState.PlaceJellyText, false, true, mirror.Timer, true));
        }
        else if (IsMyTurn && PPBStateMachineController?.CurrentState == PetBattleMachineStates.Playing && PetBattleGame is not { IsTurnQueued: true })
        {
            Signals.TurnSignals.Announce(this, isMatch: true);
        }
    }

    /// <summary>
    /// A press came down on the board while it was not the child's to play: the other side's turn, or the child's own
    /// path playing out. The screen shakes what says so; nothing is sent. While an attack plays before a turn of the
    /// child's that the banner names already, a sign says that the board opens once the attack is over.
    /// </summary>
    public void TellBoardClosed()
    {
        if (IsSpectating || PPBStateMachineController?.CurrentState is not ({ } state and (PetBattleMachineStates.Waiting or PetBattleMachineStates.AttackAnimation))) return;
        if (state == PetBattleMachineStates.AttackAnimation && GameplayUI is { NamesOwnTurnAhead: true } screen) screen.TellWaitForAttack();
        else GameplayUI?.NudgeBoardClosed();
    }

    /// <summary>The first side whose id is the given one; none when no side is.</summary>
    public IPetBattlePlayer? GetPlayer(ItemID playerId) => players.FirstOrDefault(side => side != null && side.ID.Equals(playerId));

    /// <summary>The first side whose id differs from the given one.</summary>
    public IPetBattlePlayer? GetOpponentOf(ItemID playerId) => players.FirstOrDefault(side => side == null || !side.ID.Equals(playerId));

    /// <summary>The first battle pet whose item id is the given one.</summary>
    public PetObject? GetPetObject(ItemID petId) => ItemExistenceManager.GetAll<PetObject>().FirstOrDefault(pet => pet.Item?.ID.Equals(petId) == true);

    /// <summary>The battle pets of a side, the knocked-out ones too when asked.</summary>
    public IEnumerable<PetObject> GetPetsOf(IPetBattlePlayer? side, bool includeDead) =>
        side == null ? [] : ItemExistenceManager.GetAll<PetObject>().Where(pet => pet.OwnedBy == side.ID.ToString() && (includeDead || !pet.IsDead));

    /// <summary>The side's pet of an element, knocked out or not.</summary>
    public PetObject? GetPetOf(IPetBattlePlayer? side, PetElement element) => GetPetsOf(side, includeDead: true).FirstOrDefault(pet => pet.Element == element);

    /// <summary>
    /// Aims at the turn's target: every taunting enemy pet while one taunts, else the pet aimed at before, else one of
    /// the living enemy pets drawn evenly, the last one as likely as the first.
    /// </summary>
    public PetObject? SelectRandomEnemyPet()
    {
        if (IsSpectating) return null;
        var before = TargetedPet;
        PetObject? taunting = null;
        var enemies = GetPetsOf(OpponentPlayer, includeDead: true).ToList();
        foreach (var pet in enemies)
        {
            pet.IsTargeted = pet.IsTauntActive;
            if (pet.IsTauntActive) taunting = pet;
        }
        if (taunting != null) return taunting;
        if (before != null && !before.IsDead)
        {
            before.IsTargeted = true;
            return before;
        }
        var living = enemies.Where(pet => !pet.IsDead).ToList();
        if (living.Count == 0) return null;
        var chosen = living[targetDraws.Next(living.Count)];
        chosen.IsTargeted = true;
        return chosen;
    }

    /// <summary>The elements the local player may not draw this turn: those of its stunned pets; none on the other's turn.</summary>
    public IReadOnlyCollection<PetElement>? GetLockedElementsForBoard()
    {
        if (MyPlayer is not { } mine || !mine.ID.Equals(new ItemID(_turnOwner))) return null;
        return [.. GetPetsOf(mine, includeDead: true).Where(pet => pet.IsStunActive).Select(pet => pet.Element)];
    }

    /// <summary>
    /// Takes the sides' new health and pets into the mirror and the sides' hearts, and ends once every pet has shown
    /// what the update did to it.
    /// </summary>
    public Task UpdatePlayerAndPets(Dictionary<string, UpdatedGamePlayer>? updated)
    {
        BattleManager?.UpdatePlayers(updated);
        foreach (var side in players)
        {
            if (side != null && BattleManager?.GetPlayer(side.ID.ToString()) is { } record) (side.HP, side.MaxHP) = (record.HP, record.MaxHP);
        }
        return PetsShown();
    }

    /// <summary>Brings knocked-out pets back with the health the server gave them, and ends once they stand again.</summary>
    public Task RevivePets(List<UpdatedPet>? updated)
    {
        foreach (var pet in updated ?? [])
        {
            if (pet.hp > 0 && BattleManager?.GetPet(new ItemID(pet.id)) is { BuffedHP: < 1 } own) own.BuffedHP = pet.hp;
        }
        return PetsShown();
    }

    // The battle goes on only once a knock-out has left its seed, a revival has popped its pet back and a bar has
    // been drawn: each pet of a side holds its change open until then.
    private static Task PetsShown() => Task.WhenAll(ItemExistenceManager.GetAll<PetObject>()
        .Where(pet => pet.IsAlive() && !string.IsNullOrEmpty(pet.OwnedBy) && pet.confirmVariableChangeUpdate is { Task.IsCompleted: false })
        .Select(pet => pet.confirmVariableChangeUpdate!.Task));

    /// <summary>Hands an attack to the attacking pet of a side and answers that pet.</summary>
    public PetObject? AddAttack(string? playerId, string? selectedPet, Buff attack, bool playSpecialAttack, string? specialAbilityId)
    {
        var pet = GetPetsOf(GetPlayer(new ItemID(playerId)), includeDead: true).FirstOrDefault(own => own.Item?.ID.ToString() == selectedPet);
        pet?.AddAttack(attack, playSpecialAttack, specialAbilityId);
        return pet;
    }

    /// <summary>
    /// Leaves the battle: the run ends, and a child who came from the open world to a battle with another player, or
    /// to watch one, goes back there; any other goes back to play.
    /// </summary>
    public async Task ForceClientOutOfGame()
    {
        var game = PetBattleGame;
        PPBStateMachineController?.SetState(PetBattleMachineStates.GameEnd);
        if (game?.Info is { isAI: false } && World.Open.OpenWorldManager.IsConnectedToOpenWorldServer)
        {
            if (App.Framework.Runners.GameRunners.FetchRunner<App.Runners.ArcadeGameRunner>() is { } arcade)
                await App.Framework.Runners.GameRunners.UnloadRunner(arcade, null);
            App.Startup.Screens.OpenWorldScreenDefinition.NavigateTo();
            return;
        }
        // A watcher goes back to the screen it watched from (a friend's list on the home screen, say).
        game?.ExitGame(skipGameOverState: true, IsSpectating ? PetBattleManager.WatchedFrom : null);
    }
}
