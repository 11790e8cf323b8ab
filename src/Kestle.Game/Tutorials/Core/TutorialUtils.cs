using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tutorials.Core;

/// <summary>
/// What tutorial steps do to the live screens: find an element by its id, point a hand at it, put a glow behind it,
/// raise it above the tutorial's overlay, open a mask over the rest, and wait until the child presses it; then put
/// everything back. Waits in milliseconds count scaled game time; the pops run in real time.
/// </summary>
public static partial class TutorialUtils
{
    /// <summary>The sorting order of an element being pointed at.</summary>
    public const int FocusSortingOrder = 9999;

    /// <summary>
    /// The sorting order of an element raised into the foreground. The canvas has no sorting layers: the foreground
    /// layer is this order, above every window and above a focused element.
    /// </summary>
    public const int ForegroundSortingOrder = 10001;

    /// <summary>The name of the foreground layer, as the steps ask for it.</summary>
    public const string ForegroundLayer = "Foreground";

    /// <summary>The hand offset that means "no hand" for the engine-button wait.</summary>
    public static readonly Vector2 NoHand = new(float.NegativeInfinity, float.NegativeInfinity);

    private static bool _clickedButton;

    public static TutorialsSO? TutorialsSO => KestleSettings.TutorialsSO;

    public static ScriptedExperienceManager? scriptedExperienceManager => AppManagerProvider.TutorialManager;

    public static GameConfig? config => PetBattleGame.GetConfig();

    /// <summary>The object of the first registered element with exactly this id, or none (logged).</summary>
    public static SceneObject? FetchObjectFromID(string id)
    {
        if (FindObjectFromID(id) is { } found) return found;
        Log.Error("No object found for the obj of type {0}", id);
        return null;
    }

    /// <summary>As <see cref="FetchObjectFromID(string)"/>, logging nothing: for a wait that asks every frame.</summary>
    public static SceneObject? FindObjectFromID(string id)
    {
        foreach (var element in BehaviourRunner.GetAll<GameElement>())
        {
            if (string.Equals(element.Id, id, StringComparison.Ordinal)) return element.SceneObject;
        }
        return null;
    }

    /// <summary>As <see cref="FetchObjectFromID(string)"/>, for an element whose active-in-hierarchy state is <paramref name="activeInHierarchy"/>.</summary>
    public static SceneObject? FetchObjectFromID(string id, bool activeInHierarchy)
    {
        foreach (var element in BehaviourRunner.GetAll<GameElement>())
        {
            if (string.Equals(element.Id, id, StringComparison.Ordinal) && element.SceneObject.ActiveInHierarchy == activeInHierarchy) return element.SceneObject;
        }
        Log.Error("No object found for the obj of type {0}, which has its activeInHierarchy property set to {1}", id, activeInHierarchy);
        return null;
    }

    /// <summary>True when an element with this id is active in the hierarchy; logs nothing.</summary>
    public static bool CheckIfObjectFromIDExists(string id) =>
        BehaviourRunner.GetAll<GameElement>().Count(element => string.Equals(element.Id, id, StringComparison.Ordinal) && element.SceneObject.ActiveInHierarchy) > 0;

