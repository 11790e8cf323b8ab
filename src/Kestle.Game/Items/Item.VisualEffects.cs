namespace Kestle.Game.Items;

public partial class Item
{
    /// <summary>The effects the item shows ("visualEffect", a mask of bits); none when the key is absent.</summary>
    public VisualEffect? VisualEffect =>
        TryGet<int>(VariableConstants.VisualEffect, out var mask) ? (VisualEffect)mask : null;
}
