using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Shop.Modals;

namespace Kestle.Game.Pets;

/// <summary>
/// The pet window's part for a species the player does not own: "You don't own ... yet", the shards held against the
/// family's unlock cost, and the button that unlocks the pet with them.
/// </summary>
public sealed class PetItemModalLockedPetController : Component
{
    [Authored] internal PetCardUnlockProgress? _petCardShards;
    [Authored] internal Label? _lockedPetText;
    [Authored] internal CanvasGroup? _canvasGroup;
    [Authored] internal List<Graphic> _unlockButtonBackgroundImages = [];
    private Tween? _fadeSequence;

    /// <summary>The navigation choices of the not-enough-shards modal: the predefined set, which also says where more is had.</summary>
    public static readonly string[] ShortOfShardsPlaces = NotEnoughCurrencyUI.SHOP_AND_PET_BATTLES_NAV;

    public void UpdateLockedPetDetails(Pet pet, CancellationToken cancellation)
    {
        _fadeSequence?.Kill();
        if (_canvasGroup.IsAlive()) _fadeSequence = _canvasGroup.TweenAlpha(1f, 0.5f);
        var canUnlock = pet.UserCanUnlockPet();
        var materials = KestleSettings.MaterialsSO;
        foreach (var image in _unlockButtonBackgroundImages)
        {
            if (!image.IsAlive()) continue;
            image.Material = canUnlock ? materials?.UIFast : materials?.UIGreyscale;
            image.Greyscale = !canUnlock;
        }

        var shards = PetCardShardIcon.Owned(pet);
        if (_petCardShards.IsAlive())
        {
            _petCardShards.SetVisible(true);
            _petCardShards.SetShardIcon(pet, cancellation).Forget("showing a locked pet's shard");
            // The family's own unlock cost, which the server charges; the bar once read 50 whatever the family.
            _petCardShards.SetUnlockProgress(shards, pet.UnlockCost);
            _petCardShards.ClearPetUnlock();
            _petCardShards.SetPetUnlockCallback(() => UnlockPet(pet).Forget("unlocking a pet"));
        }

        if (_lockedPetText.IsAlive()) _lockedPetText.Text = "You don't own\n" + (pet.Family?.DisplayName ?? "") + " yet";
        SceneObject.SetActive(true);
    }

    /// <summary>Unlocks the pet with its shards and shows it owned, or tells how many shards the family's unlock takes.</summary>
    public static async Task UnlockPet(Pet pet)
    {
        if (!pet.UserCanUnlockPet())
        {
            var shard = new ItemID(pet.Family?.Shard ?? "");
            NotEnoughCurrencyRunner.Show(pet.UnlockCost, shard, ShortOfShardsPlaces, false);
            return;
        }

        if (await InventoryDataBase.UnlockNewPet(pet.ID) is { } owned)
        {
            PetItemModalRunner.OpenPet(InventoryDataBase.Inventory?.Get<Pet>(owned.ID) ?? owned).Forget("showing an unlocked pet");
        }
    }
}
