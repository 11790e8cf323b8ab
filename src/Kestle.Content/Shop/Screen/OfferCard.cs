using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Pets;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.PetHeaders;
using Kestle.Content.Pets;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Shop.Screen;

/// <summary>
/// One offer card: a raised slab coloured by the item's rarity with the item's picture on it, its count, a sale tag
/// and the crossed-out old price, and under it the price on a pill with the currency's picture, which slides to
/// "Owned" once bought, or "Claimed" once a free gift is taken. A locked gift shows a wrapped present, a padlock and its countdown instead.
/// </summary>
public static class OfferCard
{
    public static readonly Vector2 CardSize = new(264, 348);

    private const float Lift = 12;
    private const float Rim = 6;

    /// <summary>The currencies in their index order: gold, battle points, Kestle bucks.</summary>
    private static readonly string[] CurrencyIcons = [Icon.Coin, Icon.Shield, Icon.Buck];

    public static SceneObject Build(string name, ShopScreenPopup popup, bool isFree, ButtonLock buttons, out ShopScreenItem card, TimerLabel? lockCountdown = null)
    {
        var rarity = Element("Rarity").Filling().With(new Slab { Color = Palette.Quiet.Face, Radius = Measure.ButtonRadius - Rim, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        // The card puts its picture back at its holder's centre whenever it loads.
        var picture = Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).At(new Vector2(0.5f, 0.5f));
        Size(picture, 190, 190);
        var holder = Element("IconHolder", picture).At(new Vector2(0.5f, 1f), new Vector2(0, -24 - 95));
        ((RectTransform)holder.Transform).Pivot = new Vector2(0.5f, 0.5f);
        Size(holder, 190, 190);
        var sticker = Element("FullIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).At(new Vector2(0.5f, 1f), new Vector2(0, -18));
        Size(sticker, 220, 220);
        var quantity = Words("Quantity", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink).At(new Vector2(1f, 1f), new Vector2(-14, -10));
        Size(quantity, 110, 52);
        quantity.GetComponent<Label>()!.Alignment = HorizontalAlignment.Right;
        var sale = Tag("SaleTag", "SALE", Palette.Leave).At(new Vector2(0f, 1f), new Vector2(10, -10));
        var stickerTag = Tag("StickerTag", "STICKER", Palette.Help).At(new Vector2(0f, 1f), new Vector2(10, -10));
        var special = Tag("SpecialDealTag", "DEAL", Palette.Reward).At(new Vector2(0f, 1f), new Vector2(10, -10));

        var oldPrice = Words("OriginalPrice", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink);
        var oldGroup = Element("OriginalPriceGroup", oldPrice.Filling(), Element("Strike").With(new Slab { Color = Palette.Leave.Face, Radius = 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).At(new Vector2(0.5f, 0.5f), new Vector2(0, 2)));
        Size(oldGroup, 140, 34);
        Size(oldGroup.Transform.GetChild(1).SceneObject, 96, 4);

        var (pricePill, priceLabel, currencies, owned, ownedLabel) = PricePill("Price", isFree);
        var (secondPill, secondLabel, secondCurrencies, _, _) = PricePill("SecondaryPrice", false);
        secondPill.At(new Vector2(0.5f, 0f), new Vector2(0, 64));
        secondPill.SetActive(false);
        var priceGroup = Element("PriceGroup", pricePill).At(new Vector2(0.5f, 0f), new Vector2(0, 14));
        Size(priceGroup, 228, 72);
        var secondGroup = Element("SecondaryPriceGroup", secondPill).At(new Vector2(0.5f, 0f), new Vector2(0, 90));
        Size(secondGroup, 228, 72);

        var (shardsBanner, shardsCount) = PetShardParts();
        var (seedName, seedCount, seedNameLabel, seedCountLabel) = SeedParts();
        // Over the price stand the shards a shard offer gives and, right above the price it was cut to, the old price:
        // each of them only when the offer has it, the others closing up.
        var overPrice = Element("OverPrice", shardsCount, seedCount, oldGroup).At(new Vector2(0.5f, 0f), new Vector2(0, 90))
            .With(new VerticalLayoutGroup { Spacing = 4, ChildAlignment = TextAnchor.LowerCenter, ChildControlWidth = false, ChildControlHeight = false });
        Size(overPrice, 228, 86);
        var content = Layer("Content", rarity, sticker, holder, quantity, sale, stickerTag, special, priceGroup, secondGroup, shardsBanner, seedName, overPrice);
        var wrapped = Picture(Icon.Gift).At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        Size(wrapped, 150, 150);
        var empty = Layer("Empty", wrapped);

        var padlock = Picture(Icon.Lock).At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        Size(padlock, 96, 96);
        var bannerText = Words("Countdown", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink);
        var banner = Element("WarningBanner", bannerText.Filling()).With(new Slab { Color = Palette.Chosen.Face, Radius = 24, LipDepth = 4, LipColor = Palette.Chosen.Lip, RaycastTarget = false })
            .At(new Vector2(0.5f, 0f), new Vector2(0, 24));
        Size(banner, 236, 84);
        if (lockCountdown is not null)
        {
            lockCountdown._text = bannerText.GetComponent<Label>();
            banner.AddComponent(lockCountdown);
        }

        var veil = Element("Loading").Filling().With(new Slab { Color = Color.White.WithAlpha(0.85f), Radius = Measure.ButtonRadius - Rim, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).With(new CanvasGroup { BlocksRaycasts = false });
        var loadingDots = LoadingDots();
        loadingDots.Transform.SetParent(veil.Transform, keepWorldPose: false);

        var inset = Layer("Inset", content, empty, padlock, banner, veil).With(new RectMask());
        var raised = Layer("Raised", inset).With(new Slab { Color = Palette.Card.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 });
        var side = Layer("Side").With(new Slab { Color = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0.18f, RaycastTarget = false });

        var root = Element(name, side, raised).With(new Slab { Color = Color.Clear, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(new LayoutElement { MinWidth = CardSize.X, PreferredWidth = CardSize.X, MinHeight = CardSize.Y, PreferredHeight = CardSize.Y });
        Size(root, CardSize.X, CardSize.Y);

        var idle = new StatefulButtonRaised.StateData(Lift, Rim, Palette.Card.Face, Color.Clear, 0f, 0f);
        var button = root.AddComponent(new StatefulButtonRaised
        {
            _duration = 0.12f,
            _buttonLock = buttons,
            _outline = raised.GetComponent<Slab>(),
            _shadow = root.GetComponent<Slab>(),
            _side = (RectTransform)side.Transform,
            _inset = (RectTransform)inset.Transform,
            _raised = (RectTransform)raised.Transform,
            _idle = idle,
            _hover = idle with { Height = Lift + 4, Outline = Palette.Reward.Face },
            _down = idle with { Height = 2 },
            _disabled = idle with { Height = Lift / 2, Outline = Palette.Quiet.Lip },
        });
        root.AddComponent<Kestle.Engine.Audio.AudioSource>();
        var press = root.AddComponent<PressSound>();
        button._clicked.AddPersistentListener(press, nameof(PressSound.Play));

        var gradient = root.AddComponent(new PetCardGradient { _gradientImages = [raised.GetComponent<Slab>()!, rarity.GetComponent<Slab>()!] });
        card = root.AddComponent(new ShopScreenItem
        {
            _button = button,
            _icon = picture.GetComponent<Image>(),
            _fullIcon = sticker.GetComponent<Image>(),
            _quantityLabel = quantity.GetComponent<Label>(),
            _popup = popup,
            _background = gradient,
            _saleTag = sale,
            _stickerItemTag = stickerTag,
            _specialDealTag = special,
            _currencies = isFree ? [] : currencies,
            _secondaryCurrencies = secondCurrencies,
            // A gift's pill reads "Free" rather than a price of nothing.
            _priceLabel = isFree ? null : priceLabel.GetComponent<Label>(),
            _secondaryPriceLabel = secondLabel.GetComponent<Label>(),
            _originalPriceLabel = oldPrice.GetComponent<Label>(),
            _empty = root.AddComponent(new ShopScreenItemEmpty { _content = content, _empty = empty }),
            _loading = root.AddComponent(new ShopScreenItemLoading { _canvasGroup = veil.GetComponent<CanvasGroup>(), _fadeDuration = 0.2f }),
            _locking = root.AddComponent(new ShopScreenItemLocking { _iconLocked = padlock, _warningBanner = banner }),
            _ownership = owned,
            _isFree = isFree,
            _petShardsBannerHeader = shardsBanner.GetComponent<BannerElementHeader>(),
            _petCardAdditionHeader = shardsCount.GetComponent<PetShardsAdditionHeader>(),
            _seedNameLabel = seedNameLabel,
            _seedCountLabel = seedCountLabel,
            // The pet a shard offer grows stands between the family's banner and the shards over the price, which on
            // a deal carry the old price under them.
            _petShardPetOffsets = [.. Enumerable.Repeat(new Vector2(0, 22), 6)],
            _petShardPetScales = [.. Enumerable.Repeat(1.1f, 6)],
        });
        shardsBanner.SetActive(false);
        shardsCount.SetActive(false);
        seedName.SetActive(false);
        seedCount.SetActive(false);
        owned.SceneObject.SetActive(true);
        empty.SetActive(false);
        padlock.SetActive(false);
        banner.SetActive(false);
        sale.SetActive(false);
        ownedLabel.SetActive(false);
        return root;
    }

    // The price on its pill: the currency pictures in index order, the number, and the words to slide to once it is
    // had: "Owned" for what was bought, "Claimed" for a free gift, which may well be gold or seeds, never a thing owned.
    private static (SceneObject Pill, SceneObject Label, SceneObject[] Currencies, ShopScreenItemPrice Owned, SceneObject OwnedLabel) PricePill(string name, bool isFree)
    {
        var icons = isFree ? [] : CurrencyIcons.Select(icon => Picture(icon, 52)).ToArray();
        var number = Words("Amount", isFree ? "Free" : "", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = isFree ? 180 : 120, PreferredHeight = 60 });
        var ownedWords = Words("Owned", isFree ? "Claimed" : "Owned", Font.Interface, Measure.BodyText, Color.White, Palette.Ink)
            .With(new LayoutElement { IgnoreLayout = true }).Filling();
        var row = Element("Row", [.. icons, number]).Filling().With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Step,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            // The face stands on a lip of 6: the words fill the face, tall enough for a line of button text.
            Padding = new Padding(12, 16, 0, 6),
        });
        var pill = Element(name, row, ownedWords).With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 30, LipDepth = 6, RaycastTarget = false }).At(new Vector2(0.5f, 0.5f));
        Size(pill, 228, 68);
        var owned = pill.AddComponent(new ShopScreenItemPrice
        {
            _container = (RectTransform)pill.Transform,
            _unownedWidth = 228,
            _ownedWidth = 200,
            _transitionDuration = 0.3f,
            _unownedLabel = number.GetComponent<Label>(),
            _ownedLabel = ownedWords.GetComponent<Label>(),
            _ownedOverlay = null,
            _unownedIcons = [.. icons.Select(icon => icon.GetComponent<Image>()!)],
        });
        return (pill, number, icons, owned, ownedWords);
    }

    // A shard offer's family banner across the top (its name on the rarity's ribbon and its element), and the shards
    // it gives with their number on a pill.
    private static (SceneObject Banner, SceneObject Count) PetShardParts()
    {
        var banner = PetCardParts.Header(CardSize.X - 16, out _).At(new Vector2(0.5f, 1f), new Vector2(0, -8));
        banner.Name = "ShardsBanner";
        // No level: shards are no pet yet.
        banner.Transform.Find("Level")!.SceneObject.SetActive(false);

        var shard = Element("Shard").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 });
        var loading = Element("ShardLoading").With(new Image { Color = Palette.Quiet.Face.WithAlpha(0.6f), RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0f, 0.5f), new Vector2(34, 0));
        Size(loading, 40, 40);
        var number = Words("Count", "", Font.Interface, Measure.SmallestText + 6, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 70, PreferredHeight = 44 });
        number.GetComponent<Label>()!.AutoSize = true;
        var pill = Element("ShardsCount", shard, number, loading).With(new Slab { Color = Palette.Ink.WithAlpha(0.35f), Radius = 22, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(12, 12, 2, 2) });
        Size(pill, 150, 48);
        pill.AddComponent(new PetShardsAdditionHeader
        {
            _icon = shard.GetComponent<Image>(),
            _loadingIcon = loading.GetComponent<Image>(),
            _quantityText = number.GetComponent<Label>(),
        });
        loading.SetActive(false);
        return (banner, pill);
    }

    // A seed offer's name on a plate across the top, where a shard offer's ribbon stands, and its count on a pill over
    // the price, as a shard offer's.
    private static (SceneObject Name, SceneObject Count, Label NameLabel, Label CountLabel) SeedParts()
    {
        var words = Words("SeedName", "", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink);
        words.Filling();
        var nameLabel = words.GetComponent<Label>()!;
        (nameLabel.AutoSize, nameLabel.WordWrap, nameLabel.Ellipsis) = (true, false, true);
        var name = Element("SeedNamePlate", words).With(new Slab { Color = Palette.Ink.WithAlpha(0.35f), Radius = 22, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 1f), new Vector2(0, -14 - 26));
        Size(name, CardSize.X - 40, 52);
        var number = Words("SeedCount", "", Font.Interface, Measure.SmallestText + 6, Color.White, Palette.Ink);
        number.Filling();
        var count = Element("SeedCountPlate", number).With(new Slab { Color = Palette.Ink.WithAlpha(0.35f), Radius = 22, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        Size(count, 110, 48);
        return (name, count, nameLabel, number.GetComponent<Label>()!);
    }

    private static SceneObject Tag(string name, string text, SlabColors colors)
    {
        var tag = Element(name, Words("Label", text, Font.Interface, Measure.SmallestText, Color.White, colors.Lip).Filling())
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 18, LipDepth = 4, RaycastTarget = false });
        Size(tag, 124, 44);
        return tag;
    }

    private static SceneObject LoadingDots()
    {
        Color[] colours = [Palette.Chosen.Face, Palette.Go.Face, Palette.Reward.Face];
        var dots = Element("Dots").At(new Vector2(0.5f, 0.5f));
        for (var index = 0; index < colours.Length; index++)
        {
            var dot = Element("Dot").With(new Slab { Color = colours[index], Radius = 14, LipDepth = 4, ShadowAlpha = 0.1f, RaycastTarget = false })
                .With(new Bounce { Phase = index * 0.22f }).At(new Vector2(0.5f, 0.5f), new Vector2((index - 1) * 48, 0));
            Size(dot, 32, 32);
            dot.Transform.SetParent(dots.Transform, keepWorldPose: false);
        }
        return dots;
    }

    internal static void Size(SceneObject element, float width, float height) => ((RectTransform)element.Transform).SizeDelta = new Vector2(width, height);

    // Children placed against an edge keep their offsets only in a parent that already fills its own.
    internal static SceneObject Layer(string name, params SceneObject[] children)
    {
        var layer = Element(name).Filling();
        foreach (var child in children) child.Transform.SetParent(layer.Transform, keepWorldPose: false);
        return layer;
    }
}
