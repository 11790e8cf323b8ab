/*
 * Runs the garage window around one selected ride. Show subscribes to the ride, purchase,
 * inventory and race events and takes a fresh token; Hide undoes both, so events reach the screen
 * between those two calls. A pressed ride goes through LoadPodium, which stores it in
 * currentSelectedRide and then lets UpdateSelectedRideButtons work out which buttons it calls for.
 * Buying and equipping act on that same field, and a finished purchase replaces it with a new
 * record. The lobby sets IsInRaceQueue after opening the garage, which changes the notice, the
 * equip call and where going back leads.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Buttons;
using Quillon;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The garage: every ride in a grid beside the selected one on a podium with the child's Kestle on it, with buying
/// (confirmed in a pop-up) and equipping. While the child waits for a race it belongs to the race: going back returns
/// to the room, equipping goes through the race server, buying is refused with a notice, and the start of the race
/// takes the child there.
/// </summary>
public sealed class GarageScreen : Widget
{
    public const string RaceQueueInfo = "Can't buy while waiting for a race!";

    [Authored] public Button? backButton;
    [Authored] public AnimatedStatefulButton? BuyButton;
    [Authored] public Image? BuyCurrency;
    [Authored] public Label? BuyCost;
    [Authored] public ShakeAnimation? BuyCostShake;
    [Authored] public SceneObject? InfoButton;
    [Authored] public Label? InfoText;
    [Authored] public Button? EquipButton;
    [Authored] public Button? EquippedButton;
    [Authored] public Button? LockedButton;
    [Authored] public Button? _redirectToKestlePassButton;
    [Authored] public RidePodium? ridePodium;
    [Authored] public RidesScrollerUI? ridesScroller;
    [Authored] public CanvasGroup? ridesScrollerGroup;

    private CancellationTokenSource? cts;
    /// <summary>
    /// Taken from cts at each Show and cancelled through it by Hide, so podium loads, equips and
    /// icon fetches begun while the garage is open are told to stop when it closes.
    /// </summary>
    private CancellationToken _cToken;
    private RideData? currentSelectedRide;
    /// <summary>
    /// The id the last equip tap asked for. It is kept apart from the selection because the child
    /// can pick another ride while the server answers.
    /// </summary>
    private string equippedRideId = "";
    /// <summary>
    /// Set while the pop-up is open. BuyVehicle waits for it to turn null, and OnClosed is what
    /// clears it.
    /// </summary>
    private BuyRidePopup? buyWindow;
    /// <summary>
    /// The answer of the last affordability check, made in UpdateBuyButton when Buy is shown.
    /// BuyVehicle branches on it without asking the wallet again.
    /// </summary>
    private bool isUnlockable;
    private bool _isInRaceQueue;

    /// <summary>Whether the garage was opened from a race's lobby, and so belongs to the race.</summary>
    public bool IsInRaceQueue
    {
        // Setting this just stores the flag; the notice and the Buy button follow at the next
        // UpdateSelectedRideButtons.
        get => _isInRaceQueue;
        set => _isInRaceQueue = value;
    }

    /// <summary>The ride on the podium.</summary>
    public RideData? CurrentSelectedRide => currentSelectedRide;

    /// <summary>The open buy pop-up, if any.</summary>
    public BuyRidePopup? BuyWindow => buyWindow;

    public override void Init()
    {
        base.Init();
        Listen(backButton, GoBack);
        // BuyButton raises Clicked instead of the OnClick that Listen wires, so it is cleared and
        // wired by hand. Clearing first keeps a repeated Init from making one tap buy twice.
        if (BuyButton.IsAlive())
        {
            BuyButton!.Clicked.RemoveAllListeners();
            BuyButton.Clicked.AddListener(() => BuyVehicle().Forget("[GarageScreen] Buying a ride"));
        }
        Listen(EquipButton, OnEquipClicked);
        EquippedButton?.OnClick.RemoveAllListeners();
    }

    public override void Show(bool IsPlayTween)
    {
        EventTerminal.Subscribe<OnRidePressed>(UpdateRideView);
        EventTerminal.Subscribe<PurchasedRide>(OnRidePurchased);
        EventTerminal.Subscribe<InventoryModified>(OnInventoryModified);
        EventTerminal.Subscribe<RacersRaceStarted>(OnRaceStarted);
        InfoButton?.SetActive(false);
        // The token and the subscriptions come before the scroller is shown, so a ride pressed or
        // announced from then on is heard and loads under a live token.
        _cToken = EngineUtils.RefreshToken(ref cts);
        ridesScroller?.Show(IsPlayTween);
        base.Show(IsPlayTween);
    }

    public override void Hide(bool IsPlayTween)
    {
        EventTerminal.Unsubscribe<OnRidePressed>(UpdateRideView);
        EventTerminal.Unsubscribe<PurchasedRide>(OnRidePurchased);
        EventTerminal.Unsubscribe<InventoryModified>(OnInventoryModified);
        EventTerminal.Unsubscribe<RacersRaceStarted>(OnRaceStarted);
        EngineUtils.CancelToken(ref cts);
        ridesScroller?.Hide(IsPlayTween);
        base.Hide(IsPlayTween);
    }

    public void UpdateRideView(OnRidePressed e)
    {
        // Compared by reference, not by id: pressing the same record again loads nothing, while
        // another record of the same ride, such as after a purchase has replaced the selection,
        // loads the podium anew.
        if (!ReferenceEquals(e.rideData, currentSelectedRide)) LoadPodium(e.rideData).Forget("[GarageScreen] Showing a ride");
    }

    public async Task LoadPodium(RideData ride)
    {
        // The selection changes before the wait, so a tap on Buy or Equip during the load already
        // acts on the new ride.
        currentSelectedRide = ride;
        if (ridePodium.IsAlive()) await ridePodium!.LoadPodium(ride.rideID.ToString(), _cToken);
        // Draws from currentSelectedRide and not from the ride passed in, so an earlier load that
        // ends late still shows the buttons of the latest choice.
        UpdateSelectedRideButtons();
    }

    /// <summary>Shows the buttons the selected ride calls for: info, buy with its price, equip or equipped.</summary>
    public void UpdateSelectedRideButtons()
    {
        if (currentSelectedRide is not { } ride) return;
        // The notice is worked out first because its answer keeps Buy hidden.
        var showInfoButton = UpdateInfoButton(ride);
        UpdateBuyButton(ride, showInfoButton);
        EquipButton?.SceneObject.SetActive(ride.purchased && !ride.equipped);
        EquippedButton?.SceneObject.SetActive(ride.equipped);
        LockedButton?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shows why the ride cannot be bought here: its own way to earn it, or that the child waits for a race. A locked
    /// ride shows the notice with its way to the season pass in any case; the answer stays whether a reason was found.
    /// </summary>
    private bool UpdateInfoButton(RideData ride)
    {
        // Either reason is enough. An unlocked, unbought ride with an empty description gives
        // false outside the queue and true inside it.
        var showInfoButton = ride.purchaseDescription.Length > 0 && !ride.unlocked || _isInRaceQueue && !ride.purchased;
        InfoButton?.SetActive(showInfoButton);
        if (InfoText.IsAlive()) InfoText!.Text = _isInRaceQueue ? RaceQueueInfo : ride.purchaseDescription;
        // A locked ride with an empty description, outside the queue, has showInfoButton false,
        // yet its notice opens here. Since false is still returned, a price of 1 or more lets Buy
        // appear beside it.
        if (!ride.unlocked && !ride.purchased)
        {
            InfoButton?.SetActive(true);
            Listen(_redirectToKestlePassButton, () => GoKestlePassRunner().Forget("[GarageScreen] Opening the season pass"));
        }
        return showInfoButton;
    }

    private void UpdateBuyButton(RideData ride, bool showInfoButton)
    {
        // A missing price fails the pattern just as 0 does, so neither offers Buy. Passing it also
        // guarantees that rideCostValue has a value when the price is written below.
        var buyShown = !showInfoButton && !ride.purchased && ride.rideCostValue is >= 1 && !ride.equipped;
        BuyButton?.SceneObject.SetActive(buyShown);
        if (!buyShown) return;
        isUnlockable = ride.IsAffordable(UserDataBaseProvider.StatsDataBase);
        var (left, right) = GetBuyButtonColor(isUnlockable);
        BuyButton!.UpdateButtonView(left, right);
        if (BuyCurrency.IsAlive()) BuyCurrency!.Sprite = ride.rideCostIcon;
        if (BuyCost.IsAlive()) BuyCost!.Text = ride.rideCostValue!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The buy button's two colours: gold when the wallet holds the price, grey otherwise.</summary>
    public static (Color Left, Color Right) GetBuyButtonColor(bool affordable)
    {
        var converter = new ColorConverter();
        return affordable
            ? (converter.FromVariableValue("#E1AE010"), converter.FromVariableValue("#BA5A000"))
            : (converter.FromVariableValue("#a5a8a90"), converter.FromVariableValue("#6d6d6d0"));
    }

    public async Task BuyVehicle()
    {
        PlayClick();
        if (currentSelectedRide is not { } ride) return;
        if (isUnlockable)
        {
            // The garage is hidden before the pop-up is awaited, so each way out has to bring it
            // back: the null branch here, or OnClosed once a pop-up has opened.
            ToggleGargeUI(false);
            buyWindow = await BuyRidePopup.Show(ride, OnClosed);
            if (buyWindow is null)
            {
                ToggleGargeUI(true);
                return;
            }
            // Keeps the task pending until OnClosed clears buyWindow or the screen is destroyed.
            await Wait.TryUntilAsync(() => buyWindow is null, DestroyCancellationToken);
            return;
        }
        BuyCostShake?.ShakeObjectOnce();
        // A short wallet opens the notice for this one currency; with another, the shaking price
        // is the whole answer.
        if (ride.costType == RideData.KestleBuckCurrency) NotEnoughCurrencyRunner.Show(ride.rideCostValue ?? 0, false);
    }

    public void OnClosed(BuyRidePopup popup)
    {
        // Clearing the field is what ends the wait in BuyVehicle.
        buyWindow = null;
        ToggleGargeUI(true);
    }

    public void ToggleGargeUI(bool show)
    {
        backButton?.SceneObject.SetActive(show);
        BuyButton?.SceneObject.SetActive(show);
        if (ridesScrollerGroup.IsAlive())
        {
            // Alpha 0 hides the list but would leave it taking taps, so interaction and raycasts
            // are switched along with it.
            ridesScrollerGroup!.Alpha = show ? 1f : 0f;
            ridesScrollerGroup.Interactable = show;
            ridesScrollerGroup.BlocksRaycasts = show;
        }
        // When showing, this corrects the Buy button switched on above: a ride just bought or
        // already equipped loses it again. With no ride selected it returns at once and the button
        // stays as set.
        UpdateSelectedRideButtons();
        // The buttons' update shows Buy again for the ride being bought; under the pop-up it stays hidden with the rest.
        if (!show) BuyButton?.SceneObject.SetActive(false);
    }

    public void OnEquipClicked()
    {
        PlayClick();
        if (currentSelectedRide is not { } ride) return;
        equippedRideId = ride.rideID.ToString();
        EquipVehicle(_cToken).Forget("[GarageScreen] Equipping a ride");
    }

    public async Task EquipVehicle(CancellationToken token)
    {
        if (UserDataBaseProvider.InventoryDataBase is not { } inventory) return;
        // A null answer means success. On an error the buttons stay as they were, so Equip can be
        // tapped again.
        var error = await inventory.EquipRide(equippedRideId, _isInRaceQueue, token);
        if (error is not null)
        {
            Log.Error("[GarageScreen] EquipVehicle(): " + error);
            return;
        }
        // The selection may have moved on during the wait, so the ride is marked when it is still
        // the one that was asked for.
        if (currentSelectedRide is { } ride && ride.rideID.ToString() == equippedRideId) ride.equipped = true;
        UpdateEquipButton(true);
    }

    /// <summary>
    /// Sets the buttons without looking at the selected ride, so it suits a ride the child already
    /// owns: Buy is hidden whatever the price.
    /// </summary>
    public void UpdateEquipButton(bool showEquipped)
    {
        EquippedButton?.SceneObject.SetActive(showEquipped);
        EquipButton?.SceneObject.SetActive(!showEquipped);
        BuyButton?.SceneObject.SetActive(false);
        LockedButton?.SceneObject.SetActive(false);
    }

    public void OnRidePurchased(PurchasedRide e) => RecordPurchase(e).Forget("[GarageScreen] Showing a bought ride");

    /// <summary>
    /// Works from the record already held: affordability is read afresh, while purchased and
    /// equipped stay as that record has them.
    /// </summary>
    public void OnInventoryModified(InventoryModified e) => UpdateSelectedRideButtons();

    public void OnRaceStarted(RacersRaceStarted e)
    {
        if (RacersGameManager.Model.GetRoom().IsValid) RacersScreenManager.WaitForRoomAndOpen(_cToken).Forget("[GarageScreen] Going to the race");
    }

    public void GoBack() => GoBackAsync().Forget("[GarageScreen] Going back");

    public async Task GoKestlePassRunner()
    {
        PlayClick();
        if (_isInRaceQueue)
        {
            await RacersScreenManager.WaitForRoomAndOpen(_cToken);
            return;
        }
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(BattlePassRunner), true, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
    }

    private async Task GoBackAsync()
    {
        PlayClick();
        // The flag alone is not enough. If the room has gone in the meantime, going back falls
        // through to the play screen.
        if (_isInRaceQueue && RacersGameManager.Model.GetRoom().IsValid)
        {
            await RacersScreenManager.WaitForRoomAndOpen(_cToken);
            return;
        }
        if (AppScreenDefinitionProvider.PlayScreenDefinition is { } play)
            await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(play, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []), false);
    }

    private async Task RecordPurchase(PurchasedRide e)
    {
        var ride = e.ride;
        var record = RideData.From(ride);
        // Emptying the description removes the ride's own reason for the notice, whatever its
        // unlocked flag says.
        record.purchaseDescription = "";
        if (AssetManager.Instance is { } assets)
        {
            if (ride.Icon is { } icon) record.rideIcon = await assets.FetchAssetReference<Sprite>(icon.Reference, _cToken);
            // The cost type doubles as the asset reference of the currency's icon, so an empty one
            // has nothing to fetch.
            if (record.costType.Length > 0) record.rideCostIcon = await assets.FetchAssetReference<Sprite>(new Engine.Assets.AssetReference(record.costType), _cToken);
        }
        // The record becomes the selection after its icons have been fetched; until then the
        // buttons keep drawing the old one.
        currentSelectedRide = record;
        UpdateSelectedRideButtons();
    }

    private static void PlayClick() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    /// <summary>
    /// Replaces whatever listeners the button had, so calling it on each redraw, as the notice
    /// does, still leaves one action per tap. A missing button is skipped.
    /// </summary>
    private static void Listen(Button? button, Action action)
    {
        if (!button.IsAlive()) return;
        button!.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
