using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items;

/// <summary>How one cosmetic item sits on a pet: moved, turned (Euler degrees) and scaled.</summary>
public class ItemOffset
{
    public AssetReference? ItemAsset;
    public ItemID ItemId;
    public string? Name;
    public Vector3 PositionOffset;
    public Vector3 RotationOffset;
    public Vector3 ScaleOffset = Vector3.One;
}
