using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Locks;
using Kestle.Game.Ui.Hud.Notifications.Views;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Hud;

/// <summary>
/// The pop-up views: a white card that slides in from the right, its picture in a coloured disc on the left, its words
/// in the middle and, for a question, a green tick and a red cross on the right.
/// </summary>
internal static class NotificationViews
{
    public const float ViewWidth = 720;
    public const float ViewHeight = 168;

    // A card with a tick and a cross is wider, so that its words have room for a long question: a battle's rejoin
    // question naming a long name fits in two lines of the smallest text.
    public const float AnswerViewWidth = 880;
    private const float Disc = 120;
    private const float TextWidth = 400;

    // A quest's card that asks nothing holds its disc and its words' column, with the card's padding round them.
    private const float PlainQuestWidth = 24 + Disc + Measure.Gap + TextWidth + 24;

    // A card with a tick and a cross gives them this much of its words' room, so that both stand inside the card.
    private const float AnswersWidth = 140;

    // Two lines of the smallest text, with the bar under them, fill the card's height inside its padding.
    private const float MessageHeight = 68;

    public static QuestPushNotification Quest()
    {
        var (root, panel, group) = Frame("QuestNotification", AnswerViewWidth);
        var (mask, icon) = IconDisc(panel, Palette.Go.Face, Icon.Star);
        var (text, status, bar) = TextColumn(panel, Palette.Reward, withStatus: true, withAnswers: true);
        var (accept, reject) = Answers(panel);
        return root.AddComponent(new QuestPushNotification
        {
            notificationCanvasGroup = group,
            animatedRectTransform = panel,
            notificationText = text,
            NotificationStatus = status,
            notificactionIcon = icon,
            maskImage = mask,
            cooldownIndicator = bar,
            AcceptBtn = accept,
            RejectBtn = reject,
            askingWidth = AnswerViewWidth,
            plainWidth = PlainQuestWidth,
        });
    }

    public static KestlePassPushNotification SeasonPass(string name)
    {
        var (root, panel, group) = Frame(name);
        var (_, icon) = IconDisc(panel, Palette.Reward.Face, Icon.Star);
        var (text, _, _) = TextColumn(panel, null, withStatus: false);
        return root.AddComponent(new KestlePassPushNotification
        {
            notificationCanvasGroup = group,
            animatedRectTransform = panel,
            notificationText = text,
            notificactionIcon = icon,
        });
    }

    public static TextWithButtonNotification Question() => Asking(new TextWithButtonNotification(), Palette.Help, Icon.Help);

    /// <summary>An invitation into a race: the question under the races' ticket.</summary>
    public static RaceInvitationNotification RaceInvitation() => Asking(new RaceInvitationNotification(), Palette.Chosen, Icon.Ticket);

    private static T Asking<T>(T view, SlabColors colours, string icon) where T : TextWithButtonNotification
    {
        var (root, panel, group) = Frame(typeof(T).Name, AnswerViewWidth);
        IconDisc(panel, colours.Face, icon);
        var (text, _, bar) = TextColumn(panel, colours, withStatus: false, withAnswers: true);
        var (accept, reject) = Answers(panel);
        view.notificationCanvasGroup = group;
        view.animatedRectTransform = panel;
        view.notificationText = text;
        view.cooldownIndicator = bar;
        view.AcceptBtn = accept;
        view.RejectBtn = reject;
        return root.AddComponent(view);
    }

    public static PetBattleInviteNotification BattleInvite()
    {
        var (root, panel, group) = Frame("PetBattleInviteNotification", AnswerViewWidth);
        IconDisc(panel, Palette.Chosen.Face, Icon.Friends);
        var (text, _, bar) = TextColumn(panel, Palette.Chosen, withStatus: false, withAnswers: true);
        var (accept, reject) = Answers(panel);
        return root.AddComponent(new PetBattleInviteNotification
        {
            notificationCanvasGroup = group,
            animatedRectTransform = panel,
            notificationText = text,
            cooldownIndicator = bar,
            AcceptBtn = accept,
            RejectBtn = reject,
            petItemContainers = [],
        });
    }

    public static PendingInviteNotification PendingInvites()
    {
        var (root, panel, group) = Frame("PendingInviteNotification");
        IconDisc(panel, Palette.Chosen.Face, Icon.Mail);
        var (text, _, bar) = TextColumn(panel, Palette.Chosen, withStatus: false);
        return root.AddComponent(new PendingInviteNotification
        {
            notificationCanvasGroup = group,
            animatedRectTransform = panel,
            notificationText = text,
            cooldownIndicator = bar,
        });
    }

    public static SpecialRewardPushNotification SpecialReward()
    {
        var (root, panel, group) = Frame("SpecialRewardNotification");
        IconDisc(panel, Palette.Reward.Face, Icon.Gift);
        var (text, _, _) = TextColumn(panel, null, withStatus: false);
        text.Text = "A reward is ready!";
        // The ring around the go button drains as the ten seconds run out.
        var go = IconButton(Icon.Next, Palette.Go, out var goButton);
        var ring = Element("Countdown").With(new Image
        {
            Sprite = Icon.Sprite(Icon.Ring),
            Color = Palette.Go.Lip,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
            RaycastTarget = false,
        }).With(new LayoutElement { IgnoreLayout = true }).Filling();
        ring.Transform.SetParent(go.Transform, keepWorldPose: false);
        ring.Transform.SiblingIndex = 0;
        go.Transform.SetParent(panel, keepWorldPose: false);
        return root.AddComponent(new SpecialRewardPushNotification
        {
            notificationCanvasGroup = group,
            rectTransform = panel,
            GoBtn = goButton,
            cooldownIndicator = ring.GetComponent<Image>(),
            startPos = 0,
        });
    }

