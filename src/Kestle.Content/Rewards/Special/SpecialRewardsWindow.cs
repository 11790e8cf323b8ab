using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Media.Speech;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.Special;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;

namespace Kestle.Content.Rewards.Special;

/// <summary>
/// The special rewards over the sky: back and the title at the top left, the key that shows the player's user name at
/// the top right, and the goals as tall cards side by side across the middle, ready ones first. A card that is not
/// ready opens its details: the card again beside its title, picture and words, with a button that leads to where the
/// goal is done when it names a place.
/// </summary>
public static class SpecialRewardsWindow
{
    public const string Key = "Scenes/SpecialRewards";

    private const float ListHeight = SpecialRewardCard.Height;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() =>
    {
        var stages = new SceneObject("SpecialRewardStages");
        var menu = Build(stages.Transform, out var modal);
        return (new[] { menu.SceneObject, modal.SceneObject, stages }, new SpecialRewardsRunner { widgets = [menu, modal], otherObjects = [stages] });
    });

    public static SpecialRewardsMenu Build(Transform stages, out SpecialRewardsModal modal)
    {
        var root = Element("SpecialRewardsMenu").Filling().With(new CanvasGroup());
        root.AddComponent<Canvas>().SortingOrder = 30;
        root.AddComponent<CanvasScaler>();
        Sky(root);

        var back = Place(IconButton(Icon.Back, Palette.Quiet, out var backButton), root, new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin), new Vector2(Measure.IconButton, Measure.IconButton));
        back.Name = "Back";
        var title = Place(Words("Title", "Special Rewards", Font.Interface, Measure.TitleText + 12, Palette.Reward.Face, Palette.Ink), root,
            new Vector2(0, 1), new Vector2((2 * Measure.Margin) + Measure.IconButton, -Measure.Margin), new Vector2(760, 96));
        title.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;

        var login = LoginInfo(root, out var loginButton, out var closedLook, out var openLook, out var panel, out var userName, out var password);
        _ = login;

        // The row runs from margin to margin, so a wider window shows more of the cards.
        var list = List("Rewards", root, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(-2 * Measure.Margin, ListHeight + 40), SpecialRewardCard.Width, horizontal: true);
        var listRect = (RectTransform)list.Transform;
        listRect.AnchorMin = new Vector2(0, 0.5f);
        listRect.AnchorMax = new Vector2(1, 0.5f);
        list.Spacing = Measure.Gap;
        var template = SpecialRewardCard.Build("SpecialRewardEntry", stages);
        template.Transform.SetParent(list.Content, keepWorldPose: false);

        var cover = Element("LoadingCover", Sized(LoadingCard("Opening your reward..."), 760, 300).At(new Vector2(0.5f, 0.5f)))
            .Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) }).With(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        cover.Transform.SetParent(root.Transform, keepWorldPose: false);

        modal = Details(stages);
        return root.AddComponent(new SpecialRewardsMenu
        {
            specialRewardModal = modal,
            loadingCanvasGroup = cover.GetComponent<CanvasGroup>()!,
            scroller = list,
            backButton = backButton,
            scrollRect = list,
            specialRewardEntryTemplate = template,
            loginInfoButton = loginButton,
            showLoginButtonState = (RectTransform)closedLook.Transform,
            hideLoginButtonState = (RectTransform)openLook.Transform,
            loginInfoContainer = (RectTransform)panel.Transform,
            loginUsername = userName,
            loginPassword = password,
        });
    }

    // The key at the top right, and under it the panel with the user name and the hidden password.
    private static SceneObject LoginInfo(
        SceneObject root, out Button button, out SceneObject closedLook, out SceneObject openLook, out SceneObject panel, out Label userName, out Label password)
    {
        var key = Place(IconButton(Icon.Key, Palette.Help, out button), root, new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin), new Vector2(Measure.IconButton, Measure.IconButton));
        key.Name = "LoginInfo";
        closedLook = key.Transform.Children[0].SceneObject;
        openLook = Picture(Icon.Close, Measure.IconSize);
        openLook.Transform.SetParent(key.Transform, keepWorldPose: false);
        openLook.SetActive(false);

        var nameLine = Words("UserName", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 420, PreferredHeight = 56 });
        var passwordLine = Words("Password", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 420, PreferredHeight = 56 });
        panel = Card("LoginInfoPanel",
            Words("UserNameLabel", "User name", Font.Interface, Measure.SmallestText, Palette.Chosen.Face).With(new LayoutElement { PreferredWidth = 420, PreferredHeight = 36 }),
            nameLine,
            Words("PasswordLabel", "Password", Font.Interface, Measure.SmallestText, Palette.Chosen.Face).With(new LayoutElement { PreferredWidth = 420, PreferredHeight = 36 }),
            passwordLine);
        Place(panel, root, new Vector2(1, 1), new Vector2(-Measure.Margin, -(2 * Measure.Margin) - Measure.IconButton), null);
        panel.SetActive(false);
        userName = nameLine.GetComponent<Label>()!;
        password = passwordLine.GetComponent<Label>()!;
        return key;
    }

    // The details over a dimmed screen: the goal's card at the left; its title, picture, words and action at the right.
    private static SpecialRewardsModal Details(Transform stages)
    {
        const float cardWidth = 1280;
        const float cardHeight = SpecialRewardCard.Height + (2 * Measure.Margin);
        // The card is the goal's outline colour; its white face stands inside it.
        var card = Sized(Element("Details").With(new Slab { Color = Palette.Chosen.Face, Radius = Measure.CardRadius + 10, LipDepth = Measure.CardLip, ShadowAlpha = 0.25f }),
            cardWidth + 24, cardHeight + 24);
        Place(Element("Face").With(new Slab { Color = Palette.Card.Face, Radius = Measure.CardRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            card, Centre, new Vector2(0, 4), new Vector2(cardWidth, cardHeight));

        var entry = SpecialRewardCard.Build("DetailCard", stages);
        // The card here only shows the goal: pressing it does nothing.
        var shown = entry.GetComponent<CanvasGroup>()!;
        shown.BlocksRaycasts = false;
        shown.Interactable = false;
        Place(entry.SceneObject, card, new Vector2(0, 0.5f), new Vector2(Measure.Margin, 0), new Vector2(SpecialRewardCard.Width, SpecialRewardCard.Height));

        // The right side is one column, held in the middle of the card: the title with its speaker, the picture, the
        // words and the action, each only while it is shown, so that a goal without a picture has no hole in the middle.
        const float right = cardWidth - SpecialRewardCard.Width - (3 * Measure.Margin);
        var body = Place(Element("Body").With(new VerticalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
        }), card, new Vector2(1, 0.5f), new Vector2(-Measure.Margin, 0), new Vector2(right, cardHeight - (2 * Measure.Margin)));

        var head = Sized(Element("Head"), right, 100);
        var title = Place(Words("Title", "", Font.Interface, Measure.TitleText, Palette.Ink), head, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(right - Measure.IconButton - Measure.Gap, 100));
        var speaker = VoiceWidget.ClipButton(out var voice);
        Place(speaker, head, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Measure.IconButton, Measure.IconButton));

        var picture = Sized(Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), right, 260);
        var loading = Sized(Words("LoadingPicture", "Loading...", Font.Interface, Measure.BodyText, Palette.Chosen.Face), right, 80);
        // The words take the height of their lines, so that they stand right under the title.
        var words = Sized(Words("Description", "", Font.Learning, Measure.BodyText + 4, Palette.Ink), right, 200)
            .With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        var action = HelpButton("", out var actionButton, Icon.Next);
        var caption = action.GetComponentInChildren<Label>(includeInactive: true)!;
        var fitter = caption.SceneObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        action.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        foreach (var part in (SceneObject[])[head, picture, loading, words, action])
            part.Transform.SetParent(body.Transform, keepWorldPose: false);

        var details = new SpecialRewardsModal
        {
            outlineImage = card.GetComponent<Slab>()!,
            rewardTitle = title.GetComponent<Label>()!,
            interactionButton = actionButton,
            interactionButtonText = caption,
            interactionButtonTextSizeFitter = fitter,
            interactionText = words.GetComponent<Label>()!,
            imageDescription = picture.GetComponent<Image>()!,
            loadingImage = loading,
            voiceButton = voice,
            specialRewardEntry = entry,
        };
        var window = ModalWindow("SpecialRewardsModal", card, details).With(new Canvas { SortingOrder = 45 }).With(new CanvasScaler());
        // The cross sits on the card's upper right corner, at a pressable size of its own.
        if (details._closeButton?.Transform is RectTransform cross)
            Place(cross.SceneObject, card, new Vector2(1, 1), new Vector2(-Measure.Step, -Measure.Step), new Vector2(Measure.IconButton, Measure.IconButton));
        return details;
    }
}
