/*
 * Lays out the parent tab's controls from top to bottom and hands them to a ParentTabWidget on the
 * page. Parts that depend on the invitation's state are all built up front, and the widget gets
 * references to change them later. Two kinds of hiding are used: the notice is inactive, while the
 * reward is active but fully transparent.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Settings;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts.Settings;

/// <summary>
/// The parent tab: what the invitation is for, the grown-up's e-mail field with its status, the send button (its
/// message shows in its place), the days of play left, and the gift that waits once the parent said yes.
/// </summary>
public static class ParentTabContent
{
    public const string Key = "Settings/ParentTab";

    [AssetBuilder(Key)]
    public static SceneObject Build()
    {
        var title = Title("Ask a grown-up");
        var why = Text("Your parent or guardian gets an e-mail to say yes to your account.");
        // The first argument is the widget's own PlaceholderAddress constant, which keeps the
        // field's text and the widget's idea of it the same.
        var field = Input(ParentTabWidget.PlaceholderAddress, out var emailField, limit: 254);
        var status = Words("Status", "", Font.Interface, Measure.SmallestText + 4, Palette.Chosen.Face)
            .With(new LayoutElement { PreferredWidth = 200 });
        var send = GoButton("Send", out var sendButton, Icon.Mail);
        var notice = Message("Notice", 600);
        // The notice shares a row with the send button, so it starts inactive and the button
        // stands there alone until it is shown.
        notice.SetActive(false);
        var days = Words("DaysLeft", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 400 });
        var grace = Row(Picture(Icon.Star, Measure.IconSize), days);
        grace.Name = "GracePeriod";
        var reward = Row(
                Picture(Icon.Gift, 96),
                Words("RewardText", "Your grown-up said yes! A gift waits for you.", Font.Interface, Measure.BodyText, Palette.Ink)
                    .With(new LayoutElement { PreferredWidth = 760 }))
            .With(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        // The panel's CanvasGroup starts at alpha 0 and takes no input. Because the object stays
        // active, raising the alpha is enough to reveal it, but a tappable reward would also need
        // the two input flags turned on.
        reward.Name = "RewardPanel";

        var page = AccountTabContent.Page("ParentTab", title, why, Row(field, status), Row(send, notice), grace, reward);
        page.AddComponent(new ParentTabWidget
        {
            _emailField = emailField,
            _emailFieldStatusText = status.GetComponent<Label>(),
            _sendButton = sendButton,
            _invitedNotification = notice.GetComponent<Label>(),
            _rewardHolder = reward.GetComponent<CanvasGroup>(),
            gracePeriodIndicator = grace,
            gracePeriodText = days.GetComponent<Label>(),
        });
        return page;
    }
}
