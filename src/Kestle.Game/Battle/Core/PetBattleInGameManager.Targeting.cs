using Kestle.Engine.Device;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Items.World;

namespace Kestle.Game.Battle.Core;

public partial class PetBattleInGameManager
{
    /// <summary>Developer aids: the next press on an own pet plays its match-5 talent, or every press its match-8 one.</summary>
    internal bool _match5Click, _match8Click;

    protected override void OnEnable() => ItemObject.onPressed += OnPressed;

    protected override void OnDisable() => ItemObject.onPressed -= OnPressed;

    /// <summary>
    /// The target a request carries: the targeted pet while it lives, else a new living one. A target that died during
    /// the turn would otherwise leave the request, and the arrow, without one.
    /// </summary>
    public PetObject? EnsureLivingTarget()
    {
        if (TargetedPet is { IsDead: false } living) return living;
        if (TargetedPet is { } fallen) fallen.IsTargeted = false;
        return SelectRandomEnemyPet();
    }

    /// <summary>A press on a battle pet: on an enemy's it chooses the target; on the player's own, on its turn, it asks for its special ability.</summary>
    public void OnPressed(ItemObject itemObject)
    {
        if (itemObject is not PetObject pressed || !pressed.IsAlive() || pressed.IsDead || players.Length < 2) return;
        if (string.Equals(pressed.OwnedBy, players[1]?.ID.ToString(), StringComparison.Ordinal))
        {
            ChooseTarget(pressed);
            return;
        }
        if (!IsLocalPlayerPlaying) return;
        if (ForceTalentOf(pressed)) return;
        if (!string.Equals(players[0]?.ID.ToString(), TurnOwner, StringComparison.OrdinalIgnoreCase)) return;
        if (!pressed.CanPlaySpecialAbility || pressed.IsSpecialAbilitySelected) return;
        pressed.IsSpecialAbilitySelected = true;
        BattleManager?.AskToPlaySpecialAbility(pressed.ID.ToString(), EnsureLivingTarget()?.ID.ToString());
    }

    /// <summary>
    /// With a developer's talent key down, a press on an own pet asks the server to play that pet's match-5 or match-8
    /// talent on the target. The five is for one press; the eight stays until Q is pressed.
    /// </summary>
    private bool ForceTalentOf(PetObject pressed)
    {
        if (!_match5Click && !_match8Click) return false;
        if (AppDataBaseProvider.CurrentServerConfigDatabase is not { debuggable: true }) return false;
        // The talent is the pressed pet's, and it strikes the foe the child aims at, never the pet itself.
        var target = EnsureLivingTarget()?.ID.ToString();
        if (_match5Click) BattleManager?.ForceMatch5Talent(target, pressed.Element);
        else BattleManager?.ForceMatch8Talent(target, pressed.Element);
        _match5Click = false;
        return true;
    }

    // The developers' talent keys: Q readies the five for the next press on an own pet, A the eight until Q.
    private void ReadTalentKeys()
    {
        if (!Launch.DeveloperMode || IsSpectating || Keyboard.Current is not { } keyboard) return;
        if (keyboard[Key.Q].WasPressedThisUpdate)
        {
            _match5Click = true;
            _match8Click = false;
        }
        else if (keyboard[Key.A].WasPressedThisUpdate)
        {
            _match5Click = false;
            _match8Click = true;
        }
    }

    // While a living enemy pet taunts, a press on one that does not targets every taunting one instead.
    private void ChooseTarget(PetObject pressed)
    {
        var opponent = players[1]?.ID.ToString();
        var anyTaunts = false;
        foreach (var pet in BattlePets)
        {
            pet.IsTargeted = false;
            if (string.Equals(pet.OwnedBy, opponent, StringComparison.Ordinal) && !pet.IsDead)
            {
                pet.IsTargeted = pet.IsTauntActive && !pressed.IsTauntActive;
                anyTaunts |= pet.IsTauntActive;
            }
            pet.IsSpecialAbilitySelected = false;
        }
        pressed.IsTargeted = !anyTaunts || pressed.IsTauntActive;
        pressed.IsSpecialAbilitySelected = false;
    }

    /// <summary>
    /// Keeps the targeting arrow away while a lesson's card stands over the baddies: the arrow would point at a baddie
    /// behind the card, as if at the card itself.
    /// </summary>
    public bool HoldTargetingArrow { get; set; }

    // Keeps the arrow over the target, sized and raised by the target's spot.
    private void AnimateTargetingArrow()
    {
        if (HoldTargetingArrow && selectionIndicator.IsAlive())
        {
            selectionIndicator.Target = null;
            return;
        }
        if (IsSpectating)
        {
            HideTargetingArrow();
            return;
        }
        var pet = FirstTargeted();
        // A knocked-out pet loses its mark at once; during the turn another living one takes it.
        if (IsTurnSelected && pet is null or { IsDead: true }) pet = EnsureLivingTarget();
        if (!selectionIndicator.IsAlive() || selectionIndicator.Target == pet) return;
        selectionIndicator.Target = pet;
        if (pet != null && actorFitter.Get(pet) is { } entry)
        {
            selectionIndicator.ScaleMultiplier = entry.Spawnpoint.Scale;
            selectionIndicator.heightOffset = entry.Spawnpoint.IsBeingUsed ? entry.Spawnpoint.SelectionHeightOffset : 0f;
            return;
        }
        selectionIndicator.ScaleMultiplier = 1f;
        selectionIndicator.heightOffset = 0f;
    }

    // The targeted pet as TargetedPet finds it, walked without allocating, since the arrow asks every frame.
    private static PetObject? FirstTargeted()
    {
        if (ItemExistenceManager.ItemObjects is not { } placed) return null;
        for (var i = 0; i < placed.Count; i++)
        {
            if (placed[i] is PetObject { IsTargeted: true } pet && pet.IsAlive()) return pet;
        }
        return null;
    }

    public void HideTargetingArrow()
    {
        if (selectionIndicator.IsAlive()) selectionIndicator.SceneObject.SetActive(false);
    }
}
