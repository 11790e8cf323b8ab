using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Ui.Framework;
using Quillon;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// The shop window: one scrolling column of sections. Each showing asks for the shop when it may, loads every section
/// at once, comes back to where the player last scrolled and fades in; each hiding remembers the place, lets the next
/// showing fetch the shop again and reports what the cards showed.
/// </summary>
public sealed class ShopScreenWidget : Widget
{
    // One place for the whole run, shared by every copy of the window.
    private static Vector2? _lastScrollPosition;

    [Authored] internal ButtonLock? _buttonLock;
    [Authored] internal ScrollView? _scrollRect;
    [Authored] internal ShopScreenPanel? _panelWeeklyDeals;
    [Authored] internal ShopScreenPanel? _panelSpecials;
    [Authored] internal ShopScreenPanel? _panelFreeDaily;
    [Authored] internal ShopScreenPanel? _panelDailyDeals;
    [Authored] internal ShopScreenPanel? _panelBattleShop;
    [Authored] internal ShopScreenPanel? _panelMegaOffers;
    [Authored] internal CanvasGroup? _fadeInGroup;
    [Authored] internal float _fadeInDuration = 0.5f;
    [Authored] internal float _fadeInDelay = 0.1f;
    [Authored] internal Ease _fadeInEase = Ease.OutSine;

    // The line that says what the shop is doing while its offers are on their way or the server does not answer.
    [Authored] internal SceneObject? _status;
    [Authored] internal Label? _statusText;
    // How far the sections' view moves down while the line shows, so that it covers no section's title.
    [Authored] internal float _statusRoom;

    private float? _sectionsTop;

    public const string GettingOffers = "Getting today's offers...";
    public const string CannotReach = "Can't reach the shop right now.\nTrying again soon!";

    private Tweener<float>? _fadeIn;
    private CancellationTokenSource? _lifetimeCts;

    /// <summary>Where the content stood at the last hide; none before the first.</summary>
    public static Vector2? LastScrollPosition { get => _lastScrollPosition; internal set => _lastScrollPosition = value; }

