/*
 * Shows what a stage costs, compares it with what the player holds and runs the energy pop-up.
 * Initialize fetches the icon and resets the panels for a map; SetStage then stores the chosen
 * stage, which the later refreshes read. RefreshCostUiElements is the shared entry point: it goes
 * to UpdateEnergyUi when the stage costs energy and to UpdateCostUi for another item, and it runs
 * again on InventoryModified events while the component is enabled. Opening the pop-up also asks
 * the server for the time to the next point, and BuyEnergy sends the purchase.
 */
using System.Globalization;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The map screen's cost strip: what the chosen stage costs and whether the child can pay, the energy as a count and a
/// bar, and the energy pop-up with the time to the next point and a button that fills the bar for KestleBucks. It only
/// shows and compares; the server takes the cost.
/// </summary>
public sealed class MapNavigationCostUI : Component
{
    /// <summary>
    /// Compared with a stage's cost item to choose between the energy display and the plain count;
    /// the battle button uses the same test to pick the pop-up to open.
    /// </summary>
    public const string EnergyItem = "Energy";
    public const int EnergyPrice = 100;

    private static readonly Color DefaultNotEnoughColor = Color.TryParseHex("#FF4D29", out var red) ? red : new Color(1, 0.3f, 0.16f, 1);

    [Authored] internal Image? _stageCostItemIconImage;
    [Authored] internal SceneObject? _currentTicketsPanel;
    [Authored] internal Label? _currentTicketsText;
    [Authored] internal SceneObject? _currentEnergyPanel;
    /// <summary>
    /// SetEnergyUiTextSlowly reads the number before the slash back from this label as its starting
    /// point, so the text has to keep the form Pair gives it.
    /// </summary>
    [Authored] internal Label? _currentCostItemText;
    [Authored] internal Slider? _currentEnergySlider;
    [Authored] internal Label? _currentEnergyTextInPopup;
    [Authored] internal Button? _buyEnergyButton;
    [Authored] internal Label? _costText;
    [Authored] internal Color _notEnoughEnergyColor;
    [Authored] internal SceneObject? _notEnoughEnergyPanel;
    [Authored] internal SceneObject? _energyRegenArea;
    [Authored] internal Button? _buyEnergyWithKestleBucksOrGoToShopButton;
    [Authored] internal SceneObject? _disabledBuyEnergyButton;
    [Authored] internal Label? _notEnoughEnergyTextInNotEnoughEnergyPopup;
    [Authored] internal Button? _closeNotEnoughMoneyPanelButton;
    [Authored] internal EnergyRefreshTimeRemainingUI? _energyRefreshTimeRemainingUi;
    [Authored] internal SceneObject? _energyBoughtFx;
    [Authored] internal SceneObject? _energyFloatingIcon;
    [Authored] internal AssetReference? _adventureCostIcon;
    [Authored] internal AssetReference? _challengeCostIcon;
    [Authored] internal Image? _stageCostItemIconImageAtTop;
    /// <summary>
    /// Starts at minus infinity so that the first request passes the two-second test in
    /// RequestEnergyTimer whatever the clock says.
    /// </summary>
    private float lastTimeRequestedEnergy = float.NegativeInfinity;
    private Stage? _selectedStage;

    private static Items.Inventory? Inventory => InventoryDataBase.Inventory;

    private static EnergyWallet? Wallet => Inventory?.Get<EnergyWallet>(new ItemID(EnergyItem));

    private static int Energy => UserDataBaseProvider.StatsDataBase?.Energy ?? 0;

    /// <summary>
    /// Falls back to 60 while the inventory holds no energy wallet, so the bar still has a maximum
    /// to divide by.
    /// </summary>
    private static int MaxEnergy => Wallet?.Max ?? 60;

    /// <summary>
    /// Treats a colour whose four squared channels sum to almost nothing as not authored.
    /// Transparent black (0, 0, 0, 0) gives 0 and takes the default; opaque black gives 1 and is
    /// kept.
    /// </summary>
    private Color NotEnoughColor => _notEnoughEnergyColor.R * _notEnoughEnergyColor.R + _notEnoughEnergyColor.G * _notEnoughEnergyColor.G
        + _notEnoughEnergyColor.B * _notEnoughEnergyColor.B + _notEnoughEnergyColor.A * _notEnoughEnergyColor.A < 1e-10f
        ? DefaultNotEnoughColor : _notEnoughEnergyColor;

    /// <summary>The pop-up is open.</summary>
    public bool IsPopupShown => _notEnoughEnergyPanel.IsAlive() && _notEnoughEnergyPanel.ActiveSelf;

