using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Pets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Ui.Framework.PetHeaders;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;

namespace Kestle.Content.Rewards.SeasonPass;

/// <summary>The pieces of the season pass: a reward, a tier of the track and a quest card.</summary>
public static class SeasonPassParts
{
    public const float RewardSize = 168;
    public const float TrackHeight = 640;

    /// <summary>
    /// A reward: a slab framed in its track's colour, a green glow behind while it can be collected, the picture or
    /// model with the name under it, a tick once collected and a red count of what waits.
    /// </summary>
    public static RewardObject Reward(string name, SceneObject parent, Vector2 offset)
    {
        var element = Place(Element(name), parent, Centre, offset, new Vector2(RewardSize, RewardSize));
        var glow = Place(Element("Glow").With(new Slab { Color = Palette.Go.Face, Radius = Measure.CardRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            element, Centre, Vector2.Zero, new Vector2(RewardSize + 24, RewardSize + 24));
        var outline = Place(Element("Outline").With(new Slab { Color = Palette.Help.Face, Radius = Measure.ButtonRadius + 6, LipDepth = 0, ShadowAlpha = 0.2f }),
            element, Centre, Vector2.Zero, new Vector2(RewardSize, RewardSize));
        Place(Element("Face").With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, ShadowAlpha = 0 }),
            element, Centre, Vector2.Zero, new Vector2(RewardSize - 16, RewardSize - 16));
        // The picture stands above two lines of name, which is what a reward's name such as "Knowledge points x20" takes.
        var picture = Place(Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            element, Centre, new Vector2(0, 30), new Vector2(72, 72));
        var stickerFrame = Place(Element("StickerFrame").With(new Slab { Color = Palette.Sand, Radius = 40, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            element, Centre, new Vector2(0, 30), new Vector2(80, 80));
        var sticker = Place(Element("Sticker").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            stickerFrame, Centre, Vector2.Zero, new Vector2(64, 64));
        var holder = Place(Element("ModelHolder"), element, Centre, new Vector2(0, 30), new Vector2(72, 72));
        var nameLabel = Place(Words("Name", "", Font.Interface, Measure.SmallestText, Palette.Ink), element,
            new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(RewardSize - 24, 68));
        nameLabel.GetComponent<Label>()!.AutoSize = true;
        var loading = Place(Words("Loading", "...", Font.Interface, Measure.BodyText, Palette.Ink), element, Centre, Vector2.Zero, new Vector2(100, 60));
        var tick = Place(Picture(Icon.Check), element, new Vector2(1, 1), new Vector2(-4, -4), new Vector2(64, 64));
        var count = Place(Element("Count").With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 26, LipDepth = 4 }),
            element, new Vector2(0, 1), new Vector2(-6, 6), new Vector2(52, 52));
        var countText = Place(Words("Number", "1", Font.Interface, Measure.SmallestText, Color.White), count, Centre, Vector2.Zero, new Vector2(52, 52));
        // A single pet shows as its card, under its name and level; a family's shards under their element's banner.
        var petHeader = Place(PetCardParts.Header(RewardSize, out var cardHeader), element, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(RewardSize, 60));
        var shardHeader = Place(PetCardParts.Header(RewardSize, out _), element, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(RewardSize, 60));
        var button = Pressable(element.With(new Image { Color = Color.Clear }));
        petHeader.SetActive(false);
        shardHeader.SetActive(false);
        glow.SetActive(false);
        tick.SetActive(false);
        stickerFrame.SetActive(false);
        count.SetActive(false);
        return element.AddComponent(new RewardObject
        {
            rectTransform = (RectTransform)element.Transform,
            outlineImage = outline.GetComponent<Slab>()!,
            checkmark = tick,
            unlockPromptGlow = glow,
            collectButton = button,
            rewardNameText = nameLabel.GetComponent<Label>()!,
            loadingObject = loading,
            _iconObjectHolder = (RectTransform)holder.Transform,
            rewardImage = picture.GetComponent<Image>()!,
            stickerRewardImage = sticker.GetComponent<Image>()!,
            stickerRewardContainer = stickerFrame,
            _petCardHeader = cardHeader,
            _bannerElementHeader = shardHeader.GetComponent<BannerElementHeader>(),
            CountContainer = count,
            CountText = countText.GetComponent<Label>(),
        });
    }

