using Kestle.Engine.Mathematics;

namespace Kestle.Game.Data;

/// <summary>The outline drawn round a selected prop: its material and default colour (opaque green).</summary>
public class PropsModel
{
    public object? outlinedMaterial;
    public Color defaultOutlineColor = new(0, 1, 0, 1);

    public object? OutlinedMaterial => outlinedMaterial;

    public Color DefaultOutlineColor => defaultOutlineColor;
}
