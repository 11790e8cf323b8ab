/*
 * Decides from each item its shop card loads whether to show a preview of a pet's next star. The
 * panel hides itself on waking and from then on is driven only by the card's load event. For
 * shards it compares the player's copies plus the offered ones with the pet's upgrade cost.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// On a pet-shard card: shown when buying the shards would let the player sprout the pet of that family, with the
/// pet's stars now and after.
/// </summary>
public sealed class ShopScreenItemPetUpgradePanel : Component
{
    [Authored] internal ShopScreenItem? _shopScreenItem;
    [Authored] internal List<SceneObject> _currentPetStars = [];
    [Authored] internal List<SceneObject> _nextLevelPetStars = [];

    protected override void Awake()
    {
        if (_shopScreenItem.IsAlive())
        {
            _shopScreenItem.ApplyPetShardsInstanty = true;
            _shopScreenItem.OnLoaded += OnItemLoaded;
        }
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The subscription lasts until destruction, not until hiding, so an inactive panel still
        // hears the next load and can show itself again.
        if (_shopScreenItem.IsAlive()) _shopScreenItem.OnLoaded -= OnItemLoaded;
    }

    public void OnItemLoaded(Item? item)
    {
        switch (item)
        {
            case null:
                return;
            case PetShards shards:
                var pet = InventoryDataBase.Inventory?.OfType<Pet>().FirstOrDefault(owned => owned.FamilyID.Equals(shards.FamilyID));
                // Without an owned pet of the family, or with one at 0 or 5 stars, there is no
                // step to preview.
                if (pet is null || pet.StarsLevel is 5 or 0)
                {
                    SceneObject.SetActive(false);
                    return;
                }
                var owned = InventoryDataBase.Inventory?.Get(shards.ID)?.Duplicates ?? 0;
                var offered = shards.Duplicates;
                // Reaching the cost exactly is enough: 30 owned and 20 offered against a cost of
                // 50 shows the panel.
                if (owned + offered < pet.PetUpgradeCost)
                {
                    SceneObject.SetActive(false);
                    return;
                }
                SceneObject.SetActive(true);
                SetStars(pet.StarsLevel, pet.StarsLevel + 1);
                return;
            case Pet:
                SceneObject.SetActive(false);
                return;
        }
    }

    public void SetStars(int currentStars, int nextLevelStars)
    {
        Show(_currentPetStars, currentStars);
        Show(_nextLevelPetStars, nextLevelStars);
    }

    private static void Show(List<SceneObject> stars, int count)
    {
        // Lights the first count stars and turns off the rest, so a reused card keeps none from
        // its previous item.
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i].IsAlive()) stars[i].SetActive(i < count);
        }
    }
}
