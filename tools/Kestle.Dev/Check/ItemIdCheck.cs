using Kestle.Content.Characters.Apparel;
using Kestle.Content.Data;
using Kestle.Game.Data;

namespace Kestle.Dev.Check;

/// <summary>
/// Every item id that content names must be an item of the item table: a model of clothing is found by its item's id,
/// and a backpack tab shows one item's picture, so a mistyped id leaves an item without its model or a tab without its
/// picture, and nothing else says so.
/// </summary>
internal static class ItemIdCheck
{
    /// <summary>Checks what content names, and <paramref name="alsoNamed"/> besides (a fixture's ids, each with what names it).</summary>
    public static async Task<IEnumerable<string>> FindUnknownAsync(Func<string, Task<object?>> load, IEnumerable<(string Id, string Owner)> alsoNamed)
    {
        if (await load(ItemsDatabaseModel.AssetKey) is not ItemsDatabaseModel model)
            return [$"{ItemsDatabaseModel.AssetKey}: the item table could not be built, so no item id was checked"];
        var known = model.Items.Select(asset => asset?.item?.ID.ToString()).OfType<string>().ToHashSet(StringComparer.Ordinal);
        return ApparelTemplates.Ids.Select(id => (Id: id, Owner: "a model of clothing"))
            .Concat(BuiltInItems.TabPictures.Select(id => (Id: id, Owner: "a backpack tab's picture")))
            .Concat(alsoNamed)
            .Where(named => !known.Contains(named.Id))
            .Select(named => $"item {named.Id}: {named.Owner} names it, but the item table holds no such item");
    }
}
