using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Items;

/// <summary>
/// Loads the picture of an item from its "icon" reference. A reference that names nothing, or names something that
/// cannot be loaded, gives the missing-item picture, so a list never shows a hole; an item without "icon" gives none.
/// </summary>
public static class ItemIcons
{
    /// <summary>The key of the picture shown for an item whose own picture cannot be had.</summary>
    public const string MissingIconKey = "ItemIcons/Missing";

    /// <summary>A loaded icon: a picture, or the template of a small model; equal when they hold the same asset.</summary>
    public readonly record struct Icon(object? Asset)
    {
        public static implicit operator Sprite?(Icon icon) => icon.Asset as Sprite;

        public static implicit operator SceneObject?(Icon icon) => icon.Asset as SceneObject;

        public Sprite? Sprite => Asset as Sprite;

        public SceneObject? Template => Asset as SceneObject;
    }

    private static readonly Dictionary<string, Sprite> Loaded = new(StringComparer.Ordinal);

    /// <summary>The missing-item picture of the shared pictures, else the one under its key; none when content gives none.</summary>
    public static async Task<Sprite?> MissingIconSprite(CancellationToken cancellationToken = default) =>
        KestleSettings.SpritesSO?.MissingItemIcon ?? (await Load(MissingIconKey, cancellationToken))?.Sprite;

    /// <summary>The item's icon: none for an item without "icon", the missing picture for a reference that fails.</summary>
    public static Task<Icon?> GetIcon(this Item item, CancellationToken cancellationToken = default) =>
        item.Icon is { } reference ? GetIcon(reference.Reference.ToString(), cancellationToken) : Task.FromResult<Icon?>(null);

    /// <summary>The icon under an asset reference text, with the missing picture when it cannot be loaded.</summary>
    public static async Task<Icon?> GetIcon(string? reference, CancellationToken cancellationToken = default)
    {
        if (!string.IsNullOrEmpty(reference) && await Load(reference, cancellationToken) is { } icon) return icon;
        if (cancellationToken.IsCancellationRequested) return null;
        return await MissingIconSprite(cancellationToken) is { } missing ? new Icon(missing) : null;
    }

    private static async Task<Icon?> Load(string reference, CancellationToken cancellationToken)
    {
        if (Loaded.TryGetValue(reference, out var known)) return new Icon(known);
        var parsed = AssetReference.Parse(reference);
        if (!AssetCatalog.Contains(parsed.Key)) return null;
        try
        {
            // Icons are shared by every cell that shows them and kept for the rest of the run.
            if (AssetCatalog.TypeOf(parsed) == typeof(SceneObject))
            {
                var template = await AssetLoader.LoadAsync<SceneObject>(parsed, cancellationToken);
                return new Icon(template.Asset);
            }
            var handle = await AssetLoader.LoadAsync<Sprite>(parsed, cancellationToken);
            Loaded[reference] = handle.Asset;
            return new Icon(handle.Asset);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        catch (Exception failure) when (failure is KeyNotFoundException or InvalidCastException)
        {
            Log.Warning("[ItemIcons] The icon {0} could not be loaded: {1}", reference, failure.Message);
            return null;
        }
    }

    /// <summary>The reference of the icon that content draws for an item id.</summary>
    public static AssetReferenceSprite KeyOf(string id) => new("ItemIcons/" + id);
}
