/*
 * Shows one pet on a card and lets only the latest set-up finish. Setup cancels the run before it,
 * hides the card, then loads the visuals and the owned or locked properties side by side, and
 * fades the card in once both are done. Both loaders work on _pet, which Setup stores before it
 * starts them. After an await the card may have been set up again, disabled or destroyed, so a run
 * whose token is cancelled stops without showing the card.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Framework.PetHeaders;

namespace Kestle.Game.Pets;

/// <summary>
/// The collectible card of one pet: a rarity-coloured border and background, a header with the level and element
/// banner, the pet's model, a checkmark while it is in the team, and either the shard bar toward its next star (owned)
/// or the shard bar toward unlocking it under a lock (not owned).
/// </summary>
public sealed class PetCard : Component
{
    [Authored] internal Transform? _equippedCheckmark;
    [Authored] internal PetCardHeader? _cardHeader;
    [Authored] internal PetCardGradient? _border;
    [Authored] internal PetCardGradient? _background;
    [Authored] internal PetCardLock? _cardLock;
    [Authored] internal PetCardUnlockProgress? _unlockProgress;
    [Authored] internal PetCardUpgradeProgress? _upgradeProgress;
    [Authored] internal PetInventoryPanel? _petInventoryPanel;
    [Authored] internal CanvasGroup? _cardCanvasGroup;
    [Authored] internal Transform? _3dIconParent;
    [Authored] internal Transform? _3dIconOffsetParent;
    [Authored] internal Graphic? _unlockingProgressBackground;
    [Authored] internal CanvasGroup? _raycaster;
    /// <summary>
    /// Belongs to the latest Setup: the next Setup and OnDisable cancel it, and its link to
    /// DestroyCancellationToken cancels it with the component.
    /// </summary>
    private CancellationTokenSource? _cancellationToken;
    private Tween? _fadeSequence;
    private Tween? _scaleSequence;
    private Tween? _checkmarkScaleSequence;
    private ItemContainer? _itemContainer;
    private Pet? _pet;

    public ItemContainer? ItemContainer => _itemContainer;

    /// <summary>The pet shown; none before the first set-up.</summary>
    public Pet? Pet => _pet;

    public async Task Setup(Pet? pet)
    {
        _cancellationToken?.Cancel();
        _cancellationToken = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var cancellation = _cancellationToken.Token;
        // Hiding comes before the checks, so a null pet or a missing config leaves the card
        // invisible. With a null pet, _pet still holds the pet shown before.
        Hide();
        if (pet == null)
        {
            Log.Error("Pet is null");
            return;
        }

        _pet = pet;
        if (PetBattleGame.GetConfig()?.PetCardsConfig is not { } config)
        {
            Log.Error("Card config is null");
            return;
        }

        // The two loads overlap, so neither may count on what the other has set; Show waits for
        // the slower one.
        await Task.WhenAll(LoadCardVisuals(config, cancellation), SetProperties(cancellation));
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        Show();
    }

    public void Show()
    {
        if (_cardCanvasGroup.IsAlive())
        {
            _cardCanvasGroup.Interactable = true;
            _fadeSequence = _cardCanvasGroup.TweenAlpha(1f, 0.5f);
        }

        SetInputBlock(false);
        // Grows the model from the zero scale that Hide left to slightly over full size, ending
        // 0.15 + 0.5 = 0.65 seconds after the call, a little after the fade.
        if (_3dIconParent.IsAlive()) _scaleSequence = _3dIconParent.TweenScale(1.03f, 0.5f).SetDelay(0.15f);
        if (_itemContainer.IsAlive()) _itemContainer.Interactable = true;
    }

    public void Hide()
    {
        // The tweens stop before the values are reset, as a running one would go on writing over
        // the zeros set below.
        _fadeSequence?.Kill();
        _scaleSequence?.Kill();
        if (_cardCanvasGroup.IsAlive())
        {
            _cardCanvasGroup.Alpha = 0f;
            _cardCanvasGroup.Interactable = false;
        }

        if (_3dIconParent.IsAlive()) _3dIconParent.LocalScale = Vector3.Zero;
        if (_itemContainer.IsAlive()) _itemContainer.Interactable = false;
        SetInputBlock(true);
    }

    /// <summary>Takes presses away from the card while <paramref name="blockInput"/> is true.</summary>
    public void SetInputBlock(bool blockInput)
    {
        if (_raycaster.IsAlive()) _raycaster.BlocksRaycasts = !blockInput;
    }

    /// <summary>
    /// The container may sit on this object or on one above it; the nearest wins, and none leaves
    /// the field null.
    /// </summary>
    protected override void Awake() => _itemContainer = GetComponent<ItemContainer>() ?? SceneObject.GetComponentInParent<ItemContainer>();

    /// <summary>
    /// Cancels the running set-up so that it can't show a disabled card. Enabling the card again
    /// does not bring it back: Setup or Show has to be called.
    /// </summary>
    protected override void OnDisable()
    {
        _cancellationToken?.Cancel();
        Hide();
    }

    private async Task LoadCardVisuals(PetCardsConfig config, CancellationToken cancellation)
    {
        var pet = _pet!;
        if (pet.Family is not { } family)
        {
            Log.Error("Family is null on {0}", pet.ID);
            return;
        }

        // A rarity missing from either table gives null, which PetCardGradient.Set ignores, so
        // that layer keeps the colours it had.
        var background = config.ElementCardBackgroundGradients.GetValueOrDefault(family.Rarity);
        var looks = config.VisualProperties.GetValueOrDefault(family.Rarity);
        if (_cardHeader.IsAlive()) await _cardHeader.Set(family, pet.Level, cancellation, pet.ShownNameWrapping);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        _border?.Set(looks?.CardBorderGradient);
        _background?.Set(background);
        // Takes the last key's colour, which for a gradient of two keys is the one the border's
        // second layer gets. An empty gradient is ruled out first, since it has no last key.
        if (_unlockingProgressBackground.IsAlive() && looks?.CardBorderGradient is { Keys.Count: > 0 } border)
        {
            _unlockingProgressBackground.Color = border.Keys[^1].Color;
        }

        _petInventoryPanel?.LoadPetInventoryAsync(pet, cancellation);
    }

    private async Task SetProperties(CancellationToken cancellation)
    {
        var pet = _pet!;
        Log.Info("Pet Shard: " + pet.Family?.Shard + " " + pet.DisplayName);
        // Listeners from the set-up before must go first: they would pile up on the button, and
        // one press would then start several unlocks.
        _unlockProgress?.ClearPetUnlock();
        _upgradeProgress?.SetVisible(pet.Unlocked);
        _unlockProgress?.SetVisible(!pet.Unlocked);

        if (pet.Unlocked) await OwnedProperties(pet, cancellation);
        else await LockedProperties(pet, cancellation);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;

        // Reached only by a set-up still current, so an older pet's team state can't overwrite the
        // checkmark of a newer one.
        if (!_equippedCheckmark.IsAlive()) return;
        _equippedCheckmark.SceneObject.SetActive(pet.IsEquipped);
        if (!pet.IsEquipped) return;
        _checkmarkScaleSequence?.Kill();
        _equippedCheckmark.LocalScale = Vector3.Zero;
        _checkmarkScaleSequence = _equippedCheckmark.TweenScale(1f, 0.3f).SetEase(Ease.OutBounce);
    }

    private async Task OwnedProperties(Pet pet, CancellationToken cancellation)
    {
        SetInputBlock(false);
        if (_upgradeProgress.IsAlive())
        {
            // A pet at its last star has no next cost to count toward, so it gets the full bar and
            // fixed text instead of a count.
            if (pet.IsPetAtMaxStarsLevel()) _upgradeProgress.SetMaxLevel();
            else _upgradeProgress.SetUpgradeProgress(PetCardShardIcon.Owned(pet), pet.PetUpgradeCost);
        }

        _cardLock?.SetOwned(true);
        if (_upgradeProgress.IsAlive()) await _upgradeProgress.SetShardIcon(pet, cancellation);
        SetInputBlock(false);
    }

    private async Task LockedProperties(Pet pet, CancellationToken cancellation)
    {
        var owned = PetCardShardIcon.Owned(pet);
        // Reaching the cost exactly is enough: 10 shards at a cost of 10 unlock, 9 do not. The
        // value is taken before the icon loads, so the lock and the button agree with the bar even
        // if the count changes meanwhile.
        var unlockable = owned >= pet.UnlockCost;
        _unlockProgress?.SetUnlockProgress(owned, pet.UnlockCost);
        if (cancellation.IsCancellationRequested) return;
        if (_unlockProgress.IsAlive()) await _unlockProgress.SetShardIcon(pet, cancellation);
        SetInputBlock(false);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        _cardLock?.SetOwned(false);
        _cardLock?.SetUnlockable(unlockable);
        // Added only after the token check above, so a cancelled set-up leaves no listener behind.
        // Until the shards are enough, the button has no unlock action from this card.
        if (unlockable) _unlockProgress?.SetPetUnlockCallback(() => UnlockPet().Forget("unlocking a pet from its card"));
    }

    private async Task UnlockPet()
    {
        // The pet is read at the press and kept in a local, so a Setup during the await can't
        // change which pet is being unlocked.
        if (_pet is not { } pet) return;
        // Blocks further presses while the unlock is awaited, so a second press can't start
        // another.
        SetInputBlock(true);
        await InventoryDataBase.UnlockNewPet(pet.ID);
        if (this.IsAlive()) SetInputBlock(false);
    }
}