    public IEnumerable<ShopScreenPanel> Panels =>
        new[] { _panelWeeklyDeals, _panelSpecials, _panelFreeDaily, _panelDailyDeals, _panelBattleShop, _panelMegaOffers }
            .Where(panel => panel.IsAlive())!;

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(LoggedInChanged);
    }

    public override void DestroyWidget()
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(LoggedInChanged);
        base.DestroyWidget();
    }

    protected override void OnDestroyed()
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(LoggedInChanged);
        EngineUtils.CancelToken(ref _lifetimeCts);
        base.OnDestroyed();
    }

    public override void Init()
    {
        base.Init();
        RewindFade();
        _buttonLock?.Unlock();
    }

    /// <summary>Loads every section together and completes when all have.</summary>
    public async Task Load(CancellationToken token)
    {
        _buttonLock?.Unlock();
        await Task.WhenAll(Panels.Select(panel => panel.Load(token)));
    }

    /// <summary>
    /// Completes when the last show has loaded the sections, faded in and gone back to where the child left the shop,
    /// or was called off; at once before the first show.
    /// </summary>
    public Task Shown { get; private set; } = Task.CompletedTask;

    public override void Show(bool IsPlayTween)
    {
        var showing = ShowAsync(IsPlayTween);
        Shown = showing;
        showing.Forget("showing the shop");
    }

    // The window stands at once: over the offers the shop holds from its last fetch, which the sections redraw when new
    // ones come, or, on the run's first visit, over the status line until the first offers come. A showing that waited
    // for the fetch left a slow server's child on a blank screen with no Home.
    private async Task ShowAsync(bool IsPlayTween)
    {
        var token = EngineUtils.RefreshToken(ref _lifetimeCts);
        // The pet purchase window is preloaded here once the pets bring it; no offer needs it yet.
        var shop = UserDataBaseProvider.ShopDataBase;
        if (shop is not null)
        {
            shop.RefreshTimersOnOpen(token).Forget("fetching the shop's offers");
            KeepOffersComing(shop, token).Forget("keeping the shop's offers coming");
        }
        // Without offers to show and none on their way (an account the shop fetches nothing for), the sections load as
        // they are.
        var holdsOffers = shop is null || shop.DailyShopItems is not null || !(shop.IsFetching || shop.FailedFetches > 0);
        ShowSections(holdsOffers);
        if (holdsOffers) await Load(token);
        if (token.IsCancellationRequested || IsGone()) return;
        base.Show(IsPlayTween);
        if (IsGone()) return;
        PlayFade();
        if (!holdsOffers)
        {
            if (!await Wait.TryUntilAsync(() => shop!.DailyShopItems is not null, token) || IsGone()) return;
            ShowSections(true);
            // Home may be under way by now: the sections load without giving the shop's buttons back.
            await LoadSections(token);
            if (token.IsCancellationRequested || IsGone()) return;
        }
        if (_lastScrollPosition is { } place && _scrollRect?.Content is { } content) content.AnchoredPosition = place;
    }

    private Task LoadSections(CancellationToken token) => Task.WhenAll(Panels.Select(panel => panel.Load(token)));

    // Until the shop holds offers its sections would stand as empty cards: the status line stands alone instead.
    private void ShowSections(bool shown)
    {
        if (_scrollRect?.Content is { } content && content.IsAlive()) content.SceneObject.SetActive(shown);
    }

    /// <summary>
    /// While the window shows: says what the shop is doing, and asks again when the last fetch failed, whoever began it
    /// (the showing, a countdown's end or a refused purchase), once its wait is over. A countdown whose fetch failed read
    /// "Refreshing" until the shop was opened again.
    /// </summary>
    private async Task KeepOffersComing(ShopDataBase shop, CancellationToken token)
    {
        while (!token.IsCancellationRequested && !IsGone())
        {
            ShowStatus(shop);
            var fetching = shop.IsFetching;
            var failed = shop.FailedFetches;
            var holds = shop.DailyShopItems is not null;
            if (!await Wait.TryUntilAsync(
                    () => shop.IsFetching != fetching || shop.FailedFetches != failed || (shop.DailyShopItems is not null) != holds || RetryIsDue(shop),
                    token))
            {
                return;
            }
            if (RetryIsDue(shop))
            {
                shop.ShouldLoadShopData = true;
                shop.Load(CancellationToken.None).Forget("fetching the shop's offers again");
            }
        }
    }

    private static bool RetryIsDue(ShopDataBase shop) => !shop.IsFetching && shop.RetryAt is { } at && shop.Clock.GetUtcNow() >= at;

    private void ShowStatus(ShopDataBase shop)
    {
        if (!_status.IsAlive()) return;
        // A fetch the child waits on says so: the first of the run, one after a failure, one for offers that ran out.
        var waitedOn = shop.IsFetching && (shop.DailyShopItems is null || shop.FailedFetches > 0 || shop.OffersRanOut);
        var unreachable = !shop.IsFetching && shop.FailedFetches > 0;
        var shown = waitedOn || unreachable;
        _status!.SetActive(shown);
        if (_statusText.IsAlive()) _statusText!.Text = unreachable ? CannotReach : GettingOffers;
        if (_scrollRect?.Viewport is { } view)
        {
            _sectionsTop ??= view.OffsetMax.Y;
            var top = _sectionsTop.Value - (shown ? _statusRoom : 0f);
            if (view.OffsetMax.Y != top) view.OffsetMax = new Vector2(view.OffsetMax.X, top);
        }
    }

    public override void Hide(bool IsPlayTween)
    {
        EngineUtils.CancelToken(ref _lifetimeCts);
        base.Hide(IsPlayTween);
        if (!this.IsAlive() || !SceneObject.IsAlive()) return;
        RewindFade();
        if (_scrollRect?.Content is { } content) _lastScrollPosition = content.AnchoredPosition;
        if (UserDataBaseProvider.ShopDataBase is { } shop) shop.ShouldLoadShopData = true;
        ShopImpressions.Send();
    }

    /// <summary>After a log-in the remembered place keeps its height and goes back to the left edge.</summary>
    public void LoggedInChanged(OnLoggedInStatusChanged status)
    {
        if (status.isLoggedIn && _lastScrollPosition is { } place) _lastScrollPosition = new Vector2(0f, place.Y);
    }

    private void PlayFade()
    {
        if (!_fadeInGroup.IsAlive()) return;
        RewindFade();
        _fadeIn = _fadeInGroup.TweenAlpha(1f, _fadeInDuration).SetDelay(_fadeInDelay).SetEase(_fadeInEase);
    }

    private void RewindFade()
    {
        _fadeIn?.Kill();
        _fadeIn = null;
        if (_fadeInGroup.IsAlive())
        {
            EngineTweens.Kill(_fadeInGroup);
            _fadeInGroup.Alpha = 0f;
        }
    }
}
