using Kestle.Engine.Mathematics;
using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Items;

/// <summary>One layer of a layered item icon.</summary>
public struct LayeredIcon
{
    public string? icon;
    public float xOffset;
    public float yOffset;
    public string? color;
    public bool usePetColor;

    /// <summary>The layer's colour text as a float colour.</summary>
    public readonly Color Color() => color.ConvertTo<Color>();
}
