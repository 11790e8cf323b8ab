using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Ui;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Shop.Modals;

/// <summary>
/// The modal that tells the player how many more of an item an action needs, where more is had, and leads there: a
/// button closes it with the window that opened it and follows its link. It closes by itself once the player holds enough,
/// and on Escape as its cross does, before the window under it.
/// </summary>
public sealed class NotEnoughCurrencyUI : Modal, IUpdateLoop
{
    /// <summary>The ways to earn more: the shop and the pet-battle adventure.</summary>
    public static readonly string[] SHOP_AND_PET_BATTLES_NAV = ["shop", "pet-battles"];

    /// <summary>The ways to earn more: the shop and the season pass.</summary>
    public static readonly string[] SHOP_AND_KESTLE_PASS_NAV = ["shop", "kestlepass"];

    /// <summary>The ways to earn more: the pet shop and the pet-battle adventure.</summary>
    public static readonly string[] PETSHOP_AND_PET_BATTLES_NAV = ["pet-shop", "pet-battles"];

    [Authored] internal CanvasGroup? _kestleBucksStatTemp;
    [Authored] internal DefaultView _defaultView = null!;

    private CancellationTokenSource? _cts;
    private bool _itemModalShown;

    public DefaultView DefaultView => _defaultView;

    public override void Init()
    {
        base.Init();
        _defaultView.Init(this);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        BlockRaycasts(true);
        // The pet purchase window comes with the pets; until then only the item window can stand under this modal.
        _itemModalShown = ItemModal.IsShown;
    }

    /// <summary>Fills the window for one opening; without targets the shop and the pet-battle adventure are offered.</summary>
    public async Task Initialize(int cost, ItemID item, string[]? navigationIds = null, bool showStats = true)
    {
        navigationIds ??= SHOP_AND_PET_BATTLES_NAV;
        RefreshStats(showStats);
        _defaultView.SceneObject.SetActive(true);
        _cts?.Cancel();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        var token = _cts.Token;
        BlockRaycasts(false);
        await _defaultView.Initialize(cost, item, navigationIds, token);
        if (!token.IsCancellationRequested) BlockRaycasts(true);
    }

    public override void CloseModal() => CloseModal(true);

    public void OnUpdate(float delta)
    {
        if (!IsShowing || AppManagerProvider.ControlsManager?.EscapeOrCancel is not { } escape || !escape.WasPressedThisFrameOn(this)) return;
        escape.Consume();
        CloseModal();
    }

    /// <summary>Closes the modal; with <paramref name="showPreviousModal"/> false, the window that opened it closes too.</summary>
    public void CloseModal(bool showPreviousModal) => Close(showPreviousModal).Forget("closing the not-enough-currency modal");

    /// <summary>Closes everything and follows an app link.</summary>
    public void NavigateTo(string deeplink)
    {
        CloseModal(false);
        DeepLinkManager.SimulateDeeplink(deeplink);
    }

    /// <summary>Fades the premium-currency balance in or out over a tenth of a second.</summary>
    public void RefreshStats(bool showStats)
    {
        if (_kestleBucksStatTemp.IsAlive()) _ = TweenUtils.KES_Fade(_kestleBucksStatTemp, _kestleBucksStatTemp.Alpha, 0.1f, showStats ? 1f : 0f);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<AddedItemToInventory>(OnItemAdded);
        _kestleBucksStatTemp?.SceneObject.SetActive(true);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<AddedItemToInventory>(OnItemAdded);
        _cts?.Cancel();
        _cts = null;
        _kestleBucksStatTemp?.SceneObject.SetActive(false);
        base.OnDisabled();
    }

    private void OnItemAdded()
    {
        if (_defaultView.IsAlive() && _defaultView.SceneObject.ActiveInHierarchy) _defaultView.RecheckValidity();
    }

    private async Task Close(bool showPreviousModal)
    {
        if (!showPreviousModal && _itemModalShown) ItemModal.CloseCurrentModal();
        RefreshStats(false);
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(NotEnoughCurrencyRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }
}
