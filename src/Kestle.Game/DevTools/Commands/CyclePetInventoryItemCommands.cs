/*
 * Runs timed cycles over the pets in the loaded scenes. The item cycles dress the shown pets
 * themselves, while the family cycle hides originals and puts dressed copies beside them. Both
 * take a fresh token from Restart, note the active pets, wait for the icons to load and then take
 * turns, ending as soon as a wait returns false. UpdatePetVisuals does the dressing for both, and
 * the suggestor at the end supplies names for the family command's item argument.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Commands;

/// <summary>
/// Dresses every pet on screen with each gear and little pet in turn, or swaps every pet on screen for each player
/// family of its element, so that every item can be seen on every pet in place. Only the pets in memory and the scene
/// change; nothing is saved or sent. A command that starts stops the one that runs.
/// </summary>
public static class CyclePetInventoryItemCommands
{
    /// <summary>
    /// Belongs to the cycle started last and is shared by all the cycle commands; only Restart
    /// replaces it.
    /// </summary>
    private static CancellationTokenSource? _cancellationTokenSource;

    [Command("cycle-pet-inventory-items", "Gets all pets on the screen and cycles pet inventory items through them")]
    public static void CyclePetInventoryItems(float delayBetweenItems = 1) =>
        CyclePetInventoryItemsTask(GetPetInventoryItems(), delayBetweenItems).Forget("cycling pet items");

    [Command("cycle-pet-gear-items", "Gets all pets on the screen and cycles pet gear items through them")]
    public static void CyclePetGearItems(float delayBetweenItems = 1) =>
        CyclePetInventoryItemsTask(GetPetGearItems(), delayBetweenItems).Forget("cycling pet gear");

    [Command("cycle-pet-pet-items", "Gets all pets on the screen and cycles pet pet items through them")]
    public static void CyclePetPetItems(float delayBetweenItems = 1) =>
        CyclePetInventoryItemsTask(GetPetPetItems(), delayBetweenItems).Forget("cycling little pets");

    public static List<Item> GetPetInventoryItems() => [.. ItemsDatabaseManager.GetLocalItems<PetInventoryItem>()];

    public static List<Item> GetPetGearItems() => [.. ItemsDatabaseManager.GetLocalItems<PetGear>()];

    public static List<Item> GetPetPetItems() => [.. ItemsDatabaseManager.GetLocalItems<PetPet>()];

    /// <summary>Puts only <paramref name="petInventoryItem"/> on the pet that <paramref name="petVisuals"/> shows.</summary>
    public static async Task UpdatePetVisuals(PetVisuals petVisuals, PetInventoryItem? petInventoryItem)
    {
        // Without a pet item, or with an icon that holds no Pet, nothing is changed.
        if (petInventoryItem == null || petVisuals.IconObject?.Item is not Pet pet) return;
        // Both slots are emptied first, or the previous turn's gear would stay on beside the next
        // little pet.
        pet.SetPetGear(null);
        pet.SetPetPet(null);
        if (petInventoryItem is PetGear gear) pet.EquippedPetGearID = gear.ID;
        if (petInventoryItem is PetPet petPet) pet.EquippedPetPetID = petPet.ID;
        await petVisuals.ApplyVisualsFrom(pet, (petVisuals.IconObject as PetIcon)?.ShouldFlip ?? false, forceUpdate: true);
    }

    /// <summary>
    /// Dresses the pets with one item per turn; the delay counts from the moment that turn's
    /// dressings are complete.
    /// </summary>
    public static async Task CyclePetInventoryItemsTask(List<Item> items, float delayBetweenItems = 1)
    {
        var token = Restart();
        // Noted once: pets that appear later are not dressed, and those destroyed meanwhile are
        // dropped by the IsAlive test on each turn.
        var shown = ActiveOnScreen<PetVisuals>();
        if (!await Wait.TryUntilAsync(AllLoaded(items.Select(item => item.GetIcon(token))), token)) return;
        foreach (var item in items)
        {
            var dressings = new List<Task>();
            foreach (var visuals in shown.Where(visuals => visuals.IsAlive()))
            {
                if (visuals.IconObject?.Item is { } showing)
                {
                    // A pet without a family fails this pattern too, so it is left as it is, like
                    // an NPC.
                    if (showing is Pet { Family.IsNPC: false }) dressings.Add(UpdatePetVisuals(visuals, item as PetInventoryItem));
                    continue;
                }

                // Visuals whose icon has no item may belong to a battle pet, looked for exactly
                // three parents up. A null from GetVariable passes the last test, so such a pet is
                // dressed.
                if (visuals.Transform.Parent?.Parent?.Parent?.SceneObject.GetComponent<PetObject>() is not { } petObject
                    || petObject.Item is not Pet battlePet || battlePet.GetVariable("shardItemId") is { Value: "" }) continue;
                // UpdatePetVisuals reads the pet from the icon object and does nothing without
                // one, so the battle pet must be handed over first.
                visuals.IconObject?.Initialize(battlePet);
                dressings.Add(UpdatePetVisuals(visuals, item as PetInventoryItem));
            }

            if (!await Wait.TryUntilAsync(AllLoaded(dressings), token)) return;
            if (!await Wait.TrySecondsAsync(delayBetweenItems, token)) return;
        }
    }

    /// <summary>
    /// Swaps every pet on screen for the models of the player families of its element, evolution after evolution from
    /// <paramref name="generation"/> (counted from 1), all wearing <paramref name="item"/>; the last family's stay.
    /// </summary>
    [Command("cycle-pet-families", "Gets all pets on the screen and cycles pet families with the selected item")]
    public static async Task CyclePetFamilies([PetInventoryItemOptionsTag] string item, float delayBetweenItems = 1, int generation = 1)
    {
        var token = Restart();
        var shown = ActiveOnScreen<PetVisuals>();
        var battlePets = ActiveOnScreen<PetObject>();
        // The match is exact. An unknown name throws after Restart has stopped the running cycle,
        // but before any pet is hidden.
        var wear = ItemsDatabaseManager.GetLocalItems<PetInventoryItem>().FirstOrDefault(candidate => candidate.DisplayName == item)
            ?? throw new ArgumentException("No pet item is named " + item + ".", nameof(item));
        // Sorting keeps the families of one element together, so a pet's swaps follow one another.
        // Without a config the list is empty and no turn is taken.
        var families = (PetBattleGame.GetConfig()?.GetPetFamilies() ?? []).OrderBy(family => family.Element).ToList();
        if (!await Wait.TryUntilAsync(AllLoaded(families.SelectMany(family => Enumerable.Range(0, 3).Select(evolution => family.GetIcon(evolution, token)))), token)) return;

        var clones = new List<SceneObject>();
        var pending = new List<Task>();
        // Leaves out visuals that are the first PetVisuals found under a PetObject; only the
        // others are swapped for copies.
        var shownAlone = shown.Where(visuals => !battlePets.Any(pet => ReferenceEquals(pet.SceneObject.GetComponentInChildren<PetVisuals>(includeInactive: true), visuals))).ToList();
        // Clamping keeps the index within the three evolutions loaded above: generation 2 runs
        // evolutions 1 and 2, while 0 starts at 0 and 9 at 2.
        for (var evolution = Math.Clamp(generation - 1, 0, 2); evolution <= 2; evolution++)
        {
            foreach (var family in families)
            {
                if (token.IsCancellationRequested) return;
                foreach (var clone in clones.Where(clone => clone.IsAlive())) clone.Destroy();
                clones.Clear();
                foreach (var visuals in shownAlone.Where(visuals => visuals.IsAlive()))
                {
                    // Shown again before the tests below, so a pet hidden for its own element's
                    // families reappears when another element's turn comes.
                    visuals.SceneObject.SetActive(true);
                    if (visuals.IconObject?.Item is Pet pet && (pet.Family?.IsNPC == true || pet.Element != family.Element)) continue;
                    if (visuals.IconObject?.Item == null) continue;
                    // The token is checked again because another command may have started during
                    // the await. The original is hidden only once a template is there to replace
                    // it; an icon without one ends the cycle.
                    if ((await family.GetIcon(evolution, token))?.Template is not { } template || token.IsCancellationRequested) return;
                    visuals.SceneObject.SetActive(false);
                    var clone = template.Copy(visuals.Transform.Parent);
                    clone.SetLayerRecursively(visuals.SceneObject.Layer);
                    clone.Transform.LocalRotation = visuals.Transform.LocalRotation;
                    clone.Transform.LocalScale = visuals.Transform.LocalScale;
                    clones.Add(clone);
                    if (clone.GetComponent<PetIcon>() is { } icon)
                    {
                        var from = visuals.IconObject as PetIcon;
                        icon.ShouldFlip = from?.ShouldFlip ?? false;
                        icon.Rotation = from?.Rotation ?? icon.Rotation;
                        // The copy gets a new pet of its own, so the item is equipped on that one
                        // and not on the original's. This must precede the dressing, which needs a
                        // pet on the icon.
                        icon.Initialize(new Pet(new ItemID("FakeId"), "FakeName", family, evolution));
                    }

                    // Gathered over all families of an evolution and awaited after the last, so
                    // slow dressings don't lengthen a family's turn.
                    if (clone.GetComponent<PetVisuals>() is { } dressed) pending.Add(UpdatePetVisuals(dressed, wear));
                }

                if (!await Wait.TrySecondsAsync(delayBetweenItems, token)) return;
            }

            if (!await Wait.TryUntilAsync(AllLoaded(pending), token)) return;
            pending.Clear();
        }

        foreach (var visuals in shownAlone.Where(visuals => visuals.IsAlive())) visuals.SceneObject.SetActive(true);
        foreach (var pet in battlePets.Where(pet => pet.IsAlive())) pet.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Cancels the running cycle before its source is replaced; otherwise two cycles would go on
    /// changing the same pets.
    /// </summary>
    private static CancellationToken Restart()
    {
        EngineUtils.CancelToken(ref _cancellationTokenSource);
        _cancellationTokenSource = new CancellationTokenSource();
        return _cancellationTokenSource.Token;
    }

    // Every active component of the kind in the loaded scenes, the pets staged for windows among them.
    private static List<T> ActiveOnScreen<T>() where T : Component =>
        [.. SceneManager.Scenes.SelectMany(scene => scene.RootObjects).SelectMany(root => root.GetComponentsInChildren<T>()).Where(found => found.SceneObject.ActiveInHierarchy)];

    private static Func<bool> AllLoaded<TTask>(IEnumerable<TTask> tasks) where TTask : Task
    {
        // Listing the tasks runs a lazy query once, which starts its loads; without it each poll
        // would request the icons anew. Failed and cancelled tasks count as completed, so they
        // don't hold up a cycle, and an empty list is done at once.
        var started = tasks.ToList();
        return () => started.All(task => task.IsCompleted);
    }
}

/// <summary>Marks a console parameter that takes the name of a pet gear or little pet.</summary>
public readonly struct PetInventoryItemOptionsTag : ISuggestorTag;

/// <summary>The parameter takes a pet item: the console offers the names of every gear and little pet.</summary>
public sealed class PetInventoryItemOptionsTagAttribute : SuggestorTagAttribute
{
    private readonly ISuggestorTag[] _tags = [new PetInventoryItemOptionsTag()];

    public override ISuggestorTag[] GetSuggestorTags() => _tags;
}

/// <summary>Offers the names of every local gear and little pet, each as one argument even with spaces in it.</summary>
public sealed class PetInventoryItemOptionsSuggestor : CachedSuggestor<string>
{
    public override bool CanProvideSuggestions(SuggestionContext context, SuggestorOptions options) => context.HasTag<PetInventoryItemOptionsTag>();

    protected override IConsoleSuggestion ItemToSuggestion(string item) => new RawSuggestion(item, true);

    /// <summary>
    /// Offers the same DisplayName that CyclePetFamilies compares with, so a chosen suggestion
    /// finds its item.
    /// </summary>
    protected override IEnumerable<string> GetItems(SuggestionContext context, SuggestorOptions options) =>
        ItemsDatabaseManager.GetLocalItems<PetInventoryItem>().Select(item => item.DisplayName ?? "").ToArray();
}
