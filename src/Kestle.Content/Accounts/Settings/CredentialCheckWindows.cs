using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.Accounts.Settings;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts.Settings;

/// <summary>
/// The two windows that let a quest or a reward ask a child for its credentials outside the settings: one card with
/// the confirm-account screen (type the user name and password), and one whose card holds the change-password screen
/// first and then the confirm-account screen, growing to fit the second.
/// </summary>
public static class CredentialCheckWindows
{
    private static Vector2 CardSize => new(1240, 700);

    public static SceneObject EnterUsernamePassword()
    {
        var confirm = AccountTabContent.ConfirmAccount();
        var card = Card(confirm);
        var modal = new EnterUsernamePasswordModal { _confirmAccountScreen = confirm.GetComponent<ConfirmAccountScreen>()! };
        return OwnWindow("EnterUsernamePasswordModal", card, modal, 45);
    }

    public static SceneObject SetPassword()
    {
        var change = AccountTabContent.ChangePassword();
        var confirm = AccountTabContent.ConfirmAccount();
        confirm.SetActive(false);
        var card = Card(change, confirm);
        var modal = new SetPasswordModal
        {
            _changePasswordScreen = change.GetComponent<ChangePasswordScreen>()!,
            _confirmAccountScreen = confirm.GetComponent<ConfirmAccountScreen>()!,
            _containerRectTransform = (RectTransform)card.Transform,
            _heightWhileConfirming = (int)CardSize.Y + 80,
        };
        return OwnWindow("SetPasswordModal", card, modal, 45);
    }

    private static SceneObject Card(params SceneObject[] screens)
    {
        var card = Element("CredentialCard", screens)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        ((RectTransform)card.Transform).SizeDelta = CardSize;
        return card;
    }
}
