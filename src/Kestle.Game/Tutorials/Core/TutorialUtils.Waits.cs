using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;

using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Tutorials.Core;

// The waits on a press: of an engine button, of a stateful button and of an item cell. None of them times out.
public static partial class TutorialUtils
{
    /// <summary>
    /// Raises the button into the foreground (with a hand unless <paramref name="hand_offset"/> is <see cref="NoHand"/>,
    /// a glow when asked and the named mask), waits until it is pressed and lets it sort with its parent again.
    /// </summary>
    public static async Task WaitUntilUserPressesBtn(Button button, Vector2 hand_offset, bool glow, string ELEMENT_QUERY_MASK, bool disableInteraction)
    {
        var pressed = false;
        void Pressed() => pressed = true;
        button.OnClick.AddListener(Pressed);

        CanvasGroup? hand = null;
        if (hand_offset != NoHand)
        {
            hand = await SpawnHandAsync(button.Transform);
            if (hand is not null) PromptHandToObject(hand.SceneObject, button.SceneObject, hand_offset, false, disableInteraction);
        }

        var group = button.GetComponent<CanvasGroup>();
        if (group is not null) await TweenUtils.KES_Popup(group, true, 0.3f);
        var canvas = button.GetComponent<Canvas>();
        Raise(canvas);
        if (glow && await SpawnGlow((RectTransform)button.Transform, TutorialsSO?.Glow_Prefab) is { } glowImage) _ = TweenUtils.KES_Popup(glowImage, false, 0.5f);
        if (!string.IsNullOrEmpty(ELEMENT_QUERY_MASK) && await GetButtonMask(ELEMENT_QUERY_MASK) is { } mask) mask.UpdateMask(true);
        if (group is not null) _ = TweenUtils.KES_Popup(group, false, 0.5f);
        button.Interactable = true;

        await Wait.UntilAsync(() => pressed);

        if (canvas.IsAlive()) canvas!.OverrideSorting = false;
        button.OnClick.RemoveListener(Pressed);
        await PopOutHand(hand);
    }

    /// <summary>
    /// Masks the rest, puts a glow and a hand on the stateful button, scrolls to it when asked, raises it into the
    /// foreground and waits for its click (or any release, when asked); then gives everything back. The button takes
    /// its click from the moment it stands over the dimmer. With <paramref name="fromAbove"/> the hand points down at
    /// the button from above it.
    /// </summary>
    public static async Task WaitUntilUserPressesBtn(StatefulButton statefulBtn, Vector2 hand_offset, string ELEMENT_QUERY_MASK, bool shouldScroll,
        float endValue, bool disableAction, bool disableOnAnyLeftClick, bool fromAbove = false)
    {
        var (content, action, canvas, group, scroll) = FindObjectReferences(statefulBtn.SceneObject);
        var mask = await GetButtonMask(ELEMENT_QUERY_MASK);
        mask?.UpdateMask(true);
        if (disableAction && action is not null) action.Enabled = false;
        statefulBtn.ToggleFreeze(true);
        var glowParent = content ?? (RectTransform)statefulBtn.Transform;
        await PopupButton(glowParent, group);

        var hand = await SpawnHandAsync(glowParent);
        // Pointing the hand raises the button over the dimmer, where it looks ready for a tap: it listens from here,
        // or a child's quick first tap on it was lost to the freeze.
        statefulBtn.ToggleFreeze(false);
        var clicked = ListenForBtnClick(statefulBtn, disableOnAnyLeftClick);
        if (hand is not null) PromptHandToObject(hand.SceneObject, statefulBtn.SceneObject, hand_offset, false, true, fromAbove);
        if (shouldScroll && scroll is not null)
        {
            _ = EngineTweens.To(() => scroll.HorizontalNormalizedPosition, value => scroll.HorizontalNormalizedPosition = value, endValue, 0.2f)
                .SetTarget(scroll).SetRealTime();
        }

        await UpdateSorting(canvas);
        await clicked;

        mask?.UpdateMask(false);
        EnableButtonAction(statefulBtn, canvas, action);
        await PopOutHand(hand);
    }

    /// <summary>
    /// Points at an item cell, raises it and waits until a cell is pressed and the pet modal has opened; true then. The
    /// wait gives up, gives the cell back and answers false once <paramref name="screenLeft"/> holds: the screen that
    /// holds the cell has gone, and no press of it can come.
    /// </summary>
    public static async Task<bool> WaitUntilUserPressesBtn(ItemContainer cell, Vector2 hand_offset, Func<bool>? screenLeft = null)
    {
        var left = screenLeft ?? (static () => false);
        _clickedButton = false;
        ItemContainer.onPressed += UpdateButtonClicked;
        var hand = await SpawnHandAsync(cell.Transform);
        // The cell's press comes through its button, so the button keeps taking taps: a cell made deaf here would hold
        // the step for ever.
        if (hand is not null) PromptHandToObject(hand.SceneObject, cell.SceneObject, hand_offset, false, false);

        var group = cell.GetComponent<CanvasGroup>();
        var canvas = cell.GetComponent<Canvas>();
        if (group is not null) await TweenUtils.KES_Popup(group, true, 0.3f);
        if (canvas.IsAlive())
        {
            canvas!.OverrideSorting = true;
            canvas.SortingOrder = ForegroundSortingOrder;
            var position = canvas.Transform.LocalPosition;
            canvas.Transform.LocalPosition = position with { Z = -10000 };
        }
        if (group is not null) _ = TweenUtils.KES_Popup(group, false, 0.2f);

        PetItemModalRunner? modal = null;
        bool Opened() => modal.IsAlive() && modal!.SceneObject.ActiveInHierarchy;
        await Wait.UntilAsync(() => left() || (_clickedButton && (modal = GameRunners.FetchRunner<PetItemModalRunner>()) is not null));
        await Wait.UntilAsync(() => Opened() || left());
        var opened = Opened();

        if (canvas.IsAlive())
        {
            canvas!.OverrideSorting = false;
            canvas.Transform.LocalPosition = canvas.Transform.LocalPosition with { Z = 0 };
        }
        ItemContainer.onPressed -= UpdateButtonClicked;
        await PopOutHand(hand);
        return opened;
    }
}
