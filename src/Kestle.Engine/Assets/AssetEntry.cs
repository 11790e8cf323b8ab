namespace Kestle.Engine.Assets;

/// <summary>A key's state in the loader: built or being built, and how many holds it has (counting loads still on their way).</summary>
internal sealed class AssetEntry(AssetEntryDefinition definition)
{
    public AssetEntryDefinition Definition { get; } = definition;

    public string Key => Definition.Key;

    public object? Asset { get; set; }

    public Exception? Failure { get; set; }

    public bool IsBuilding { get; set; }

    public int Holds { get; set; }

    public bool IsSettled => Asset is not null || Failure is not null;
}