    /// <summary>
    /// Raises the target above the overlay (its canvas to sorting order 9999) and pops it in; with
    /// <paramref name="toggleFunctionality"/> its button and toggle stop taking taps, without it they take them again.
    /// </summary>
    public static void FocusOnObject(SceneObject targetObj, bool toggleFunctionality)
    {
        var canvas = targetObj.GetComponent<Canvas>();
        var toggle = targetObj.GetComponent<Toggle>();
        var button = targetObj.GetComponent<Button>();
        if (button is not null) button.Enabled = !toggleFunctionality;
        if (toggle is not null) toggle.Enabled = !toggleFunctionality;
        if (canvas is not null)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = FocusSortingOrder;
        }
        if (targetObj.GetComponent<CanvasGroup>() is { } group) _ = App.Framework.Utils.TweenUtils.KES_Popup(group, false, 0.2f);
    }

    /// <summary>Gives the target its button and toggle back and lets its canvas sort with its parent again.</summary>
    public static void StopFocusOnObject(SceneObject targetObj)
    {
        if (!targetObj.IsAlive()) return;
        if (targetObj.GetComponent<Button>() is { } button) button.Enabled = true;
        if (targetObj.GetComponent<Toggle>() is { } toggle) toggle.Enabled = true;
        if (targetObj.GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = false;
    }

    /// <summary>Spawns (or reuses) the pointing hand under <paramref name="parent"/>, or under the narration window; answers its group.</summary>
    public static async Task<CanvasGroup?> SpawnHandAsync(Transform? parent)
    {
        if (scriptedExperienceManager is not { } manager || TutorialsSO?.Hand_Prefab is not { } template) return null;
        var hand = await manager.SpawnMcGuffin(template, parent);
        return hand?.GetComponent<CanvasGroup>();
    }

    /// <summary>Focuses the target, sets the hand to follow it at <paramref name="offset"/> and pops the hand in.</summary>
    public static SceneObject PromptHandToObject(SceneObject handObject, SceneObject targetObj, Vector2 offset, bool flip, bool disableInteraction, bool fromAbove = false)
    {
        FocusOnObject(targetObj, disableInteraction);
        PointHand(handObject, targetObj, offset, flip, fromAbove);
        return targetObj;
    }

    /// <summary>Points the hand at the element with this id, focusing it when asked; none (logged) when there is no such element.</summary>
    public static SceneObject? PromptHandToObject(SceneObject handObject, string id, Vector2 offset, bool flip, bool focus)
    {
        var target = FetchObjectFromID(id);
        if (target is null)
        {
            Log.Error("Failed to prompt hand to obj with id: " + id);
            return null;
        }
        if (focus) FocusOnObject(target, true);
        PointHand(handObject, target, offset, flip);
        return target;
    }

    /// <summary>Spawns a glow behind <paramref name="parent"/>'s other children, a little larger than it; answers its image.</summary>
    public static async Task<Image?> SpawnGlow(RectTransform parent, AssetReference? template)
    {
        if (scriptedExperienceManager is not { } manager || template is not { } reference) return null;
        var glow = await manager.SpawnMcGuffin(reference, parent);
        if (glow is null || glow.Transform is not RectTransform rect) return glow?.GetComponent<Image>();
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = parent.Rect.Size + new Vector2(75);
        rect.SiblingIndex = 0;
        return glow.GetComponent<Image>();
    }

    /// <summary>Puts the square glow behind the button and pops both in.</summary>
    public static async Task PopupButton(RectTransform btnTransform, CanvasGroup? canvasGroup)
    {
        var glow = await SpawnGlow(btnTransform, TutorialsSO?.Square_Glow_Prefab);
        if (canvasGroup is not null) _ = App.Framework.Utils.TweenUtils.KES_Popup(canvasGroup, false, 0.5f);
        if (glow is not null) _ = App.Framework.Utils.TweenUtils.KES_Popup(glow, false, 0.5f);
    }

    /// <summary>After a quarter second, raises the canvas into the foreground.</summary>
    public static async Task UpdateSorting(Canvas? btnCanvas)
    {
        await Wait.SecondsAsync(0.25);
        Raise(btnCanvas);
    }

    /// <summary>After a quarter second, lets the canvas sort with its parent again.</summary>
    public static async Task RevertSorting(Canvas? btnCanvas)
    {
        await Wait.SecondsAsync(0.25);
        if (btnCanvas.IsAlive()) btnCanvas!.OverrideSorting = false;
    }

    /// <summary>The mask of the element with this id, once that element is active; none at once for an empty id.</summary>
    public static async Task<TutorialMaskManager?> GetButtonMask(string ELEMENT_QUERY_MASK)
    {
        if (string.IsNullOrEmpty(ELEMENT_QUERY_MASK)) return null;
        SceneObject? found = null;
        await Wait.UntilAsync(() => (found = FetchObjectFromID(ELEMENT_QUERY_MASK, true)) is not null);
        return found!.GetComponent<TutorialMaskManager>();
    }

    /// <summary>A button's parts: its first child, its action, its canvas, its group and the scroll view it sits in.</summary>
    public static (RectTransform? Content, AsyncButtonAction? Action, Canvas? Canvas, CanvasGroup? Group, ScrollView? Scroll) FindObjectReferences(SceneObject buttonObject)
    {
        var content = buttonObject.Transform.ChildCount > 0 ? buttonObject.Transform.GetChild(0) as RectTransform : null;
        return (content, buttonObject.GetComponent<AsyncButtonAction>(), buttonObject.GetComponent<Canvas>(), buttonObject.GetComponent<CanvasGroup>(),
            buttonObject.GetComponentInParent<ScrollView>());
    }

    /// <summary>Gives a button back after a wait: unfrozen, sorted with its parent and its action on again.</summary>
    public static void EnableButtonAction(StatefulButton? button, Canvas? buttonCanvas, AsyncButtonAction? buttonAction)
    {
        button?.ToggleFreeze(false);
        if (buttonCanvas.IsAlive()) buttonCanvas!.OverrideSorting = false;
        if (buttonAction is not null) buttonAction.Enabled = true;
    }

    /// <summary>Waits until the button is clicked (or, when asked, until any pointer is let go), then freezes the button.</summary>
    public static async Task ListenForBtnClick(StatefulButton statefulBtn, bool continueOnAnyClick)
    {
        _clickedButton = false;
        statefulBtn.Clicked.AddListener(ButtonClicked);
        await Wait.UntilAsync(() => _clickedButton || (continueOnAnyClick && AppManagerProvider.ControlsManager is { WasPointerReleased: true }));
        statefulBtn.Clicked.RemoveListener(ButtonClicked);
        statefulBtn.ToggleFreeze(true);
    }

    /// <summary>Notes that a button, or the given cell, was pressed.</summary>
    public static void UpdateButtonClicked(ItemContainer? container = null) => _clickedButton = true;

    private static void ButtonClicked() => UpdateButtonClicked();

    private static void PointHand(SceneObject handObject, SceneObject target, Vector2 offset, bool flip, bool fromAbove = false)
    {
        handObject.GetComponent<App.Startup.Components.OffsetToObject>()?.SetObjectToFollow(target, new Vector3(offset, 0), flip, fromAbove);
        handObject.SetActive(true);
        if (handObject.GetComponentInChildren<CanvasGroup>() is { } group) _ = App.Framework.Utils.TweenUtils.KES_Popup(group, false, 0.2f);
        SettleHand(handObject, target).Forget("[TutorialUtils] Settling the hand");
    }

    // A frame later the hand moves under its target, so that it is drawn and raised with it.
    private static async Task SettleHand(SceneObject hand, SceneObject target)
    {
        await Wait.NextFrameAsync();
        if (!hand.IsAlive() || !target.IsAlive()) return;
        var sparkles = hand.GetComponentInChildren<Media.Rendering.Helpers.SparklesController>();
        if (sparkles is not null) sparkles.Enabled = false;
        hand.Transform.SetParent(target.Transform, keepWorldPose: true);
        hand.Transform.KillTweens();
        if (sparkles is not null) sparkles.Enabled = true;
    }

    private static void Raise(Canvas? canvas)
    {
        if (!canvas.IsAlive()) return;
        canvas!.OverrideSorting = true;
        canvas.SortingOrder = ForegroundSortingOrder;
    }

    /// <summary>Pops the hand out and puts it away; nothing without one.</summary>
    public static async Task PopOutHand(CanvasGroup? hand)
    {
        if (!hand.IsAlive()) return;
        await App.Framework.Utils.TweenUtils.KES_Popup(hand!, true, 0.2f);
        if (hand.IsAlive()) hand!.SceneObject.SetActive(false);
    }
}
