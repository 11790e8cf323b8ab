using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items;

/// <summary>The offsets of the cosmetic items that one pet wears, read by the pet visuals.</summary>
public class ItemRelativeOffset : SettingsAsset
{
    // Entry k and entry k + 16 are the two sides of one cosmetic.
    private static readonly string[] CosmeticIds =
    [
        "dc6a63ff", "7a0a327c", "f3b5c6cb", "4c8d698c", "ed9220fd", "ce939593", "ce575a2d", "6b0d6c30",
        "097cd120", "c753b516", "77eba740", "e5850043", "60cf8dc7", "3b9ace13", "0bb262d9", "0c7495e5",
        "f733d9db", "3dcc4ad5", "06b1d099", "33c386f3", "ef4941ad", "1daefa24", "9abbaaa7", "e642c78e",
        "0bbcf7bc", "d9e2967c", "2ffe6a6e", "a35a5a75", "389bd422", "d063709e", "32c15777", "246537c5",
    ];

    private const int Pairs = 16;

    public string? _assetId;
    public Vector3 _cosmeticPetUIOffset;
    public Vector3 _flipVector = new(-1, 1, 1);
    public List<ItemOffset> _itemsOffset = [];

    public string? AssetId => _assetId;

    public Vector3 CosmeticPetUiOffset => _cosmeticPetUIOffset;

    public Vector3 FlipVector => _flipVector;

    public List<ItemOffset> ItemsOffset => _itemsOffset;

    /// <summary>The first entry for the id, compared ignoring case; all zeros when there is none.</summary>
    public (Vector3 Position, Quaternion Rotation, Vector3 Scale) GetOffset(ItemID? id)
    {
        if (id is { } wanted && !wanted.Equals(ItemID.Empty))
        {
            foreach (var entry in _itemsOffset)
            {
                if (entry.ItemId.Equals(wanted.ToString())) return (entry.PositionOffset, Quaternion.Euler(entry.RotationOffset), entry.ScaleOffset);
            }
        }

        return (Vector3.Zero, default, Vector3.Zero);
    }

    public List<ItemID> GetItemIds() => [.. CosmeticIds.Select(id => new ItemID(id))];

    /// <summary>Adds an entry, named from the catalogue, for each cosmetic id that has none spelt exactly alike.</summary>
    public void ValidateItems(Func<ItemID, Item?>? findBuiltIn = null)
    {
        foreach (var id in CosmeticIds)
        {
            if (_itemsOffset.Any(entry => string.Equals(entry.ItemId.ToString(), id, StringComparison.Ordinal))) continue;
            _itemsOffset.Add(new ItemOffset { ItemId = id, Name = findBuiltIn?.Invoke(id)?.DisplayName });
        }
    }

    public void ClearItems() => _itemsOffset.Clear();

    /// <summary>Gives each second side the name, position and turn of its first side; lists too short are left alone.</summary>
    public void CopyItems()
    {
        for (var k = 0; k < Pairs && k + Pairs < _itemsOffset.Count; k++)
        {
            var source = _itemsOffset[k];
            var target = _itemsOffset[k + Pairs];
            target.Name = source.Name + "+";
            target.PositionOffset = source.PositionOffset;
            target.RotationOffset = source.RotationOffset;
        }
    }
}