    // The view's root is the stack's cell; the card inside it is what slides, its parts in a row.
    private static (SceneObject Root, RectTransform Panel, CanvasGroup Group) Frame(string name, float width = ViewWidth)
    {
        var card = Element("Panel").Filling()
            // Only the buttons take taps; a tap elsewhere on the card goes to the screen under it.
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip, RaycastTarget = false })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(24, 24, 16, 16 + Measure.CardLip),
                Spacing = Measure.Gap,
                ChildAlignment = TextAnchor.MiddleLeft,
                ChildControlWidth = true,
                ChildControlHeight = true,
            });
        var root = Element(name, card).With(new LayoutElement { PreferredWidth = width, PreferredHeight = ViewHeight });
        ((RectTransform)root.Transform).SizeDelta = new Vector2(width, ViewHeight);
        var group = root.AddComponent(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        return (root, (RectTransform)card.Transform, group);
    }

    // A coloured ring round a white disc, the mask, that holds the picture; a pet-battle quest tints the mask orange.
    private static (Image Mask, Image Icon) IconDisc(RectTransform panel, Color colour, string icon)
    {
        var disc = Element("Disc")
            .With(new Slab { Color = colour, LipColor = Palette.Ink.WithAlpha(0.25f), Radius = Disc / 2, LipDepth = 6, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { MinWidth = Disc, MinHeight = Disc, PreferredWidth = Disc, PreferredHeight = Disc, FlexibleWidth = 0 });
        var mask = Element("Mask").At(new Vector2(0.5f, 0.5f))
            .With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.White, RaycastTarget = false });
        ((RectTransform)mask.Transform).SizeDelta = new Vector2(Disc - 20);
        mask.Transform.SetParent(disc.Transform, keepWorldPose: false);
        var picture = Picture(icon).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)picture.Transform).SizeDelta = new Vector2(Disc - 44);
        picture.Transform.SetParent(disc.Transform, keepWorldPose: false);
        disc.Transform.SetParent(panel, keepWorldPose: false);
        return (mask.GetComponent<Image>()!, picture.GetComponent<Image>()!);
    }

    // The message over the bar, left-aligned, taking the row's spare width; a quest's status stands on its bar. The
    // message has room for two lines and shrinks to fit them, since a quest's words can run longer than one.
    private static (Label Text, Label? Status, Slider? Bar) TextColumn(RectTransform panel, SlabColors? barColours, bool withStatus, bool withAnswers = false)
    {
        var text = Line("Text", Measure.BodyText, MessageHeight);
        var message = text.GetComponent<Label>()!;
        message.AutoSize = true;
        message.MinFontSize = Measure.SmallestText;
        var column = Element("Words", text)
            .With(new VerticalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { FlexibleWidth = 1, MinWidth = withAnswers ? TextWidth - AnswersWidth : TextWidth });
        Slider? slider = null;
        SceneObject? bar = null;
        if (barColours is { } colours)
        {
            bar = Bar("Progress", colours, out slider, TextWidth);
            bar.Transform.SetParent(column.Transform, keepWorldPose: false);
        }
        Label? status = null;
        if (withStatus)
        {
            var line = Line("Status", Measure.SmallestText);
            status = line.GetComponent<Label>();
            if (bar is null) line.Transform.SetParent(column.Transform, keepWorldPose: false);
            else
            {
                status!.Alignment = HorizontalAlignment.Center;
                line.GetComponent<LayoutElement>()!.IgnoreLayout = true;
                line.Filling().Transform.SetParent(bar.Transform, keepWorldPose: false);
            }
        }
        column.Transform.SetParent(panel, keepWorldPose: false);
        return (message, status, slider);
    }

    private static SceneObject Line(string name, float size, float? height = null)
    {
        var line = Words(name, "", Font.Interface, size, Palette.Ink).With(new LayoutElement { PreferredWidth = TextWidth, PreferredHeight = height ?? size + 8 });
        line.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        return line;
    }

    // The accept button wears the padlock while the question's feature is locked.
    private static UILockableObject Lockable(Button accept) =>
        accept.SceneObject.AddComponent(new UILockableObject { button = accept, lockSpawnAnchor = accept.Transform });

    private static (Button Accept, Button Reject) Answers(RectTransform panel)
    {
        var accept = IconButton(Icon.Check, Palette.Go, out var acceptButton);
        var reject = IconButton(Icon.Close, Palette.Leave, out var rejectButton);
        accept.Transform.SetParent(panel, keepWorldPose: false);
        reject.Transform.SetParent(panel, keepWorldPose: false);
        return (acceptButton, rejectButton);
    }
}
