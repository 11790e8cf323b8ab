using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Items;

// How an item looks where it is shown as a reward: its background colour and its icon.
public abstract partial class Item
{
    /// <summary>Where content keeps an icon for an item that names none: by id, then by kind.</summary>
    public const string IconsFolder = "ItemIcons/";

    private ItemIcons.Icon? cachedIcon;

    /// <summary>The "bgColor" value, else the colour of the item's rarity, else the palette's blue.</summary>
    public Color BgColor
    {
        get
        {
            if (TryGet<string>(VariableConstants.BgColor, out var text) && Color.TryParseHex(text, out var own)) return own;
            if (KestleSettings.ColorsSO is not { } colors) return Color.Hex("#2EA8FF");
            return Rarity is { } rarity ? colors.Get(rarity) : colors.Get(ColorName.Blue);
        }
    }

    /// <summary>
    /// The item's icon: the picture or model its "icon" names, else the one content keeps for its id, else for its kind.
    /// Every call that finds a reference loads it again (loaded pictures are shared) and keeps the result; without one
    /// the last result stands. A reference that cannot be loaded gives the missing-item picture; none when cancelled.
    /// </summary>
    public virtual async Task<ItemIcons.Icon?> GetIcon(CancellationToken cancellationToken = default)
    {
        if (IconReference() is not { } reference) return cachedIcon;
        cachedIcon = await ItemIcons.GetIcon(reference.ToString(), cancellationToken);
        return cachedIcon;
    }

    /// <summary>The item's icon when it is a picture; none for a model icon or none at all.</summary>
    public async Task<Sprite?> FetchSprite(CancellationToken cancellationToken = default) => (await GetIcon(cancellationToken))?.Sprite;

    /// <summary>
    /// The model its "prefab" names, counted once in the asset manager for the caller; none without one, when cancelled
    /// or when it cannot be loaded. A key that content does not hold is logged as an error.
    /// </summary>
    public virtual async Task<SceneObject?> GetTemplate(CancellationToken cancellationToken = default)
    {
        if (!HasTemplate || Template is not { } template || AssetManager.Instance is not { } assets) return null;
        var reference = template.Reference;
        if (!AssetCatalog.Contains(reference.Key))
        {
            Log.Error("Invalid Key: " + reference + ", for item: " + ID + ", while getting prefab");
            return null;
        }
        try
        {
            return await assets.FetchAssetReference<SceneObject>(reference, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>Called when a cell showing the item is pressed.</summary>
    public virtual void OnClickedInUI() =>
        Audio_Manager.Instance?.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.itemClicks);

    /// <summary>Where the item's picture is: its "icon", else the one content keeps for its id, then for its kind; none without one.</summary>
    public AssetReference? IconReference()
    {
        if (Icon is { } named && !string.IsNullOrEmpty(named.Reference.Key)) return named.Reference;
        foreach (var key in (string[])[IconsFolder + ID, IconsFolder + GetType().Name])
        {
            var reference = new AssetReference(key);
            if (AssetCatalog.TypeOf(reference) == typeof(Sprite)) return reference;
        }
        return null;
    }
}
