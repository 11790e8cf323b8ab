using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>
/// What a child sees of the permission a parent must give: the home screen's badge with a parent's picture and the
/// days left, and the pre-registration step that says until when the child may play.
/// </summary>
public static class PermissionsLayout
{
    public const string ScreenKey = "Accounts/PermissionsScreen";

    /// <summary>The badge: a parent's picture and the days left, on a quiet slab that opens the parent tab.</summary>
    public static SceneObject Badge()
    {
        var face = MainButton("DaysLeft", Palette.Reward, out var button, Icon.Parent);
        var days = face.GetComponentsInChildren<Label>(includeInactive: true).Last();
        days.Text = "";
        var badge = Element("PermissionsBadge", face)
            .With(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true })
            .With(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        badge.AddComponent(new PermissionsNotification { selectButton = button, gracePeriodText = days });
        return badge;
    }

    [AssetBuilder(ScreenKey)]
    public static SceneObject Screen()
    {
        var title = Title("");
        var subtitle = Words("Subtitle", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 1000 });
        var days = Words("DaysLeft", "", Font.Interface, Measure.TitleText, Palette.Reward.Lip);
        var back = QuietButton("Back", out var backButton, Icon.Back);
        var next = GoButton("Continue", out var continueButton, Icon.Next);
        var card = Card("PermissionsPanel", Picture(Icon.Parent), title, subtitle, days, Row(back, next)).At(new System.Numerics.Vector2(0.5f, 0.5f));
        var screen = Element("PermissionsScreen", card).Filling().With(new CanvasGroup());
        screen.AddComponent(new PermissionsScreen
        {
            titleText = title.GetComponent<Label>()!,
            subtitleText = subtitle.GetComponent<Label>()!,
            gracePeriodText = days.GetComponent<Label>()!,
            continueButton = continueButton,
            backButton = backButton,
        });
        return screen;
    }
}
