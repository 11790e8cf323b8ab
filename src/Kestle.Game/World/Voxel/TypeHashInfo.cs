using Newtonsoft.Json;

namespace Kestle.Game.World.Voxel;

/// <summary>A value type of a stored world: a name that finds the type again, and the hash it had when stored.</summary>
public readonly struct TypeHashInfo
{
    [JsonProperty] internal readonly string aqn;
    [JsonProperty] internal readonly int hash;

    [JsonConstructor]
    public TypeHashInfo(string aqn, int hash)
    {
        this.aqn = aqn;
        this.hash = hash;
    }

    public string AssemblyQualifiedName => aqn ?? string.Empty;

    public int TypeHash => hash;
}
