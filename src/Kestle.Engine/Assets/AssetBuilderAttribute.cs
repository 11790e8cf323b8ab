namespace Kestle.Engine.Assets;

/// <summary>
/// Marks a static method without parameters that builds the asset registered under <see cref="Key"/>. It returns the
/// asset, or a task of it. <see cref="AssetCatalog.RegisterBuilders"/> finds these methods in an assembly.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class AssetBuilderAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}
