/*
 * Drives one purchase pop-up from opening to destruction. Show fills the open pop-up or copies the
 * template onto the UI canvas, and Initialize sets its content and starts its hold on
 * notifications. OnUpdate then runs each frame to scale the card, fade the shade and watch for
 * Escape. Yes leads through PurchaseRide to Close, while the close button and Escape reach Close
 * directly. The static currentBuyPopUp is shared by all instances, and both Close and OnDestroyed
 * give up that reference, the token and the hold.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud.Notifications;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// Asks the child to confirm buying a ride, with its picture and price; it grows open, buys on Yes and closes after
/// every attempt, bought or not. While it stands, pop-ups wait, as they do over a quest's card: news would stand over
/// its dimming and split the child's attention between two questions.
/// </summary>
public class BuyRidePopup : ManagedBehaviour, IUpdateLoop
{
    /// <summary>
    /// The longest a closing pop-up lives: Close schedules destruction after this delay, and
    /// OnUpdate destroys it sooner if closeCurve is shorter.
    /// </summary>
    private const float DestroyAfterSeconds = 0.5f;

    [Authored] public Image? _rideIcon;
    [Authored] public Image? CostIcon;
    [Authored] public Label? CostValue;
    [Authored] public CanvasGroup? shade;
    [Authored] public RectTransform? root;
    [Authored] public Curve openCurve = Curve.Smooth((0f, 0f), (1f, 1f));
    [Authored] public Curve closeCurve = Curve.Smooth((0f, 1f), (1f, 0f));
    [Authored] public Button? _yesButton;
    [Authored] public Button? _closeButton;
    [Authored] public Graphic[] _rarityDependantColors = [];

    /// <summary>
    /// Cleared only by the instance it points to, so an old pop-up being destroyed cannot clear a
    /// newer one.
    /// </summary>
    private static BuyRidePopup? currentBuyPopUp;

    private Action<BuyRidePopup>? onClosed;
    private bool isClosing;
    private float animationTime;
    private RideData? selectedRide;
    private CancellationTokenSource? cts;
    private CancellationToken _cToken;

    /// <summary>The pop-up open now, if one is.</summary>
    public static BuyRidePopup? Current => currentBuyPopUp.IsAlive() ? currentBuyPopUp : null;

    public bool IsClosing => isClosing;

    public RideData? SelectedRide => selectedRide;

    /// <summary>
    /// Offers <paramref name="ride"/>: the pop-up open now is filled anew, else a new one is made. One that is closing
    /// is never reused: it is about to be destroyed, and the garage would wait for a pop-up that no longer exists.
    /// </summary>
    public static async Task<BuyRidePopup?> Show(RideData ride, Action<BuyRidePopup>? closed)
    {
        if (Current is { isClosing: false } open)
        {
            open.Initialize(ride, closed);
            return open;
        }
        var template = await TemplatesModel.Current.GetBuyRidePopUpTemplate(CancellationToken.None);
        // Null tells the caller that no pop-up was made and that closed will not be called.
        if (template is null || UIManager.Instance?.Canvas is not { } canvas) return null;
        var popup = template.SceneObject.Copy(canvas.Transform).GetComponent<BuyRidePopup>()!;
        popup.SceneObject.SetActive(true);
        currentBuyPopUp = popup;
        popup.Initialize(ride, closed);
        return popup;
    }

    /// <summary>
    /// Runs for new and reused pop-ups alike, so it must set everything that depends on the ride.
    /// </summary>
    public void Initialize(RideData ride, Action<BuyRidePopup>? closed)
    {
        NotificationHoldBack.Hold(this);
        _cToken = EngineUtils.RefreshToken(ref cts);
        // A reused pop-up may still have its buttons disabled by a purchase under way.
        SetButtons(true);
        // Replaces the former callback without calling it, so only the latest caller hears of the
        // closing.
        onClosed = closed;
        selectedRide = ride;
        if (_rideIcon.IsAlive()) _rideIcon!.Sprite = ride.rideIcon;
        if (CostIcon.IsAlive()) CostIcon!.Sprite = ride.rideCostIcon;
        if (CostValue.IsAlive()) CostValue!.Text = string.Format(CultureInfo.InvariantCulture, "{0}?", ride.rideCostValue?.ToString(CultureInfo.InvariantCulture) ?? "");
        if (ride.rarity is { } rarity && KestleSettings.ColorsSO is { } colors)
        {
            var colour = colors.Get(rarity);
            foreach (var graphic in _rarityDependantColors)
                if (graphic.IsAlive()) graphic.Color = colour;
        }
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.whooshIn);
        // A zero step applies the current scale before the first frame. A new pop-up starts at the
        // curve's first value, 0 by default, while a reused one keeps its animationTime and does
        // not grow again.
        OnUpdate(0f);
    }

    public void OnYesButtonClick()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        PurchaseRide().Forget("[BuyRidePopup] Buying a ride");
    }

    public void ClickedClose()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        Close();
    }

    public void Close()
    {
        // Escape can close the pop-up while a purchase is awaited; PurchaseRide then calls Close
        // again, and this guard keeps onClosed from running twice.
        if (isClosing) return;
        animationTime = 0f;
        isClosing = true;
        // Let go before onClosed runs, so a Show made from that callback builds a new pop-up.
        if (ReferenceEquals(currentBuyPopUp, this)) currentBuyPopUp = null;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.whooshOut);
        onClosed?.Invoke(this);
        EngineUtils.CancelToken(ref cts);
        NotificationHoldBack.Release(this);
        SceneObject.Destroy(DestroyAfterSeconds);
    }

    public void OnUpdate(float delta)
    {
        animationTime += delta;
        if (!isClosing && AppManagerProvider.ControlsManager?.EscapeOrCancel is { } escape && escape.WasPressedThisFrameOn(this))
        {
            escape.Consume();
            Close();
        }
        // Chosen after the Escape check, so a close in this frame already uses closeCurve from
        // time 0.
        var curve = isClosing ? closeCurve : openCurve;
        if (isClosing && animationTime >= curve.Length)
        {
            SceneObject.Destroy();
            return;
        }
        // Covers a share of the remaining gap each frame: at a delta of 1/60 the share is 0.2, so
        // alpha goes 0, 0.2, 0.36. The clamp stops a frame longer than 1/12 second from
        // overshooting.
        if (shade.IsAlive()) shade!.Alpha += ((isClosing ? 0f : 1f) - shade.Alpha) * Math.Clamp(delta * 12f, 0f, 1f);
        if (root.IsAlive()) root!.LocalScale = new Vector3(curve.Evaluate(animationTime));
    }

    /// <summary>
    /// Repeats the cleanup for a pop-up destroyed without Close; onClosed is not called on this
    /// path.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(currentBuyPopUp, this)) currentBuyPopUp = null;
        EngineUtils.CancelToken(ref cts);
        NotificationHoldBack.Release(this);
        base.OnDestroyed();
    }

    private async Task PurchaseRide()
    {
        if (selectedRide is not { } ride) return;
        // Disabled until the answer arrives, so a second press cannot start another purchase.
        SetButtons(false);
        var (_, error) = await InventoryDataBase.PurchaseRide(ride.rideID, _cToken);
        if (error is not null) GameContext.ShowError(new GameError("Failed to purchase ride", error));
        SetButtons(true);
        Close();
    }

    private void SetButtons(bool interactable)
    {
        if (_yesButton.IsAlive()) _yesButton!.Interactable = interactable;
        if (_closeButton.IsAlive()) _closeButton!.Interactable = interactable;
    }
}
