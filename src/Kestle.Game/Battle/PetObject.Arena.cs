using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core;

namespace Kestle.Game.Battle;

/// <summary>How a battle pet takes its place on the arena for its side, and what the turn's presses read of it.</summary>
public partial class PetObject
{
    /// <summary>The pet keeps its spot's marker hidden when it stands on it.</summary>
    [Authored] internal bool hideSpawnpoint;

    /// <summary>The marker at the pet's feet that lights while the child's path gathers its element.</summary>
    [Authored] internal ElementIndicator? elementIndicator;

    /// <summary>Where the visuals of the pet's buffs attach.</summary>
    [Authored] internal Transform? _buffParent;

    private CancellationTokenSource? work = new();

    public bool HideSpawnpoint => hideSpawnpoint;

    public Transform? BuffParent => _buffParent;

    /// <summary>A special-ability request for the pet is outstanding.</summary>
    public bool IsSpecialAbilitySelected { get; set; }

    /// <summary>Its special ability is charged and it is not stunned.</summary>
    public bool CanPlaySpecialAbility => Pet is { MaxSPCount: > 0 } pet && pet.CurrentSPCount >= pet.MaxSPCount && !IsStunActive;

    /// <summary>The spot the pet stands on; none before it is placed.</summary>
    public Spawnpoint? PetSpawnPoint { get; private set; }

    /// <summary>Cancelled when the pet is disposed, ending whatever it was showing.</summary>
    public CancellationToken WorkToken => work?.Token ?? new CancellationToken(canceled: true);

    /// <summary>Places the pet for its side: its owner, its facing, its spot.</summary>
    public Task Initialize(string ownerId, Camera? camera, Quaternion rotation, Spawnpoint? spawnPoint)
    {
        OwnedBy = ownerId;
        PetSpawnPoint = spawnPoint;
        Transform.Rotation = rotation;
        return Task.CompletedTask;
    }

    protected override void OnItemObjectEnabled() => MatchGridView.OnElementCountChange += UpdatePetAnim;

    protected override void OnItemObjectDisabled() => MatchGridView.OnElementCountChange -= UpdatePetAnim;

    /// <summary>The path's count of an element changed: the pet of that element lights its marker while the count lasts.</summary>
    public void UpdatePetAnim(PetElement element, int count)
    {
        if (element != Element || !elementIndicator.IsAlive() || IsDead) return;
        elementIndicator!.UpdateState(count > 0).Forget("A pet's marker following the path");
    }

    /// <summary>Plays the pet's buffs. Buffs have no visuals of their own yet, so the pet shows its buffs by its state alone.</summary>
    public Task PlayAllBuffs() => Task.CompletedTask;

    /// <summary>Ends the pet's running work.</summary>
    public void Dispose()
    {
        work?.Cancel();
        work?.Dispose();
        work = null;
    }
}
