using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Pets;
using Kestle.Game.Pets.Reveal;
using Kestle.Game.Ui.Framework.Animations;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Pets;

/// <summary>
/// The stats reveal over a grown or received pet: the rarity banner across the top with the pet's name, the element
/// and special ability on the left, the three stat bars on the right, the shards of a pet already owned in the middle,
/// and one big green button at the bottom. Every part waits out of view until the reveal slides it in.
/// </summary>
internal static class StatsRevealPanel
{
    private const float PanelWidth = 560;
    // Where a side panel stands from the middle: far enough out that the pet between the two, 440 across, stands whole,
    // and near enough that a 4:3 window, 1920 across, keeps both inside its margins.
    private const float SideIn = 520;
    // How much farther out a side panel waits than where it shows: far enough that neither shows its edge on a window
    // as wide as 32:9, whose canvas is 3840 across.
    private const float SideOut = 2000;
    private const float BannerIn = -40;
    private const float BannerOut = 360;
    private const float ButtonIn = 48;
    private const float ButtonOut = -300;

    public static readonly Color[] RarityFaces = [Color.Hex("#8FA3B8"), Palette.Help.Face, Palette.Chosen.Face, Palette.Reward.Face];

    public static SceneObject Build(out PetsStatsReveal reveal)
    {
        var banner = Banner(out var backgrounds, out var petName, out var rarityName);
        var left = LeftPanel(out var leftIcon, out var talent);
        var right = RightPanel(out var rightIcon, out var hp, out var atk, out var luck);
        var shard = Shard(out var shardIcon, out var puff, out var duplicate);
        var lucky = LuckyMessage("Lucky", "LUCKY!", Palette.Go, out var luckyLetters);
        var superLucky = LuckyMessage("SuperLucky", "SUPER LUCKY!", Palette.Chosen, out var superLetters);
        var button = GoButton(PetsStatsReveal.CollectText, out var collect, Icon.Next)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0.5f, 0f), new Vector2(0, ButtonOut));

        var element = Element("StatsReveal", banner, left, right, shard, lucky, superLucky, button).Filling();
        reveal = element.AddComponent(new PetsStatsReveal
        {
            _collectButton = collect,
            _collectButtonText = button.GetComponentInChildren<Label>(true)!,
            _leftPanel = (RectTransform)left.Transform,
            _rightPanel = (RectTransform)right.Transform,
            _topPanel = (RectTransform)banner.Transform,
            _bannerWhoosh = PetSounds.BannerWhoosh(),
            _collectButtonStartPosition = ButtonIn,
            _leftPanelStartPosition = -SideIn,
            _rightButtonStartPosition = SideIn,
            _topBannerStartPosition = BannerIn,
            _collectOutPosition = ButtonOut,
            _leftPanelOutPosition = -SideOut - SideIn,
            _rightPanelOutPosition = SideOut + SideIn,
            _topBannerOutPosition = BannerOut,
            _hpSlider = hp,
            _atkSlider = atk,
            _luckSlider = luck,
            _petTalentContainer = talent,
            _leftElementIcon = leftIcon,
            _rightElementIcon = rightIcon,
            _rarityBannerBackground = backgrounds,
            _rarityBannerPetName = petName,
            _rarityBannerRarity = rarityName,
            _shardIcon = shardIcon,
            _shardsPuff = puff,
            _shardPuffSound = PetSounds.ShardPuff(),
            _luckyMessages = [lucky, superLucky],
            _luckyText = luckyLetters,
            _superLuckyText = superLetters,
            _duplicateText = duplicate,
        });
        reveal.Initialize();
        return element;
    }

    // The banner: one slab a rarity, in its colour on a darker lip like every card of the game, only the pet's own
    // shown, with the name on it and the rarity under it.
    private static SceneObject Banner(out Graphic[] backgrounds, out Label petName, out Label rarityName)
    {
        var slabs = new SceneObject[RarityFaces.Length];
        backgrounds = new Graphic[RarityFaces.Length];
        for (var i = 0; i < RarityFaces.Length; i++)
        {
            slabs[i] = Element(((Rarity)i).ToString()).Filling()
                .With(new Slab { Color = RarityFaces[i], LipColor = Darker(RarityFaces[i]), Radius = Measure.CardRadius, LipDepth = Measure.CardLip, RaycastTarget = false });
            backgrounds[i] = slabs[i].GetComponent<Slab>()!;
        }
        var name = Sized(Words("PetName", "", Font.Interface, Measure.TitleText + 12, Color.White, Palette.Ink), 1100, 90).At(new Vector2(0.5f, 0.5f), new Vector2(0, 30));
        var rarity = Sized(Words("Rarity", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink), 600, 56).At(new Vector2(0.5f, 0.5f), new Vector2(0, -52));
        var banner = Element("Banner", [.. slabs, name, rarity]).At(new Vector2(0.5f, 1f), new Vector2(0, BannerOut));
        ((RectTransform)banner.Transform).SizeDelta = new Vector2(1200, 200);
        petName = name.GetComponent<Label>()!;
        rarityName = rarity.GetComponent<Label>()!;
        return banner;
    }

    private static SceneObject LeftPanel(out Image elementIcon, out PetTalentContainer talent)
    {
        var icon = Sized(Element("Element").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), 120, 120);
        var heading = Words("Heading", "Special ability", Font.Interface, Measure.BodyText - 4, Palette.Ink);
        var ability = PetTalentRow.Build("Ability", PanelWidth - 80, 180, out talent).With(new LayoutElement { PreferredWidth = PanelWidth - 80, PreferredHeight = 180 });
        var column = Column(icon, heading, ability);
        var panel = SidePanel("Left", column, -SideOut - SideIn);
        elementIcon = icon.GetComponent<Image>()!;
        return panel;
    }

    private static SceneObject RightPanel(out Image elementIcon, out Game.Ui.Framework.Sliders.TitleUISlider hp,
        out Game.Ui.Framework.Sliders.TitleUISlider atk, out Game.Ui.Framework.Sliders.TitleUISlider luck)
    {
        var icon = Sized(Element("Element").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), 120, 120);
        var heading = Words("Heading", "Stats", Font.Interface, Measure.BodyText - 4, Palette.Ink);
        var hpRow = Bar("HP", Palette.Go, out hp);
        var atkRow = Bar("ATK", Palette.Leave, out atk);
        var luckRow = Bar("LUCK", Palette.Reward, out luck);
        var column = Column(icon, heading, hpRow, atkRow, luckRow);
        elementIcon = icon.GetComponent<Image>()!;
        return SidePanel("Right", column, SideOut + SideIn);
    }

    // A stat bar sized for the side panel: title, bar, number.
    private static SceneObject Bar(string title, SlabColors colors, out Game.Ui.Framework.Sliders.TitleUISlider bar)
    {
        var row = StatBar(title, colors, out bar);
        foreach (var element in row.GetComponentsInChildren<LayoutElement>(true))
        {
            if (element.PreferredWidth >= 500) element.PreferredWidth = 260;
            else if (element.PreferredWidth >= 160) element.PreferredWidth = 110;
            else element.PreferredWidth = 90;
        }
        return row;
    }

    private static SceneObject SidePanel(string name, SceneObject content, float x)
    {
        content.Filling();
        ((RectTransform)content.Transform).SizeDelta = new Vector2(-48, -48);
        var panel = Element(name, content)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .At(new Vector2(0.5f, 0.5f), new Vector2(x, -20));
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(PanelWidth, 600);
        return panel;
    }

    // The shards a pet already owned turns into: the shard's picture glowing in its rarity, the amount under it, and
    // under that, on a card, the words that say why.
    private static SceneObject Shard(out ShardIconDisplay display, out UIParticles puff, out Label duplicate)
    {
        var glow1 = Sized(Element("Glow1").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.White.WithAlpha(0.5f), RaycastTarget = false }), 420, 420);
        var glow2 = Sized(Element("Glow2").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.White.WithAlpha(0.6f), RaycastTarget = false }), 320, 320);
        var picture = Sized(Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), 220, 220);
        var sheen = picture.AddComponent(new Shine { Loop = true, PlayOnEnable = true });
        var amount = Sized(Words("Amount", "", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), 300, 80).At(new Vector2(0.5f, 0.5f), new Vector2(0, -170));
        var dust = Sparks("Dust", 10, out var dustSparks);
        var burst = Sparks("Puff", 14, out _);
        burst.GetComponent<UIParticles>()!.PlayOnEnable = false;
        // The words stand on a card of their own: under the shards stands the greenhouse's pot, on which white words
        // read as a smudge of outlines.
        var text = Sized(Words("Duplicate", "", Font.Learning, Measure.BodyText, Palette.Ink), 880, 110).At(new Vector2(0.5f, 0.5f));
        duplicate = text.GetComponent<Label>()!;
        var words = Sized(Element("DuplicateCard", text).With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip }), 940, 150)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -300));
        var element = Element("Shard", glow1, glow2, dust, picture, amount, burst, words).At(new Vector2(0.5f, 0.5f), new Vector2(0, 20));
        ((RectTransform)element.Transform).SizeDelta = new Vector2(420, 420);
        display = element.AddComponent(new ShardIconDisplay
        {
            _shardImage = picture.GetComponent<Image>()!,
            _shardAmountText = amount.GetComponent<Label>(),
            _setVfx = true,
            _glow1 = glow1.GetComponent<Image>(),
            _glow2 = glow2.GetComponent<Image>(),
            _dust = dust.GetComponent<UIParticles>(),
            _sheenEffect = sheen,
        });
        _ = dustSparks;
        puff = burst.GetComponent<UIParticles>()!;
        element.SetActive(false);
        return element;
    }

    /// <summary>Sparks rising through a square of the canvas, made of star pictures.</summary>
    public static SceneObject Sparks(string name, int count, out Image[] sparks)
    {
        sparks = new Image[count];
        var children = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            children[i] = Sized(Element("Spark").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Color.White, RaycastTarget = false }), 40, 40);
            sparks[i] = children[i].GetComponent<Image>()!;
        }
        var element = Element(name, children).Filling();
        element.AddComponent(new UIParticles { sparks = sparks, Rate = 6 });
        return element;
    }

    // A lucky title, one big letter at a time, so that each can pop on its own: white on an outline of the title's
    // colour, as white writing on the world stands out.
    private static SceneObject LuckyMessage(string name, string text, SlabColors colors, out Graphic[] letters)
    {
        var children = new List<SceneObject>();
        var labels = new List<Graphic>();
        foreach (var character in text)
        {
            var letter = Words(character == ' ' ? "Space" : character.ToString(), character.ToString(), Font.Interface, Measure.TitleText + 4, Color.White, colors.Lip)
                .With(new LayoutElement { PreferredWidth = character == ' ' ? 24 : 52, PreferredHeight = 88 });
            letter.GetComponent<Label>()!.OutlineWidth = 2 * Measure.TextOutline;
            children.Add(letter);
            labels.Add(letter.GetComponent<Label>()!);
        }
        letters = [.. labels];
        // The row takes the width of its letters: squeezed into a default box, each letter had a few units. It stands
        // between the banner and the shards.
        var row = Row([.. children]).At(new Vector2(0.5f, 0.5f), new Vector2(0, 250))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = 0;
        row.Name = name;
        return row;
    }

    internal static Color Darker(Color colour) => new(colour.R * 0.8f, colour.G * 0.8f, colour.B * 0.8f, colour.A);

    internal static SceneObject Sized(SceneObject element, float width, float height)
    {
        ((RectTransform)element.Transform).SizeDelta = new Vector2(width, height);
        return element.With(new LayoutElement { PreferredWidth = width, PreferredHeight = height });
    }
}
