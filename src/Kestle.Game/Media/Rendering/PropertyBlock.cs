using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Media.Rendering;

/// <summary>One shader value to override, its value written as text.</summary>
public record struct PropertyBlock(string name, ShaderPropertyType type, string value)
{
    public readonly string Name => name;

    public readonly ShaderPropertyType Type => type;

    public readonly T Get<T>() => value.ConvertTo<T>();
}