    /// <summary>
    /// Takes the icon from the held item when the map names a cost item the inventory has, and
    /// otherwise loads the authored challenge or adventure icon.
    /// </summary>
    public async Task Initialize(MapAsset map, CancellationToken ct)
    {
        var icon = Inventory is { } inventory && map.CostItemId is { Length: > 0 } cost && inventory.TryGet(new ItemID(cost), out var held) && held is not null
            ? await held.FetchSprite(ct)
            : AssetManager.Instance is { } assets ? await assets.FetchAssetReference<Sprite>(map.IsChallengeOrEvent ? _challengeCostIcon : _adventureCostIcon, ct) : null;
        if (!this.IsAlive()) return;
        if (_stageCostItemIconImage.IsAlive()) _stageCostItemIconImage.Sprite = icon;
        if (ct.IsCancellationRequested) return;
        if (_stageCostItemIconImageAtTop.IsAlive()) _stageCostItemIconImageAtTop.Sprite = icon;
        _currentEnergyPanel?.SetActive(!map.IsChallengeOrEvent);
        _currentTicketsPanel?.SetActive(map.IsChallengeMap);
        if (_currentEnergyTextInPopup.IsAlive())
            _currentEnergyTextInPopup.Text = Wallet is { } wallet ? Pair(wallet.Value, wallet.Max) : "/";
        _notEnoughEnergyPanel?.SetActive(false);
        if (_buyEnergyWithKestleBucksOrGoToShopButton.IsAlive()) _buyEnergyWithKestleBucksOrGoToShopButton.Interactable = true;
        RefreshCostUiElements();
    }

    public void SetStage(Stage stage)
    {
        _selectedStage = stage;
        UpdateWinsAndEnergyUi(stage);
        if (stage.CostItemId != EnergyItem) UpdateCostUi();
    }

    public void UpdateWinsAndEnergyUi(Stage stage)
    {
        if (!_costText.IsAlive()) return;
        _costText.Text = stage.Cost.ToString(CultureInfo.InvariantCulture);
        _costText.Color = Owned(stage.CostItemId) >= stage.Cost ? Color.White : NotEnoughColor;
    }

    public void UpdateCostUi()
    {
        if (_selectedStage is not { } stage) return;
        var owned = Owned(stage.CostItemId);
        if (_costText.IsAlive())
        {
            _costText.Text = stage.Cost.ToString(CultureInfo.InvariantCulture);
            _costText.Color = owned >= stage.Cost && Inventory?.TryGet(new ItemID(stage.CostItemId ?? ""), out _) == true ? Color.White : NotEnoughColor;
        }
        // An item that is not a ticket wallet has no maximum of its own, so 3 is shown: two held
        // reads "2/3".
        var max = Inventory?.Get<TicketWallet>(new ItemID(stage.CostItemId ?? "")) is { } tickets ? tickets.Max : 3;
        if (_currentTicketsText.IsAlive()) _currentTicketsText.Text = Pair(owned, max);
    }

    public void RefreshCostUiElements()
    {
        if (_selectedStage is not { CostItemId: { Length: > 0 } cost }) return;
        if (cost == EnergyItem) UpdateEnergyUi();
        else UpdateCostUi();
    }

    /// <summary>
    /// One comparison drives the display: below the maximum the regeneration area and the buy
    /// button are on, at or above it the disabled button and the full message take over.
    /// </summary>
    public void UpdateEnergyUi()
    {
        SetEnergyUiTextSlowly().Forget("counting the energy");
        var notFull = Energy < MaxEnergy;
        _energyRegenArea?.SetActive(notFull);
        _disabledBuyEnergyButton?.SetActive(!notFull);
        if (_notEnoughEnergyTextInNotEnoughEnergyPopup.IsAlive()) _notEnoughEnergyTextInNotEnoughEnergyPopup.Text = notFull ? "You have:" : "You have full energy";
        if (_buyEnergyWithKestleBucksOrGoToShopButton.IsAlive()) _buyEnergyWithKestleBucksOrGoToShopButton.Interactable = notFull;
        if (_costText.IsAlive())
            _costText.Color = Wallet is { } wallet && _selectedStage is { } stage && wallet.Value < stage.Cost ? NotEnoughColor : Color.White;
    }

    /// <summary>Counts the energy shown to the energy held, a point at a time, in about a second.</summary>
    public async Task SetEnergyUiTextSlowly()
    {
        var target = Energy;
        var max = MaxEnergy;
        var shown = _currentCostItemText.IsAlive() ? _currentCostItemText.Text.Split('/')[0] : "";
        // An unreadable label counts as already at the target, so the loop is skipped and the
        // final ShowEnergy writes the value.
        var current = int.TryParse(shown, NumberStyles.Integer, CultureInfo.InvariantCulture, out var read) ? read : target;
        var steps = Math.Abs(target - current);
        var token = DestroyCancellationToken;
        while (current != target)
        {
            current += Math.Sign(target - current);
            ShowEnergy(current, max);
            // The steps share out one second in whole milliseconds: from 12 to 15 there are three
            // steps of 333 ms, or 0.333 s each. With no difference the loop is not entered, so
            // steps is never zero here.
            if (!await Wait.TrySecondsAsync(1000 / steps / 1000.0, token)) return;
        }

        ShowEnergy(Energy, max);
    }

    public void ShowEnergyPopupPanel()
    {
        RefreshCostUiElements();
        RequestEnergyTimer().Forget("asking for the next energy");
        _notEnoughEnergyPanel?.SetActive(true);
    }

