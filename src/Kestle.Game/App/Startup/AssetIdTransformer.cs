namespace Kestle.Game.App.Startup;

/// <summary>The content system's one rewrite of locations: web addresses of bundles get forward slashes.</summary>
public static class AssetIdTransformer
{
    /// <summary>The rewrite the content system applies before it loads a location; the identity until <see cref="Init"/>.</summary>
    public static Func<ContentLocation, string> InternalIdTransform { get; private set; } = location => location.InternalId;

    public static void Init() => InternalIdTransform = BackslashTransform;

    /// <summary>A remote bundle's identifier with "\" and "%5C" made "/"; anything else unchanged.</summary>
    public static string BackslashTransform(ContentLocation location)
    {
        if (location.ResourceType != ContentResourceType.Bundle || !location.InternalId.StartsWith("http", StringComparison.Ordinal))
        {
            return location.InternalId;
        }
        return location.InternalId.Replace("\\", "/", StringComparison.Ordinal).Replace("%5C", "/", StringComparison.Ordinal);
    }
}
