namespace Kestle.Game.Items;

// The unlock chain that applies to an item: its own, or its base item's when it is a variant.
public abstract partial class Item
{
    public async Task<Relationships?> GetRelationships(CancellationToken cancellationToken = default)
    {
        if (BaseItemID is not { } baseId) return Relationships;
        return Origin switch
        {
            ItemOrigin.ServerTemplate or ItemOrigin.InstanceOfServerTemplate =>
                (await ItemsDatabaseManager.GetAsync(baseId, cancellationToken))?.Relationships,
            ItemOrigin.BuiltInTemplate or ItemOrigin.InstanceOfBuiltInTemplate => Data.ItemsDatabaseModel.Get(baseId)?.Relationships,
            _ => null,
        };
    }
}
