using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;

namespace Kestle.Content.Battle.Visuals;

/// <summary>
/// How pet cards dress a pet by rarity: a ribbon banner in the rarity's colour (a wide one and a small one), the card
/// font, a border running from the rarity's colour to a deeper shade, and a sheen on the two rarest.
/// </summary>
public static class PetCardLooks
{
    private const string Ink = "#2B2457";

    /// <summary>Each rarity's colour and a deeper shade of it.</summary>
    private static readonly IReadOnlyDictionary<Rarity, (string Light, string Deep)> Colours = new Dictionary<Rarity, (string, string)>
    {
        [Rarity.Common] = ("#7BC96F", "#3E8E41"),
        [Rarity.Rare] = ("#2EA8FF", "#1565C0"),
        [Rarity.Epic] = ("#6C5CE7", "#3D2C9E"),
        [Rarity.Legendary] = ("#FFC933", "#E08A00"),
    };

    public static string BannerKey(Rarity rarity) => "PetCards/Banner" + rarity;

    public static string SmallBannerKey(Rarity rarity) => "PetCards/SmallBanner" + rarity;

    // Made at launch: the child's data load asks for it in the start, in one of its frames between requests.
    private static readonly Kit.MadeAhead<PetCardsConfig> Ahead = new(Looks);

    /// <summary>Starts making the looks on a worker, for the first load; called at launch.</summary>
    public static void MakeAhead() => Ahead.Start();

    /// <summary>The looks as the loader builds them: the ones made at launch the first time, afterwards made anew.</summary>
    [AssetBuilder(GameConfig.PetCardsConfigKey)]
    public static PetCardsConfig Build() => Ahead.Take();

    private static PetCardsConfig Looks()
    {
        var config = new PetCardsConfig();
        foreach (var (rarity, (light, deep)) in Colours)
        {
            config.VisualProperties[rarity] = new PetCardVisualProperties
            {
                LevelFontColor = Color.White,
                CardBorderGradient = new Gradient((0, Color.Hex(light)), (1, Color.Hex(deep))),
                PetNameFontAsset = new AssetReference("Fonts/CardBold"),
                BannerSprite = new AssetReference(BannerKey(rarity)),
                SmallBannerSprite = new AssetReference(SmallBannerKey(rarity)),
                sheen = rarity is Rarity.Epic or Rarity.Legendary,
            };
            config.ElementCardBackgroundGradients[rarity] = new Gradient((0, Color.Hex(light)), (1, Color.White));
            config.ShopElementBackgroundGradients[rarity] = new Gradient((0, Color.White), (1, Color.Hex(light)));
        }

        return config;
    }

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (rarity, (light, deep)) in Colours)
        {
            if (!AssetCatalog.Contains(BannerKey(rarity)))
                AssetCatalog.Register(BannerKey(rarity), () => Sprite.FromSvg(BannerKey(rarity), Ribbon(192, light, deep), 2));
            if (!AssetCatalog.Contains(SmallBannerKey(rarity)))
                AssetCatalog.Register(SmallBannerKey(rarity), () => Sprite.FromSvg(SmallBannerKey(rarity), Ribbon(96, light, deep), 2));
        }
    }

    /// <summary>A ribbon of the given width on a 48 high grid: folded tails behind a rounded band.</summary>
    internal static string Ribbon(int width, string light, string deep)
    {
        var stroke = $"stroke=\"{Ink}\" stroke-width=\"3\" stroke-linejoin=\"round\"";
        var right = width - 2;
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="48" viewBox="0 0 {width} 48">
              <path d="M2 14 L18 14 L18 40 L2 40 L10 27 Z" fill="{deep}" {stroke}/>
              <path d="M{right} 14 L{width - 18} 14 L{width - 18} 40 L{right} 40 L{width - 10} 27 Z" fill="{deep}" {stroke}/>
              <rect x="12" y="6" width="{width - 24}" height="30" rx="8" fill="{light}" {stroke}/>
              <rect x="18" y="10" width="{width - 36}" height="6" rx="3" fill="#FFFFFF" opacity="0.35"/>
            </svg>
            """;
    }
}
