/*
 * Assembles the invitation card from the kit's words and buttons, then puts a BattleInviteUI on
 * that same card and wires it to the pieces it drives; the caller gets the card back inactive and
 * the component through the out parameter.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>The card that answers an invitation to a pet battle: who asks, "Let's Battle" and a refusal.</summary>
public static class BattleInviteWindow
{
    public static SceneObject Build(out BattleInviteUI window)
    {
        // The words start empty and are reached later through inviteLabel; the preferred width
        // asks the layout for 560 however short or long they are.
        var words = Words("Invite", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new Engine.Canvas.Layout.LayoutElement { PreferredWidth = 560 });
        var accept = GoButton(BattleInviteUI.AcceptLabel, out var acceptButton, Icon.Shield);
        var reject = LeaveButton("Not now", out var rejectButton, Icon.Close);
        var card = Card("BattleInviteCard", Title("Pet Battle"), words, Row(reject, accept)).At(new Vector2(0.5f, 0.5f)).With(new CanvasGroup());
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0.5f);
        // The accept label is looked up among the button's children, and the null-forgiving mark
        // checks nothing at run time, so GoButton must keep a Label inside.
        window = card.AddComponent(new BattleInviteUI
        {
            acceptBattleInvite = acceptButton,
            acceptBattleLabel = accept.GetComponentInChildren<Label>()!,
            rejectBattleInvite = rejectButton,
            inviteLabel = words.GetComponent<Label>(),
        });
        card.SetActive(false);
        return card;
    }
}
