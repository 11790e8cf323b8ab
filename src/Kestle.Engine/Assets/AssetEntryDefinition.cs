namespace Kestle.Engine.Assets;

/// <summary>A registered key: what it holds and how to build it.</summary>
internal sealed record AssetEntryDefinition(string Key, Type Type, Func<CancellationToken, Task<object>> Build);
