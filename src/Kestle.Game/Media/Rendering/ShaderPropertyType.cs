namespace Kestle.Game.Media.Rendering;

/// <summary>The kinds of shader value.</summary>
public enum ShaderPropertyType
{
    Color = 0,
    Vector = 1,
    Float = 2,
    Range = 3,
    Texture = 4,
    Int = 5,
}
