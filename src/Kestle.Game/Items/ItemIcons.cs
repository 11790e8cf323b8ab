using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Items;

/// <summary>
/// Loads the picture of an item from an asset reference. A reference that names nothing, or names something that
/// cannot be shown, gives the missing-item picture, so a list never shows a hole.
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
        KestleSettings.SpritesSO?.MissingItemIcon ?? (await LoadPicture(AssetReference.Parse(MissingIconKey), MissingIconKey, cancellationToken));

    /// <summary>
    /// The icon under an asset reference text, found by what the catalogue holds there: a picture, a texture (made a
    /// picture of its whole), a model, or a picture of a sheet. A reference that is empty, unknown or of another type
    /// is logged and gives the missing picture, and so does a cancelled token at the start; none when cancelled while
    /// loading. Loads that fail reach the caller.
    /// </summary>
    public static async Task<Icon?> GetIcon(string? reference, CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return await Missing();
        if (string.IsNullOrEmpty(reference))
        {
            Log.Error("[Icon] Attempting to get a NULL asset ref");
            return await Missing();
        }

        var parsed = AssetReference.Parse(reference);
        var found = AssetCatalog.TypeOf(parsed) switch
        {
            null => null,
            var type when type == typeof(Sprite) => await PictureIcon(parsed, reference, cancellationToken),
            var type when type == typeof(Texture) => await TextureIcon(parsed, reference, cancellationToken),
            var type when type == typeof(SceneObject) => await ModelIcon(parsed, cancellationToken),
            var type when type == typeof(SpriteSheet) => await SheetIcon(reference, cancellationToken),
            _ => Unsupported(reference),
        };
        if (cancellationToken.IsCancellationRequested) return null;
        if (found is { } icon) return icon;

        Log.Error("[Icon] No icon found for, {0}", reference);
        return await Missing();
    }

    private static async Task<Icon?> Missing() => await MissingIconSprite() is { } missing ? new Icon(missing) : null;

    private static async Task<Icon?> PictureIcon(AssetReference parsed, string reference, CancellationToken cancellationToken) =>
        await LoadPicture(parsed, reference, cancellationToken) is { } sprite ? new Icon(sprite) : await Missing();

    private static async Task<Icon?> TextureIcon(AssetReference parsed, string reference, CancellationToken cancellationToken)
    {
        if (Loaded.TryGetValue(reference, out var made)) return new Icon(made);
        var texture = await Load<Texture>(parsed, cancellationToken);
        if (cancellationToken.IsCancellationRequested) return null;
        if (texture is null)
        {
            Log.Error("Couldn't load texture asset at {0}", reference);
            return null;
        }
        var sprite = Sprite.FromTexture(texture);
        Loaded[reference] = sprite;
        return new Icon(sprite);
    }

    private static async Task<Icon?> ModelIcon(AssetReference parsed, CancellationToken cancellationToken) =>
        new Icon(await Load<SceneObject>(parsed, cancellationToken));

    // A sheet named without a part: the part's name is what stands between its brackets, as in "Sheet[name]".
    private static async Task<Icon?> SheetIcon(string reference, CancellationToken cancellationToken)
    {
        var open = reference.IndexOf('[', StringComparison.Ordinal);
        var sheetKey = open < 0 ? reference : reference[..open];
        var partName = open < 0 ? null : reference[(open + 1)..].TrimEnd(']');
        var sheet = await Load<SpriteSheet>(new AssetReference(sheetKey), cancellationToken);
        if (cancellationToken.IsCancellationRequested) return null;
        if (sheet is null)
        {
            Log.Error("Could not load sprite atlas {0} for icon at {1}", sheetKey, reference);
            return await Missing();
        }
        return partName is not null && sheet.TryGetPart(partName, out var part) ? new Icon(part) : await Missing();
    }

    private static Icon? Unsupported(string reference)
    {
        Log.Error("Unsupported resource type for icon at {0}", reference);
        return null;
    }

    // Pictures are shared by every cell that shows them and kept for the rest of the run.
    private static async Task<Sprite?> LoadPicture(AssetReference parsed, string reference, CancellationToken cancellationToken)
    {
        if (Loaded.TryGetValue(reference, out var known)) return known;
        if (await Load<Sprite>(parsed, cancellationToken) is not { } sprite) return null;
        Loaded[reference] = sprite;
        return sprite;
    }

    private static async Task<T?> Load<T>(AssetReference reference, CancellationToken cancellationToken) where T : class
    {
        if (!AssetCatalog.Contains(reference.Key)) return null;
        try
        {
            var handle = await AssetLoader.LoadAsync<T>(reference, cancellationToken);
            return handle.Asset;
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return null;
        }
    }

    /// <summary>The reference of the icon that content draws for an item id.</summary>
    public static AssetReferenceSprite KeyOf(string id) => new("ItemIcons/" + id);
}
