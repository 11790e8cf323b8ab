/*
 * Builds the reward pop-up as one canvas window and supplies the texts, colours and sprites for
 * two kinds of gift. Build lays out a blocker and a card, puts a form on the card that holds its
 * labels and images, and then adds the flow to the window's root, joining the form, the two tweens
 * and the blocker's button. Scene builds that window and hands its flow to a runner. The window
 * starts unseen, with the blocker at alpha 0 and the card at scale zero, so showing it depends on
 * both being brought up.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Notifications;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Rewards;

/// <summary>
/// The reward pop-up: over a darkened screen, a card in the ticket's colour with a light pattern, a big icon with a
/// badge in its corner, the description below and one golden button.
/// </summary>
public static class RewardNotificationWindow
{
    public const string Key = "Scenes/RewardNotification";

    private const float CardWidth = 760;
    private const float CardHeight = 620;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var window = Build("RewardNotificationFlow");
        // The flow is looked up on the window's root, where Build adds it as its last step; moved
        // to a child, it would no longer be found by this lookup.
        new SceneObject("RewardNotificationRunner").AddComponent(new RewardNotificationRunner { widgets = [window.GetComponent<RewardNotificationFlow>()!] });
    });

    /// <summary>The teacher's gift and the monthly gift of Kestle bucks: the bucks on the card, the count in the words.</summary>
    public static RewardNotificationStyles Styles() => new()
    {
        KestleBuckTeacherGift = new ManyOfTheSame
        {
            _modalColor = Palette.Chosen.Face,
            _descriptionFormat = "Your teacher sent you {0} Kestle bucks!",
            _submitText = "Thank you!",
            _iconSprite = new AssetReferenceSprite(Items.ItemIcons.Key("KestleBuck")),
            _cornerSprite = new AssetReferenceSprite(Items.ItemIcons.Key("Star")),
        },
        KestleBuckPremiumMonthlyGift = new ManyOfTheSame
        {
            _modalColor = Palette.Reward.Face,
            _descriptionFormat = "Here are your {0} Kestle bucks for this month!",
            _submitText = "Collect",
            _iconSprite = new AssetReferenceSprite(Items.ItemIcons.Key("KestleBuck")),
            _cornerSprite = new AssetReferenceSprite(Items.ItemIcons.Key("Star")),
        },
    };

    public static SceneObject Build(string name)
    {
        // The 0.6 in the colour is the full darkness, while the group's alpha of 0 hides it for
        // now. Fading the group therefore leaves the colour alone.
        var blocker = Element("Blocker").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.6f) }).With(new CanvasGroup { Alpha = 0 });
        var blockerButton = blocker.AddComponent<Button>();

        // Stretched over the card, the disc takes its size from the card plus this delta: 760 by
        // 620 less 60 gives 700 by 560.
        var fill = Element("Fill").Filling().With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Chosen.Face, RaycastTarget = false });
        ((RectTransform)fill.Transform).SizeDelta = new Vector2(-60, -60);
        // This one image fills two of the form's fields, _patternImage and _modalBackgroundFill,
        // so a change made through either shows in the same picture. The disc above is the form's
        // _modalBackground.
        var pattern = Element("Pattern").Filling().With(new Image { Color = Color.White.WithAlpha(0.25f), RaycastTarget = false });
        var icon = Sized(Element("Icon").With(new Image { RaycastTarget = false }), 220, 220).At(new Vector2(0.5f, 1), new Vector2(0, -70));
        // The badge's centre lies 110 to the right, which is the right edge of the 220 wide icon,
        // so half of it hangs over the side.
        var crown = Sized(Element("Crown").With(new Image { RaycastTarget = false }), 90, 90).At(new Vector2(0.5f, 1), new Vector2(110, -60));
        var description = Sized(Words("Description", "", Font.Interface, Measure.BodyText + 6, Color.White, Palette.Ink), CardWidth - 120, 120)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -40));
        // No fixed size is given: the fitter follows the preferred size, so the button can grow
        // when "OK" gives way to a longer text such as "Thank you!".
        var submit = RewardButton("OK", out var submitButton, Icon.Check).At(new Vector2(0.5f, 0), new Vector2(0, Measure.Margin))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // At comes after Sized on purpose, because Sized puts the anchors and pivot back to the
        // centre and would undo an anchor set before it.
        var card = Sized(Element("Card", fill, pattern, icon, crown, description, submit)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip }), CardWidth, CardHeight)
            .At(new Vector2(0.5f, 0.5f));
        // Zero scale keeps the card active but unseen. The ModalScale added below holds this same
        // transform and goes to the flow as its form tween.
        card.Transform.LocalScale = Vector3.Zero;
        var form = card.AddComponent(new RewardNotificationForm
        {
            _descriptionText = description.GetComponent<Label>(),
            _submitText = submit.GetComponentInChildren<Label>(includeInactive: true),
            _iconImage = icon.GetComponent<Image>(),
            _crownImage = crown.GetComponent<Image>(),
            _patternImage = pattern.GetComponent<Image>(),
            _modalBackground = fill.GetComponent<Image>(),
            _modalBackgroundFill = pattern.GetComponent<Image>(),
            _submitButton = submitButton,
        });

        var window = Element(name, blocker, card).Filling().With(new CanvasGroup());
        // Higher than the 35 of the season windows, so the pop-up draws over them when both are
        // up.
        window.AddComponent<Canvas>().SortingOrder = 70;
        window.AddComponent<CanvasScaler>();
        // Added last because it needs the finished form; the two tweens are added to the card and
        // the blocker while its fields are being filled.
        window.AddComponent(new RewardNotificationFlow
        {
            _form = form,
            _formTween = card.AddComponent(new ModalScale { _rectTransform = (RectTransform)card.Transform }),
            _blockerTween = blocker.AddComponent(new BlockerFade { _canvasGroup = blocker.GetComponent<CanvasGroup>() }),
            _blockerButton = blockerButton,
        });
        return window;
    }

    /// <summary>
    /// Sets no position and returns the element it was given, so that At can follow in the same
    /// chain.
    /// </summary>
    private static SceneObject Sized(SceneObject element, float width, float height)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        return element;
    }
}
