using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Items.World;

/// <summary>
/// Placed props as environment records, the form in which the older island keeps them: an item id, a position less
/// <see cref="PositionOffset"/> and a turn in quarters relative to the item's template.
/// </summary>
public sealed partial class ItemExistenceManager
{
    /// <summary>
    /// The prop a record describes, made under the holder at the record's position plus <see cref="PositionOffset"/>,
    /// turned by the record's quarters from its template's own rotation. None for a position out of range, an unknown
    /// item or an item without a template.
    /// </summary>
    public static async Task<ItemObject?> SpawnEnvironmentItem(EnvironmentItem environmentItem, bool destroyExistingFirst, CancellationToken cancellationToken = default)
    {
        if (!IsPositionValid(environmentItem.Position)) return null;
        var id = environmentItem.GetBackwardsCompatibleID();
        if (await ItemsDatabaseManager.GetAsync(id, cancellationToken) is not { } item)
        {
            Log.Warning($"No prop definition available environment item with ID {id}");
            return null;
        }
        if (await item.GetTemplate(cancellationToken) is not { } template)
        {
            Log.Warning($"Item {item} couldn't be spawned because no prefab is set");
            return null;
        }
        if (destroyExistingFirst) Remove(id.ToString());

        // The remainder keeps its sign, so a record of -1 turns a quarter the other way.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, environmentItem.rotation % 4 * 90f * MathF.PI / 180f);
        var rotation = template.Transform.Rotation * turn;
        var made = SpawnItem<ItemObject>(template, environmentItem.Position + PositionOffset, EulerOf(rotation));
        made?.Initialize(item);
        return made;
    }

    /// <summary>
    /// The record of an item standing at a world position with the given Euler angles: its yaw relative to the item's
    /// template rounded to quarter turns (halves to the even one); a turn of 0 when the item has no template.
    /// </summary>
    public static async Task<EnvironmentItem?> GetEnvironmentItem(Item? item, Vector3 position, Vector3 rotation, CancellationToken cancellationToken = default)
    {
        if (item is null) return null;
        var quarter = 0;
        if (await item.GetTemplate(cancellationToken) is { } template)
        {
            var templateYaw = Wrap(EulerAngles.FromQuaternion(template.Transform.Rotation).Y);
            var d = rotation.Y - templateYaw;
            d = Math.Clamp(d - MathF.Floor(d / 360f) * 360f, 0f, 360f);
            if (d > 180f) d -= 360f;
            quarter = (int)MathF.Round((d + 360f) / 90f, MidpointRounding.ToEven) % 4;
        }
        return new EnvironmentItem { Position = position - PositionOffset, id = item.ID.ToString(), rotation = quarter };
    }

    /// <summary>The record of the item an id names; none when the id has no definition.</summary>
    public static async Task<EnvironmentItem?> GetEnvironmentItem(ItemID id, Vector3 position, Vector3 rotation, CancellationToken cancellationToken = default) =>
        await ItemsDatabaseManager.GetAsync(id, cancellationToken) is { } item ? await GetEnvironmentItem(item, position, rotation, cancellationToken) : null;

    /// <summary>The record of a placed prop where it stands; none for an object that is no prop.</summary>
    public static Task<EnvironmentItem?> GetEnvironmentItem(ItemObject? itemObject, CancellationToken cancellationToken = default) =>
        itemObject is PropObject prop
            ? GetEnvironmentItem(prop.Item, prop.Transform.Position, prop.Transform.EulerAngles, cancellationToken)
            : Task.FromResult<EnvironmentItem?>(null);

    /// <summary>
    /// The records of every placed prop in registry order, made one after another. Nothing keeps them yet: the older
    /// island builds its props from its own placements each time it loads.
    /// </summary>
    public static async Task<IReadOnlyList<EnvironmentItem>> SaveToUserModel(CancellationToken cancellationToken = default)
    {
        var records = new List<EnvironmentItem>();
        foreach (var prop in All.OfType<PropObject>().ToArray())
        {
            if (await GetEnvironmentItem(prop, cancellationToken) is { } record) records.Add(record);
        }
        return records;
    }
}
