using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Data;

namespace Kestle.Dev.Check;

/// <summary>
/// Every item of the item table needs a picture the game can show: its icon, a model, or a sprite content keeps for its
/// id or kind. Whether each picture builds is the catalogue's own check; this one finds the items that have none.
/// </summary>
internal static class ItemPictureCheck
{
    public static async Task<IEnumerable<string>> FindMissingAsync(Func<string, Task<object?>> load)
    {
        if (await load(ItemsDatabaseModel.AssetKey) is not ItemsDatabaseModel model)
            return [$"{ItemsDatabaseModel.AssetKey}: the item table could not be built, so no item's picture was checked"];
        var problems = new List<string>();
        foreach (var asset in model.Items)
        {
            if (asset?.item is not { } item) continue;
            var picture = item.IconReference();
            var type = picture is { } reference ? AssetCatalog.TypeOf(reference) : null;
            if (type == typeof(Sprite) || type == typeof(SceneObject)) continue;
            problems.Add(picture is { } named
                ? $"item {item.ID}: its picture {named.Key} is no sprite or model"
                : $"item {item.ID}: has no icon, model or sprite");
        }
        return problems;
    }
}
