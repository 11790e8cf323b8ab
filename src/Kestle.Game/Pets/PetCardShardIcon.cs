using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Pets;

/// <summary>The shard picture that both shard bars of a card show.</summary>
internal static class PetCardShardIcon
{
    /// <summary>The family's shard item's icon; the missing-item sprite when the shard item is unknown.</summary>
    public static async Task Show(Image? icon, Pet pet, CancellationToken cancellation)
    {
        var shardId = pet.Family?.Shard is { Length: > 0 } shard ? new ItemID(shard) : ItemID.Empty;
        var item = shardId.IsEmpty ? null : await ItemsDatabaseManager.GetAsync(shardId, cancellation);
        if (cancellation.IsCancellationRequested || !icon.IsAlive()) return;
        if (item == null)
        {
            icon.Sprite = KestleSettings.SpritesSO?.MissingItemIcon;
            return;
        }

        var shown = await item.GetIcon(cancellation);
        if (cancellation.IsCancellationRequested || !icon.IsAlive()) return;
        icon.Sprite = shown?.Sprite;
    }

    /// <summary>How many shards of the pet's family the player holds.</summary>
    public static int Owned(Pet pet) =>
        pet.Family is { Shard.Length: > 0 } family ? Data.InventoryDataBase.Inventory?.Duplicates(new ItemID(family.Shard)) ?? 0 : 0;
}
