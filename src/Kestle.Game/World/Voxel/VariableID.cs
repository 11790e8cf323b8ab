namespace Kestle.Game.World.Voxel;

/// <summary>A chunk variable's identity: the 16-bit hash of its name and of its value type.</summary>
public readonly struct VariableID
{
    public readonly ushort nameHash;
    public readonly ushort typeHash;

    /// <summary>Hashes and records the name; a null name gives both hashes 0.</summary>
    public VariableID(string? variableName, ushort typeHash)
    {
        if (variableName is null) return;
        nameHash = (ushort)IDMap.GetStringHashCode(variableName);
        this.typeHash = typeHash;
    }

    internal VariableID(ushort nameHash, ushort typeHash)
    {
        this.nameHash = nameHash;
        this.typeHash = typeHash;
    }

    public ushort TypeHash => typeHash;

    public static implicit operator ushort(VariableID id) => id.nameHash;

    /// <summary>The recorded name, else the name hash in decimal.</summary>
    public override string ToString() =>
        IDMap.TryGetString(nameHash, out var name) ? name : nameHash.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
