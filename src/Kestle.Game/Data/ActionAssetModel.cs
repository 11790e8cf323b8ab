using Kestle.Engine.Assets;

namespace Kestle.Game.Data;

/// <summary>Which content asset holds the data of one kind of action: the kind's full type name and the asset.</summary>
public readonly record struct ActionAssetModel(string type, AssetReference AssetReference);
