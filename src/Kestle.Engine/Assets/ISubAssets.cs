namespace Kestle.Engine.Assets;

/// <summary>An asset made of named parts that load on their own, as "Atlas[name]" (an atlas and its sprites).</summary>
/// <typeparam name="TPart">The type of each part; what <see cref="AssetCatalog.TypeOf"/> reports for "Key[Name]".</typeparam>
public interface ISubAssets<TPart>
{
    /// <summary>The part of the given name, or false when there is none.</summary>
    bool TryGetPart(string name, out TPart part);
}