    /// <summary>
    /// A tier: its first-track reward above, the tier's number in a circle on a bar of the experience gathered in it,
    /// and its second-track reward below. The last tier's cell (<paramref name="end"/>) shows only its second-track
    /// reward: its first-track place stays empty.
    /// </summary>
    public static RewardProgressCell TierCell(float width, bool end = false)
    {
        var cell = Sized(Element(end ? "EndTierCell" : "TierCell"), width, TrackHeight);
        var free = Reward("FreeReward", cell, new Vector2(0, 190));
        free.SceneObject.SetActive(!end);
        var premium = Reward("BonusReward", cell, new Vector2(0, -200));
        var barHolder = Place(Element("Bar"), cell, Centre, new Vector2(0, 0), new Vector2(width, 28));
        var bar = Bar("Progress", Palette.Reward, out var slider, width);
        Place(bar, barHolder, Centre, Vector2.Zero, new Vector2(width, 28));
        var barBack = bar.GetComponent<Slab>()!;
        var glow = Place(Element("Glow").With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.45f), Radius = 60, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            cell, Centre, Vector2.Zero, new Vector2(120, 120));
        var outline = Place(Element("Current").With(new Slab { Color = Palette.Chosen.Face, Radius = 52, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            cell, Centre, Vector2.Zero, new Vector2(104, 104));
        var outer = Place(Element("Circle").With(new Slab { Color = Palette.Quiet.Face, Radius = 44, LipDepth = 6, RaycastTarget = false }),
            cell, Centre, Vector2.Zero, new Vector2(88, 88));
        var inner = Place(Element("Inner").With(new Slab { Color = Color.White, Radius = 34, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            cell, Centre, new Vector2(0, 3), new Vector2(68, 68));
        var number = Place(Words("Tier", end ? "" : "1", Font.Interface, Measure.BodyText, Palette.Ink), cell, Centre, new Vector2(0, 3), new Vector2(88, 60));
        if (end)
        {
            // The last tier is filled once with its reward and never numbered or marked current: a star stands in
            // its circle instead.
            outline.GetComponent<Slab>()!.Enabled = false;
            glow.GetComponent<Slab>()!.Enabled = false;
            Place(Picture(Icon.Star), cell, Centre, new Vector2(0, 3), new Vector2(52, 52));
        }
        var divider = Place(Element("Divider").With(new Image { Color = Palette.Card.Lip, RaycastTarget = false }), cell, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(4, TrackHeight - 80));
        var dust = Place(Picture(Icon.Star), cell, Centre, new Vector2(70, -110), new Vector2(40, 40));
        dust.AddComponent(new Game.Ui.Framework.Animations.FloatingObject { Height = 8, Period = 2.5f });
        return cell.AddComponent(new RewardProgressCell
        {
            divider = divider,
            freeRewardController = free,
            premiumRewardController = premium,
            progressSliderBG = barBack,
            progressSlider = slider,
            tierOutline = outline.GetComponent<Slab>()!,
            tierOuterCircle = outer.GetComponent<Slab>()!,
            tierInnerCircle = inner.GetComponent<Slab>()!,
            tierGlow = glow.GetComponent<Slab>()!,
            tierText = number.GetComponent<Label>()!,
            magicDust = dust,
        });
    }

    public const float QuestWidth = 400;
    public const float QuestHeight = 310;

    /// <summary>
    /// A quest card: the icon of its kind at the left, what it asks beside it, a bar with its progress, and at the foot
    /// the experience it gives, with "Start" for a quest that the game runs itself.
    /// </summary>
    public static QuestObject QuestCard(string name)
    {
        var card = Sized(Element(name).With(new CanvasGroup()), QuestWidth, QuestHeight);
        var glow = Place(Element("Glow").With(new Slab { Color = Palette.Reward.Face, Radius = Measure.CardRadius + 8, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            card, Centre, Vector2.Zero, new Vector2(QuestWidth + 20, QuestHeight + 20));
        var outline = Place(Element("Outline").With(new Slab { Color = Color.Clear, Radius = Measure.CardRadius + 4, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            card, Centre, Vector2.Zero, new Vector2(QuestWidth + 8, QuestHeight + 8));
        Place(Element("Face").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip }),
            card, Centre, Vector2.Zero, new Vector2(QuestWidth, QuestHeight));
        // A second-track quest writes in white: its card wears the chosen colour over the white face.
        var premiumOutline = Place(Element("BonusFace").With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip, RaycastTarget = false }),
            card, Centre, Vector2.Zero, new Vector2(QuestWidth, QuestHeight));
        var iconOutline = Place(Element("IconOutline").With(new Slab { Color = Palette.Ink, Radius = 44, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            card, new Vector2(0, 1), new Vector2(24, -24), new Vector2(96, 96));
        var iconBack = Place(Element("IconBack").With(new Slab { Color = Palette.Quiet.Face, Radius = 40, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            iconOutline, Centre, Vector2.Zero, new Vector2(88, 88));
        var icon = Place(Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), iconBack, Centre, Vector2.Zero, new Vector2(68, 68));
        var loader = Place(Words("Loader", "...", Font.Interface, Measure.SmallestText, Palette.Ink), iconBack, Centre, Vector2.Zero, new Vector2(80, 40));
        // Three lines at the size of the others fit between the card's top and the bar, so that a long quest wraps
        // rather than shrinks; only a longer one still shrinks to fit.
        var text = Place(Words("Text", "", Font.Learning, Measure.SmallestText + 6, Palette.Ink), card, new Vector2(0, 1), new Vector2(128, -12), new Vector2(QuestWidth - 144, 140));
        text.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        text.GetComponent<Label>()!.AutoSize = true;
        // The learning font's lines stand far apart; a little closer, three fit.
        text.GetComponent<Label>()!.LineSpacing = 0.9f;
        var holder = Place(Element("Progress").With(new Slab { Color = Palette.Sand, Radius = 24, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).With(new CanvasGroup()),
            card, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(QuestWidth - 48, 48));
        var fill = Place(Element("Fill").With(new Image { Color = Palette.Reward.Face, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false }),
            holder, Centre, Vector2.Zero, new Vector2(QuestWidth - 64, 32));
        var details = Place(Words("Details", "0 / 1", Font.Interface, Measure.SmallestText + 4, Palette.Ink, Palette.Ink), holder, Centre, Vector2.Zero, new Vector2(QuestWidth - 64, 44));
        details.GetComponent<Label>()!.OutlineWidth = 4;
        var reward = Place(Element("Reward").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 28, LipDepth = 6 }),
            card, new Vector2(0, 0), new Vector2(24, 20), new Vector2(200, 80));
        // The reward is shown, not pressed: untinted, as its colours say, where a disabled button's grey dimmed it.
        var rewardButton = reward.AddComponent(new Button { Interactable = false, Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, Color.White) });
        // A finished quest's reward turns green with white words, which wear the dark outline of white on colour.
        var rewardTitle = Place(Words("Title", "Reward", Font.Interface, Measure.SmallestText, Palette.Ink, Palette.Ink), reward, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(180, 34));
        var amount = Place(Words("Amount", "", Font.Interface, Measure.SmallestText + 8, Palette.Ink, Palette.Ink), reward, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(180, 44));
        var done = Place(Picture(Icon.Check), card, new Vector2(1, 0), new Vector2(-28, 28), new Vector2(72, 72));
        var start = MainButton(Game.Rewards.SeasonPass.QuestObject.StartText, Palette.Go, out var startButton);
        Place(start, card, new Vector2(1, 0), new Vector2(-24, 20), new Vector2(150, 80));
        var startText = start.GetComponentInChildren<Label>(includeInactive: true)!;
        glow.SetActive(false);
        done.SetActive(false);
        start.SetActive(false);
        return card.AddComponent(new QuestObject
        {
            canvasGroup = card.GetComponent<CanvasGroup>()!,
            OutlineImage = outline.GetComponent<Slab>()!,
            premiumOutlineImage = premiumOutline.GetComponent<Slab>(),
            IconsBg = iconBack.GetComponent<Slab>()!,
            IconsOutline = iconOutline.GetComponent<Slab>()!,
            MiscQuestIcon = icon.GetComponent<Image>()!,
            Loader = loader,
            QuestNameText = text.GetComponent<Label>()!,
            ProgressHolder = holder.GetComponent<CanvasGroup>()!,
            ProgressDetailsText = details.GetComponent<Label>()!,
            ProgressFGImage = fill.GetComponent<Image>()!,
            SelectButton = startButton,
            SelectButtonText = startText,
            CollectRewardTitle = rewardTitle.GetComponent<Label>()!,
            CollectReward = rewardButton,
            CompleteIndicator = done,
            RewardQuantityText = amount.GetComponent<Label>()!,
            GlowObject = glow,
        });
    }
}
