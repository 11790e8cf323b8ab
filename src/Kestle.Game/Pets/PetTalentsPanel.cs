/*
 * Fills a pet's talent rows by looking up each talent's item by ID and passing it to that row's
 * Initialize. Both public methods go through Show, which starts three independent loads and
 * returns without waiting for them. The rows can therefore fill in any order, and cancelling the
 * caller's token stops a load that is no longer wanted.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Pets;

/// <summary>A species' three talent rows: its special ability and its match-5 and match-8 talents.</summary>
public sealed class PetTalentsPanel : Component
{
    [Authored] internal PetTalentContainer? _specialAbility;
    [Authored] internal PetTalentContainer? _match5Talent;
    [Authored] internal PetTalentContainer? _match8Talent;

    /// <summary>The three rows, the match talents locked until the pet has earned them.</summary>
    public void Set(Pet pet, CancellationToken cancellation) =>
        Show(pet, pet.Match5Talent is { IsEmpty: false }, pet.Match8Talent is { IsEmpty: false }, cancellation);

    /// <summary>
    /// Only the lock flags differ from Set; the match rows still take their items from the pet's
    /// OrDefault IDs.
    /// </summary>
    public void SetAllUnlocked(Pet pet, CancellationToken cancellation) => Show(pet, true, true, cancellation);

    private void Show(Pet pet, bool match5Unlocked, bool match8Unlocked, CancellationToken cancellation)
    {
        if (pet.Family is not { } family)
        {
            Log.Error("Family of pet {0} is null wit family id {1}", pet.ID, pet.FamilyID);
            return;
        }

        SpecialAbility(pet, family.SpecialAbility, cancellation).Forget("showing a pet's special ability");
        // Show receives unlocked but the row takes locked, hence the negation: a null or empty
        // Match5Talent shows the lock.
        Match(_match5Talent, pet, pet.Match5TalentOrDefault, !match5Unlocked, "5", "Match5 item is null", cancellation).Forget("showing a pet's match-5 talent");
        Match(_match8Talent, pet, pet.Match8TalentOrDefault, !match8Unlocked, "8", "Match8 item is null", cancellation).Forget("showing a pet's match-8 talent");
    }

    private async Task SpecialAbility(Pet pet, ItemID id, CancellationToken cancellation)
    {
        var item = await ItemsDatabaseManager.GetAsync(id, cancellation);
        if (cancellation.IsCancellationRequested) return;
        // A missing item leaves the row showing whatever it held before.
        if (item == null)
        {
            Log.Warning("Special Ability Item item is null");
            return;
        }

        if (_specialAbility.IsAlive())
        {
            // The item's url decides whether the row can be pressed; the empty fallback turns
            // interaction off.
            await _specialAbility.Initialize(item, pet.Element, false, false, null, "", item.Get("url", ""), cancellation, true);
        }
    }

    private static async Task Match(PetTalentContainer? row, Pet pet, ItemID id, bool locked, string elementText, string missing, CancellationToken cancellation)
    {
        var item = await ItemsDatabaseManager.GetAsync(id, cancellation);
        if (cancellation.IsCancellationRequested) return;
        if (item == null)
        {
            Log.Warning(missing);
            return;
        }

        // Checked after the await because the row can be destroyed during the lookup. The empty
        // link keeps match rows unpressable.
        if (row.IsAlive()) await row.Initialize(item, pet.Element, false, locked, null, elementText, "", cancellation, false);
    }
}
