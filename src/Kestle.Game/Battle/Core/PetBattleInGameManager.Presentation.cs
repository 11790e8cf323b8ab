using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core;

public partial class PetBattleInGameManager
{
    /// <summary>The first flying piece's time to reach its pet, and what each next one adds.</summary>
    [Authored] internal float puzzlePieceDelay = 0.8f;
    [Authored] internal float puzzlePieceDelayFactor = 0.4f;

    // The turns-to-lock counter last shown; -1 before the first showing.
    private int _activeTurnOnClient = -1;

    /// <summary>Lays out as many turn icons as the turns between two board locks.</summary>
    public async Task SetTotalTurns()
    {
        if (stageObject.TurnsAnimationController is { } turns && BattleManager is { } mirror) await turns.SetTotalTurns(mirror.TotalTurnsToLock);
    }

    /// <summary>Shows the turns left before the board locks; the chains come when it locks and go when it opens.</summary>
    public async Task AnimateTurnIcons()
    {
        if (BattleManager is not { } mirror) return;
        if (IsSpectating)
        {
            _activeTurnOnClient = mirror.TotalTurnsToLock;
            return;
        }
        var turns = stageObject.TurnsAnimationController;
        if (_activeTurnOnClient == -1)
        {
            if (turns != null) await turns.UpdateTurns(mirror.TotalTurnsToLock, false);
            _activeTurnOnClient = mirror.TotalTurnsToLock;
            return;
        }
        var left = mirror.CurrentTurnToLock;
        turns?.UpdateTurns(left, true).Forget("The turn icons counting down");
        if (stageObject.ChainsLockController is { } chains)
        {
            if (left == 0 && _activeTurnOnClient >= 1) await chains.PlayRevealSequence();
            else if (left >= 1 && _activeTurnOnClient == 0) await chains.PlayHideSequence();
        }
        _activeTurnOnClient = left;
    }

    /// <summary>
    /// Plays the local player's match: a copy of each coloured matched piece flies to the turn's pet of its element,
    /// each a little later than the last, while the board takes the new pieces; done once all have arrived.
    /// </summary>
    public async Task AnimateMatch(MatchOperation matchOperation, CancellationToken cancellationToken)
    {
        if (!IsMyTurn) return;
        var delay = puzzlePieceDelay;
        var flying = new List<MatchItemView>();
        foreach (var cell in matchOperation.Selection)
        {
            if (grid.GetCellAt(cell) is not { } piece || piece.Element is PetElement.None or PetElement.White) continue;
            delay += puzzlePieceDelayFactor;
            if (PetOf(PlayersWhoTurnItIs, piece.Element) is not { } pet) continue;
            var copy = grid.CreateCellObject(piece.RestingPosition, piece.RestingPosition, piece.Element, 0);
            copy.FlyTowards(pet, delay);
            flying.Add(copy);
        }
        await grid.AnimateMatch(matchOperation, cancellationToken);
        await WaitForFlyingAnimationToFinish([.. flying], cancellationToken);
        if (BattleManager?.Grid is { } model) Log.Info("***** [MatchGrid] *****\n" + model + "\n**********************");
    }

    /// <summary>Ends once no copy is still on its way, or quietly when the token is cancelled.</summary>
    public static async Task WaitForFlyingAnimationToFinish(MatchItemView[] flyingCells, CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested && flyingCells.Any(cell => cell.IsAlive() && !cell.IsDead))
        {
            if (!await Wait.TryNextFrameAsync(cancellationToken)) return;
        }
    }

    /// <summary>Plays every placed pet's buffs together.</summary>
    public Task PlayBuffsOnPets() => Task.WhenAll(BattlePets.Where(pet => pet.OwnedBy != null).Select(pet => pet.PlayAllBuffs()));

    /// <summary>The player who answered wrong hangs its head; the other side's character cheers for a second.</summary>
    public void ReactToAnswer(ItemID userId)
    {
        foreach (var side in players)
        {
            if (side is not PetCharacter character || !character.IsAlive()) continue;
            if (string.Equals(character.ID.ToString(), userId.ToString(), StringComparison.Ordinal))
                character.EnqueueAction(new SadDefeat(character.IsMine, false)).Forget("A character sad at a wrong answer");
            else
                character.EnqueueAction(new Victory(1f)).Forget("A character glad at the other side's wrong answer");
        }
    }

    /// <summary>No ability has a visual of its own yet, so nothing shows and the step ends at once.</summary>
    public Task DoAbilityAnimation(ItemID abilityId, IReadOnlyList<ItemID> affectedPetIds) => Task.CompletedTask;

    private PetObject? PetOf(Visuals.IPetBattlePlayer? side, PetElement element) =>
        side == null ? null : BattlePets.FirstOrDefault(pet => string.Equals(pet.OwnedBy, side.ID.ToString(), StringComparison.Ordinal) && pet.Element == element);
}
