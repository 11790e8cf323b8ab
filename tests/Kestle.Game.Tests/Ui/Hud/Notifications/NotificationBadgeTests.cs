/*
 * Checks how a HUDButtonNotification turns a count into text and scale, and how it passes a
 * separate notified flag to a HUDButton. Each test builds a badge on bare scene objects through
 * Badge(), calls UpdateData and reads the result. The animation test also steps time with
 * WindowFixture.Seconds between the calls.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;
using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

[Collection(GameStatics.Name)]
public sealed class NotificationBadgeTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Zero and negative counts both give empty text. With plural support off, 2 stays "2 mail"; an
    /// empty suffix gives a bare "7", with no trailing space and no "mails".
    /// </summary>
    [Theory]
    [InlineData(0, "mail", true, "mails", "")]
    [InlineData(-1, "mail", true, "mails", "")]
    [InlineData(1, "mail", true, "mails", "1 mail")]
    [InlineData(2, "mail", true, "mails", "2 mails")]
    [InlineData(2, "mail", false, "mails", "2 mail")]
    [InlineData(7, "", true, "mails", "7")]
    public void A_count_shows_its_number_and_the_suffix_in_the_plural_only_when_asked(
        int count, string suffix, bool plural, string pluralSuffix, string text)
    {
        var (badge, _) = Badge();
        badge.suffixText = suffix;
        badge.supportPluralText = plural;
        badge.suffixPluralText = pluralSuffix;

        badge.UpdateData(count);

        Assert.Equal(text, badge.prevValue);
    }

    [Fact]
    public void A_new_text_pops_in_once_and_an_emptied_badge_shrinks_away()
    {
        var (badge, label) = Badge();

        badge.UpdateData(3);
        WindowFixture.Seconds(0.2);
        // Read mid-animation, since both scales may be back at 1 a second later. Either transform
        // may carry the punch.
        var punched = badge.Transform.LocalScale.X != 1f || badge.notificationCanvasGroup!.Transform.LocalScale.X != 1f;
        WindowFixture.Seconds(1);
        Assert.Equal(("3", Vector3.One), (label.Text, badge.Transform.LocalScale));
        badge.UpdateData(3);
        Assert.False(Kestle.Engine.Tweens.Tweens.IsTweening(badge.notificationCanvasGroup!.Transform));

        badge.UpdateData(0);
        WindowFixture.Seconds(0.5);

        Assert.True(punched);
        Assert.Equal(Vector3.Zero, badge.Transform.LocalScale);
    }

    /// <summary>
    /// Count and look vary independently: 4 without notify shows "4" and no look, while 0 with
    /// notify has the look and no text.
    /// </summary>
    [Theory]
    [InlineData(0, false, "", false)]
    [InlineData(4, false, "4", false)]
    [InlineData(0, true, "", true)]
    public void A_button_badge_sets_the_buttons_notified_look_apart_from_its_count(int count, bool notify, string text, bool look)
    {
        var (badge, _) = Badge();
        var button = fixture.Made(new SceneObject("Button", new RectTransform())).AddComponent<HUDButton>();
        badge.hudButton = button;

        badge.UpdateData(count, notify);

        Assert.Equal((text, look), (badge.prevValue, button.Notify));
    }

    /// <summary>
    /// The references are set before AddComponent, so the badge has its group and label from the
    /// moment it is attached.
    /// </summary>
    private (HUDButtonNotification Badge, Label Label) Badge()
    {
        var root = fixture.Made(new SceneObject("Badge", new RectTransform()));
        var pill = WindowFixture.Child(root, "Pill");
        var group = pill.AddComponent<CanvasGroup>();
        var label = pill.AddComponent<Label>();
        return (root.AddComponent(new HUDButtonNotification { notificationCanvasGroup = group, notificationText = label }), label);
    }
}
