using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Framework.PetHeaders;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Pets;

/// <summary>
/// A pet card to look at, four to a row: the rarity's border and background, the name on its banner across the top,
/// the pet alive in the middle with its stars under it, and the level beside the element along the foot. It has no
/// shard bar, padlock, gear or tick, and is drawn at its own size so that every word stays readable.
/// </summary>
public static class SmallPetCardTemplate
{
    public const float Width = 200;
    public const float Height = 300;

    private const float StarSide = 28;
    private const float BannerHeight = 56;
    private const float TallBannerHeight = 96;
    private const float BannerMiddle = 66;
    private const float BandFoot = 12f / 48f;
    private const float BandHead = 42f / 48f;
    private const float BandInset = 10;
    private const float FootHeight = 44;

    public static SceneObject Build(out PetCard card)
    {
        var border = Element("Border").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius - 12, LipDepth = Measure.ButtonLip, RaycastTarget = false });
        border.Filling();
        var background = Element("Background").With(new Slab { Color = Color.White, Radius = Measure.CardRadius - 18, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        Inset(background, 8, 8, 8, 8 + Measure.ButtonLip);

        var banner = Banner(out var names, out var ribbonRect);
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        picture.Filling();
        var modelRoot = Element("TemplateIconRoot");
        modelRoot.Filling();
        var offset = Element("IconOffset", picture, modelRoot);
        offset.Filling();
        var holder = Element("PetHolder", offset);
        // The pet's view reaches over the banner and the stars, which it leaves clear around the pet, so that the pet
        // stands tall in so small a card.
        Inset(holder, 4, 24, 4, 40);

        var stars = PetCardParts.Stars(StarSide, out _).At(new Vector2(0.5f, 0f), new Vector2(0, FootHeight + 18 + (StarSide / 2)));
        var foot = Foot(out var level, out var element);

        var root = Element("Root", border, background, holder, stars, banner, foot).With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        root.Filling();
        var cell = Element("SmallPetCard", root);
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(Width, Height);
        cell.AddComponent(new ItemContainer
        {
            root = (RectTransform)root.Transform,
            templateIconRoot = (RectTransform)modelRoot.Transform,
            iconImages = [picture.GetComponent<Image>()!],
            noNameStyle = (RectTransform)root.Transform,
        });
        var header = root.AddComponent(new BannerElementHeader
        {
            _bannerLoader = banner.GetComponent<BannerLoader>(),
            _elementLoader = element,
            _petShardName = names,
            _ribbon = ribbonRect,
            _ribbonHeight = BannerHeight,
            _tallRibbonHeight = TallBannerHeight,
        });
        card = cell.AddComponent(new PetCard
        {
            _cardHeader = root.AddComponent(new PetCardHeader { _petLevelText = level, _bannerLoader = header }),
            _border = border.AddComponent(new PetCardGradient { _gradientImages = [border.GetComponent<Slab>()!] }),
            _background = background.AddComponent(new PetCardGradient { _gradientImages = [background.GetComponent<Slab>()!] }),
            _cardCanvasGroup = root.GetComponent<CanvasGroup>(),
            _3dIconParent = holder.Transform,
            _3dIconOffsetParent = offset.Transform,
        });
        return cell;
    }

    // The rarity's ribbon across the top with the pet's name on its band, shrunk to fit down to the smallest readable
    // size. A name still too wide for a line goes on two, the family's name over the child's word, on a ribbon grown
    // taller; on one line the ellipsis is the last guard.
    private static SceneObject Banner(out Label name, out RectTransform ribbonRect)
    {
        var ribbon = Element("Banner").With(new Image { Color = Color.White, RaycastTarget = false });
        ((RectTransform)ribbon.Transform).Stretch();
        var shine = ribbon.AddComponent(new Shine());
        var loading = Element("Loading").With(new Image { Color = Palette.Quiet.Face.WithAlpha(0.6f), RaycastTarget = false });
        ((RectTransform)loading.Transform).Stretch();
        var words = Words("Name", "", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink);
        var wordsRect = (RectTransform)words.Transform;
        // The ribbon's picture draws its band from 6 to 36 of its 48 high; the name keeps to the band at any height.
        wordsRect.AnchorMin = new Vector2(0f, BandFoot);
        wordsRect.AnchorMax = new Vector2(1f, BandHead);
        wordsRect.Pivot = new Vector2(0.5f, 0.5f);
        wordsRect.OffsetMin = new Vector2(BandInset, 0);
        wordsRect.OffsetMax = new Vector2(-BandInset, 0);
        name = words.GetComponent<Label>()!;
        (name.AutoSize, name.WordWrap, name.Ellipsis, name.LineSpacing, name.MinFontSize) = (true, false, true, 0.8f, Measure.SmallestText);
        // The ribbon grows about its middle, so that a tall one covers the card's gloss over it as much as the pet's
        // head under it.
        var banner = Element("Ribbon", loading, ribbon, words).At(new Vector2(0.5f, 1f), new Vector2(0, -BannerMiddle));
        ribbonRect = (RectTransform)banner.Transform;
        ribbonRect.Pivot = new Vector2(0.5f, 0.5f);
        ribbonRect.SizeDelta = new Vector2(Width - 16, BannerHeight);
        banner.AddComponent(new BannerLoader { _headerImage = ribbon.GetComponent<Image>(), _loadingIcon = loading.GetComponent<Image>(), _shineEffect = shine });
        loading.SetActive(false);
        return banner;
    }

    // "Lvl 3" beside the element's sign, the two together in the middle of the foot.
    private static SceneObject Foot(out Label level, out ElementLoader element)
    {
        var words = Words("Level", "Lvl 1", Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 96, PreferredHeight = FootHeight });
        level = words.GetComponent<Label>()!;
        var signLoading = Element("ElementLoading").With(new Image { Color = Palette.Quiet.Face.WithAlpha(0.6f), RaycastTarget = false });
        signLoading.Filling();
        signLoading.SetActive(false);
        var sign = Element("Element", signLoading).With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = FootHeight - 4, PreferredHeight = FootHeight - 4 });
        element = sign.AddComponent(new ElementLoader { _elementIcon = sign.GetComponent<Image>(), _loadingIcon = signLoading.GetComponent<Image>() });
        var foot = Element("Foot", words, sign)
            .With(new HorizontalLayoutGroup { Spacing = 6, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .At(new Vector2(0.5f, 0f), new Vector2(0, 14 + (FootHeight / 2)));
        ((RectTransform)foot.Transform).SizeDelta = new Vector2(Width - 16, FootHeight);
        return foot;
    }

    private static void Inset(SceneObject element, float left, float top, float right, float bottom)
    {
        var rect = (RectTransform)element.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
    }
}
