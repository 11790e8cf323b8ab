using Kestle.Engine.Assets;

namespace Kestle.Engine.Drawing;

/// <summary>How a submesh is drawn: a shader by name and the textures it samples, shared like any asset.</summary>
public sealed class Material(string name) : IAsset
{
    public string Name { get; } = name;

    /// <summary>The shader that draws it, by name.</summary>
    public string Shader { get; init; } = "";

    /// <summary>The named textures the shader samples.</summary>
    public IReadOnlyDictionary<string, Texture> Textures { get; init; } = new Dictionary<string, Texture>();

    public override string ToString() => Name;
}