    public void ShowNotEnoughEnergyPopupPanel()
    {
        // Has to run first: refreshing the energy display writes its own text to the same label,
        // which the next line then replaces.
        ShowEnergyPopupPanel();
        if (_notEnoughEnergyTextInNotEnoughEnergyPopup.IsAlive()) _notEnoughEnergyTextInNotEnoughEnergyPopup.Text = "Not enough energy!";
    }

    public async Task RequestEnergyTimer()
    {
        var now = (float)Time.ScaledTime;
        // Drops calls within two seconds of the last accepted one. After a request at 10.0, calls
        // at 11.5 and 12.0 are ignored and one at 12.1 goes through. The time is stored before the
        // wait, so opening the pop-up again during that wait does not send another request.
        if (now - lastTimeRequestedEnergy <= 2f) return;
        lastTimeRequestedEnergy = now;
        if (!await Wait.TrySecondsAsync(1, DestroyCancellationToken) || !this.IsAlive()) return;
        var (reply, error) = await KestleApi.GetEnergyTimer();
        if (error is not null || reply is null)
        {
            Log.Error("[MapNavigationCostUI] The energy timer failed: " + error);
            return;
        }

        _energyRefreshTimeRemainingUi?.SetTimeToNextEnergy(reply.time_left);
    }

    public void TryBuyEnergyWithKestleBucks() => BuyEnergy().Forget("buying energy");

    /// <summary>
    /// Runs on one timeline: effect on at 0 s, icon on at 0.5 s, icon off at 3 s, effect off at 4
    /// s. A wait that reports false ends it at that step.
    /// </summary>
    public async Task ShowEnergyBoughtFx()
    {
        var token = DestroyCancellationToken;
        _energyBoughtFx?.SetActive(true);
        if (!await Wait.TrySecondsAsync(0.5, token)) return;
        _energyFloatingIcon?.SetActive(true);
        if (!await Wait.TrySecondsAsync(2.5, token)) return;
        _energyFloatingIcon?.SetActive(false);
        if (!await Wait.TrySecondsAsync(1, token)) return;
        _energyBoughtFx?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Clearing first keeps a repeated enable from adding a second handler; it also removes
        // listeners that other code put on these buttons.
        foreach (var button in (Button?[])[_closeNotEnoughMoneyPanelButton, _buyEnergyWithKestleBucksOrGoToShopButton, _buyEnergyButton])
            button?.OnClick.RemoveAllListeners();
        _closeNotEnoughMoneyPanelButton?.OnClick.AddListener(HidePopup);
        _buyEnergyWithKestleBucksOrGoToShopButton?.OnClick.AddListener(TryBuyEnergyWithKestleBucks);
        _buyEnergyButton?.OnClick.AddListener(ShowEnergyPopupPanel);
        EventTerminal.Subscribe<InventoryModified>(OnInventoryModified);
    }

    protected override void OnDisable()
    {
        foreach (var button in (Button?[])[_closeNotEnoughMoneyPanelButton, _buyEnergyWithKestleBucksOrGoToShopButton, _buyEnergyButton])
            button?.OnClick.RemoveAllListeners();
        EventTerminal.Unsubscribe<InventoryModified>(OnInventoryModified);
    }

    private void OnInventoryModified(InventoryModified _) => RefreshCostUiElements();

    private void HidePopup() => _notEnoughEnergyPanel?.SetActive(false);

    private async Task BuyEnergy()
    {
        // Off while the request runs so that a second press cannot send another purchase. After a
        // success it stays off until UpdateEnergyUi or Initialize sets it; after a failure it is
        // turned on again below.
        if (_buyEnergyWithKestleBucksOrGoToShopButton.IsAlive()) _buyEnergyWithKestleBucksOrGoToShopButton.Interactable = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        var bought = await KestleApi.TryBuyEnergyWithKestleBucks();
        if (!this.IsAlive()) return;
        if (bought)
        {
            HidePopup();
            ShowEnergyBoughtFx().Forget("the energy bought");
            return;
        }

        NotEnoughCurrencyRunner.Show(EnergyPrice, false);
        if (_buyEnergyWithKestleBucksOrGoToShopButton.IsAlive()) _buyEnergyWithKestleBucksOrGoToShopButton.Interactable = true;
    }

    private void ShowEnergy(int value, int max)
    {
        if (_currentCostItemText.IsAlive()) _currentCostItemText.Text = Pair(value, max);
        if (_currentEnergyTextInPopup.IsAlive()) _currentEnergyTextInPopup.Text = Pair(value, max);
        // The bar never falls below a fifth: 6 of 60 is 0.1 but shows as 0.2, while 30 of 60 shows
        // as 0.5. A maximum of 0 leaves the bar as it was instead of dividing by it.
        if (max > 0 && _currentEnergySlider.IsAlive()) _currentEnergySlider.Value = Math.Max((float)value / max, 0.2f);
    }

    private static int Owned(string? itemId) => itemId is { Length: > 0 } id ? Inventory?.Duplicates(new ItemID(id)) ?? 0 : 0;

    private static string Pair(int value, int max) =>
        value.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
}
