using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Runners;
using Kestle.Game.Pets;
using Kestle.Game.Pets.Reveal;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Sliders;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Pets.StatsRevealPanel;

namespace Kestle.Content.Pets;

/// <summary>
/// The pet reveal over the whole screen: a purple glow in the middle with the pet in it, the family's shards swirling
/// in, the gold stars of its star level over it, its star row and new talent on the left, its name, element, rarity
/// and stats with their gains on the right, a counter of the pets still to come, and the stats reveal over all.
/// </summary>
public static class RevealPetWindow
{
    public const string Key = "Scenes/PetReveal";
    private const float PetSize = 420;
    // The talent card and the stats card are one width and stand each a margin in from its own side, so that the pair
    // is centred on the pet on every shape of window; at 4:3 and 16:9 the pet, 420 across, stands whole between them.
    private const float CardWidth = 640;
    private const float CardPadding = 24;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build("RevealPetUI", out var window), new PetRevealRunner { widgets = [window] }));

    public static SceneObject Build(string name, out RevealPetUI window)
    {
        var backdrop = Element("Backdrop").Filling()
            .With(new Image { Color = Palette.Chosen.Face, GradientBottom = Color.Hex("#B9B0FF"), RaycastTarget = true });
        var sequence = Sequence(out var seq);
        var counter = Counter(out var counterGroup, out var counterText);
        var loading = Sized(Words("Loading", "Loading...", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), 600, 100).At(new Vector2(0.5f, 0.5f));
        var element = Element(name, backdrop, sequence, counter, loading).Filling().With(new CanvasGroup());
        element.AddComponent<Canvas>().SortingOrder = 70;
        element.AddComponent<CanvasScaler>();
        window = element.AddComponent(new RevealPetUI
        {
            RevealPetsSeq = seq,
            LoadingUI = loading,
            itemLeftCanvasGroup = counterGroup,
            itemLeftText = counterText,
        });
        loading.SetActive(false);
        return element;
    }

    // The pets still to come, in the top right corner.
    private static SceneObject Counter(out CanvasGroup group, out Label text)
    {
        var number = Words("Left", "0", Font.Interface, Measure.TitleText, Color.White, Palette.Ink).Filling();
        var pill = Sized(Element("ItemsLeft", number).With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 48, LipDepth = 10 })
            .With(new CanvasGroup { Alpha = 0 }), 110, 110).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        group = pill.GetComponent<CanvasGroup>()!;
        text = number.GetComponent<Label>()!;
        return pill;
    }

    private static SceneObject Sequence(out RevealPetSequence sequence)
    {
        var flares = GreenhouseWindow.Flares();
        var glow1 = Sized(Element("Glow1").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.Hex("#D9D2FF").WithAlpha(0), RaycastTarget = false }), 760, 760).At(new Vector2(0.5f, 0.5f), new Vector2(0, 20));
        var glow2 = Sized(Element("Glow2").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.Hex("#FFF3B0").WithAlpha(0), RaycastTarget = false }), 520, 520).At(new Vector2(0.5f, 0.5f), new Vector2(0, 20));
        var flash = Sized(Element("Flash").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.White.WithAlpha(0.85f), RaycastTarget = false }), 300, 300).At(new Vector2(0.5f, 0.5f), new Vector2(0, 20));
        var picture = Element("PetImage").Filling().With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        var modelRoot = Element("Models").Filling();
        var petParent = Sized(Element("PetImageParent", picture, modelRoot), PetSize, PetSize).At(new Vector2(0.5f, 0.5f), new Vector2(0, 20));
        var turner = Element("TurnArea").Filling().With(new Image { Color = Color.Clear });
        var drag = turner.AddComponent(new UIDragRotation { targetObject = modelRoot.Transform });
        var goldStars = GoldStars(out var golds);
        var swirl = Swirl(petParent.Transform, out var swirlEffect);
        var left = LeftSide(out var stars, out var talent, out var talentCard);
        var right = RightSide(out var stats);
        var collect = GoButton(RevealPetSequence.CollectLabel, out var collectButton, Icon.Check)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin));
        var statsReveal = StatsRevealPanel.Build(out var reveal);
        var element = Element("RevealPetSequence", turner, flares, glow1, glow2, flash, petParent, swirl, goldStars, left, right, collect, statsReveal)
            .Filling().With(new CanvasGroup());
        var director = element.AddComponent(new TimelinePlayer { Asset = RevealTimelines.PetReveal() });
        sequence = element.AddComponent(new RevealPetSequence
        {
            PetImageParent = petParent,
            PetImage = picture.GetComponent<Image>()!,
            glow1 = glow1.GetComponent<Image>()!,
            glow2 = glow2.GetComponent<Image>()!,
            PetRevealGlow = flash,
            templateIconRoot = (RectTransform)modelRoot.Transform,
            StatsPanel = stats.Panel,
            PetName = stats.Name,
            PetElementIcon = stats.Element,
            PetHPSlider = stats.Gains[0].Slider,
            PetHPText = stats.Gains[0].Text,
            PetAttackSlider = stats.Gains[1].Slider,
            PetAttackText = stats.Gains[1].Text,
            PetLuckSlider = stats.Gains[2].Slider,
            PetLuckText = stats.Gains[2].Text,
            rarityTag = stats.Rarity,
            rarityColor = stats.RarityColor,
            hpSlider = stats.Bars[0],
            attackSlider = stats.Bars[1],
            luckSlider = stats.Bars[2],
            petStars = stars,
            CollectButton = collectButton,
            ButtonTitleText = collect.GetComponentInChildren<Label>(true)!,
            revealDirector = director,
            spriteSwirlEffect = swirlEffect,
            _petsStatsReveal = reveal,
            _goldStars = golds,
            petTalentElementIcon = talent.Element,
            petTalentHeaderText = talent.Header,
            petTalentMatchText = talent.Match,
            talentNameText = talent.Name,
            talentDescriptionText = talent.Description,
            talentIcon = talent.Icon,
            starRevealSfx = PetSounds.StarReveal(),
            talentPanel = talentCard,
        });
        element.AddComponent(new SignalReceiver()
            .React(RevealTimelines.Swirl, swirlEffect, nameof(SpriteSwirlEffect.Play))
            .React(RevealTimelines.Victory, sequence, nameof(RevealPetSequence.AnimatePetVictory)));
        _ = drag;
        collect.SetActive(false);
        return element;
    }

    // The gold stars of the pet's star level in a row under it, as many as it has and centred however many that is;
    // the newest grows in last.
    private static SceneObject GoldStars(out SceneObject[] stars)
    {
        stars = new SceneObject[PetStars.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = Sized(Picture(Icon.Star), 96, 96).With(new LayoutElement { PreferredWidth = 96, PreferredHeight = 96 });
            stars[i].GetComponent<Image>()!.Color = Palette.Reward.Face;
        }
        var row = Row(stars).At(new Vector2(0.5f, 0.5f), new Vector2(0, -230));
        ((RectTransform)row.Transform).SizeDelta = new Vector2(PetStars.MaxStars * 110, 96);
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = 14;
        row.GetComponent<HorizontalLayoutGroup>()!.ChildControlWidth = false;
        row.GetComponent<HorizontalLayoutGroup>()!.ChildControlHeight = false;
        row.Name = "GoldStarRow";
        return Element("GoldStars", row).Filling();
    }

    // The family's shards fly in from a ring and land on the pet, sparkling and ticking as each arrives.
    private static SceneObject Swirl(Transform target, out SpriteSwirlEffect effect)
    {
        var template = Sized(Element("Shard").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), 80, 80).At(new Vector2(0.5f, 0.5f));
        template.SetActive(false);
        var sparkles = Sparks("HitSparks", 12, out _);
        sparkles.GetComponent<UIParticles>()!.PlayOnEnable = false;
        var hit = Sized(Element("Hit", sparkles), 200, 200).At(new Vector2(0.5f, 0.5f));
        var element = Sized(Element("ShardSwirl", template, hit), 10, 10).At(new Vector2(0.5f, 0.5f), new Vector2(0, 20));
        var sound = element.AddComponent(new AudioSource { Clip = PetSounds.SwirlHit(), Volume = 0.6f });
        effect = element.AddComponent(new SpriteSwirlEffect
        {
            spriteImage = template.GetComponent<Image>()!,
            poolSize = 14,
            radius = 620,
            delay = 0.07f,
            travelTime = 0.55f,
            rotateSpeed = 120,
            playTime = 0.9f,
            startScale = 1.2f,
            endScale = 0.3f,
            hitTransform = target,
            hitEffect = sparkles.GetComponent<UIParticles>(),
            hitSound = sound,
            randomRadius = 60,
        });
        return element;
    }

    private readonly record struct TalentParts(Image Element, Label Header, Label Match, Label Name, Label Description, Image Icon);

    // The left side: the star row, then the talent the new star brought with its match count.
    private static SceneObject LeftSide(out PetStars stars, out TalentParts talent, out SceneObject talentCard)
    {
        var icons = new List<Graphic>();
        var starIcons = new SceneObject[PetStars.MaxStars];
        for (var i = 0; i < starIcons.Length; i++)
        {
            starIcons[i] = Sized(Picture(Icon.Star), 56, 56);
            starIcons[i].GetComponent<Image>()!.Color = Palette.Reward.Face;
            icons.Add(starIcons[i].GetComponent<Image>()!);
        }
        // The stars sit on a tab of the card's own colour that straddles its top edge, so that they read as the star
        // level that brought the talent below them.
        var row = Row(starIcons).With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = 36, LipDepth = Measure.CardLip, RaycastTarget = false });
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = 8;
        row.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(20, 20, 8, 8 + Measure.CardLip);
        row.Name = "Stars";
        stars = row.AddComponent(new PetStars { starsIcons = icons });

        var element = Sized(Element("TalentElement").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), 72, 72);
        var header = Words("Header", "Talent Unlocked", Font.Interface, Measure.BodyText - 4, Palette.Ink);
        var match = Words("Match", "5", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        var matchPill = Sized(Element("MatchPill", match.Filling()).With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 30, LipDepth = 6, RaycastTarget = false }), 72, 72);
        var icon = Sized(Element("TalentIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), 96, 96);
        var tName = Words("TalentName", "", Font.Interface, Measure.BodyText - 4, Palette.Chosen.Face).With(new LayoutElement { PreferredWidth = CardWidth - 4 * CardPadding });
        var tText = Words("TalentText", "", Font.Learning, Measure.SmallestText + 4, Palette.Ink).With(new LayoutElement { PreferredWidth = CardWidth - 4 * CardPadding });
        var card = Column(Row(element, header, matchPill), icon, tName, tText)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new LayoutElement { PreferredWidth = CardWidth });
        card.GetComponent<VerticalLayoutGroup>()!.Padding = Padding.All(CardPadding);
        card.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize }).At(new Vector2(0.5f, 1f));
        // The card slides in with the star row, so it too stands in a holder of its own.
        var cardHolder = Element("TalentHolder", card).At(new Vector2(0.5f, 1f));
        talentCard = card;
        row.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize }).At(new Vector2(0.5f, 0.5f));
        // The star row slides in on its own, so it stands apart from any layout, its tab centred on the card's top edge.
        var starsHolder = Element("StarsHolder", row).At(new Vector2(0.5f, 1f), new Vector2(0, 50));
        var side = Element("Left", cardHolder, starsHolder).At(new Vector2(0f, 0.5f), new Vector2(Measure.Margin + CardWidth / 2, 160));
        // The card and the row are put at the side's pivot when they slide in: with no width, that is the point above.
        var sideRect = (RectTransform)side.Transform;
        sideRect.SizeDelta = sideRect.SizeDelta with { X = 0 };
        talent = new TalentParts(element.GetComponent<Image>()!, header.GetComponent<Label>()!, match.GetComponent<Label>()!,
            tName.GetComponent<Label>()!, tText.GetComponent<Label>()!, icon.GetComponent<Image>()!);
        return side;
    }

    private readonly record struct StatParts(
        SceneObject Panel, Label Name, Image Element, Label Rarity, Graphic RarityColor, TitleUISlider[] Bars, (Slider Slider, Label Text)[] Gains);

    // The right side: the name with the element and rarity, and each stat as the pet had it with its gain beside it.
    private static SceneObject RightSide(out StatParts parts)
    {
        // The name takes what the element leaves of the card's width; a long one puts the noun after its family's
        // name on a line of its own.
        var name = Words("PetName", "", Font.Interface, Measure.TitleText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = CardWidth - 2 * CardPadding - 72 - Measure.Gap });
        var element = Sized(Element("Element").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), 72, 72);
        var rarity = Words("Rarity", "", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink);
        var rarityPill = Sized(Element("RarityPill", rarity.Filling()).With(new Slab { Color = Palette.Quiet.Face, Radius = 26, LipDepth = 6, RaycastTarget = false }), 220, 56);
        var bars = new TitleUISlider[3];
        var gains = new (Slider, Label)[3];
        var rows = new SceneObject[3];
        var titles = new[] { "HP", "ATK", "LUCK" };
        var colours = new[] { Palette.Go, Palette.Leave, Palette.Reward };
        for (var i = 0; i < 3; i++)
        {
            rows[i] = GainStatBar(titles[i], colours[i], 200, out bars[i], out var slider, out var gain);
            gains[i] = (slider, gain);
        }
        var panel = Column([Row(element, name), rarityPill, .. rows])
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new LayoutElement { PreferredWidth = CardWidth })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0.5f, 0.5f));
        panel.GetComponent<VerticalLayoutGroup>()!.Padding = Padding.All(CardPadding);
        panel.Name = "StatsPanel";
        // The panel slides in from the right to where its holder stands.
        var holder = Element("StatsHolder", panel).At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin - CardWidth / 2, 0));
        parts = new StatParts(panel, name.GetComponent<Label>()!, element.GetComponent<Image>()!, rarity.GetComponent<Label>()!,
            rarityPill.GetComponent<Slab>()!, bars, gains);
        return holder;
    }
}
