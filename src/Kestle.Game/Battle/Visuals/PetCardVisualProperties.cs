using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// The card look of one rarity. Its banners and name font load on first use and stay; one that loads nothing is
/// logged once and replaced by the missing-item picture or the default bold font, so a failed load is not retried.
/// </summary>
public class PetCardVisualProperties : SettingsAsset
{
    [Authored] public Color LevelFontColor;
    [Authored] public Gradient? CardBorderGradient;
    [Authored] public AssetReference? PetNameFontAsset;
    internal Font? petNameFontLoaded;
    [Authored] public AssetReference? BannerSprite;
    internal Sprite? bannerSpriteLoaded;
    [Authored] public AssetReference? SmallBannerSprite;
    internal Sprite? smallBannerSpriteLoaded;
    [Authored] public bool sheen;

    public bool IsFontLoaded => !EngineUtils.IsDefaultOrNull(petNameFontLoaded);

    public bool IsBannerSpriteLoaded => !EngineUtils.IsDefaultOrNull(bannerSpriteLoaded);

    public bool IsSmallBannerSpriteLoaded => !EngineUtils.IsDefaultOrNull(smallBannerSpriteLoaded);

    public bool Sheen => sheen;

    /// <summary>The name font; none when the cancellation came during the load.</summary>
    public async Task<Font?> FetchFontAsset(CancellationTokenSource? cancellation)
    {
        if (IsFontLoaded) return petNameFontLoaded;
        petNameFontLoaded = await Fetch<Font>(PetNameFontAsset, cancellation);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellation)) return null;
        if (petNameFontLoaded != null) return petNameFontLoaded;

        Log.Error("Font asset is null on " + PetNameFontAsset?.Key);
        petNameFontLoaded = KestleSettings.FontsSO?.GothamBold;
        return petNameFontLoaded;
    }

    /// <summary>The banner, also given to <paramref name="image"/>; none when the cancellation came during the load.</summary>
    public async Task<Sprite?> FetchBannerSprite(CancellationTokenSource? cancellation, Image? image) =>
        await FetchBanner(BannerSprite, () => bannerSpriteLoaded, sprite => bannerSpriteLoaded = sprite, cancellation, image);

    /// <summary>The small banner, as <see cref="FetchBannerSprite"/>.</summary>
    public async Task<Sprite?> FetchSmallBannerSprite(CancellationTokenSource? cancellation, Image? image) =>
        await FetchBanner(SmallBannerSprite, () => smallBannerSpriteLoaded, sprite => smallBannerSpriteLoaded = sprite, cancellation, image);

    private static async Task<Sprite?> FetchBanner(
        AssetReference? reference, Func<Sprite?> loaded, Action<Sprite?> keep, CancellationTokenSource? cancellation, Image? image)
    {
        if (EngineUtils.IsDefaultOrNull(loaded()))
        {
            keep(await Fetch<Sprite>(reference, cancellation));
            if (EngineUtils.IsTokenInvalidOrCancelled(cancellation)) return null;
            if (loaded() == null) keep(await Missing(reference));
        }

        if (image != null) image.Sprite = loaded();
        return loaded();
    }

    private static async Task<Sprite?> Missing(AssetReference? reference)
    {
        Log.Error("Banner Sprite asset is null on " + reference?.Key);
        return await ItemIcons.MissingIconSprite();
    }

    private static async Task<T?> Fetch<T>(AssetReference? reference, CancellationTokenSource? cancellation) where T : class =>
        AssetManager.Instance is { } assets ? await assets.FetchAssetReference<T>(reference, cancellation?.Token ?? CancellationToken.None) : null;
}
