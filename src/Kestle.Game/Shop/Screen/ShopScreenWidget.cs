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

    private async Task ShowAsync(bool IsPlayTween)
    {
        var token = EngineUtils.RefreshToken(ref _lifetimeCts);
        // The pet purchase window is preloaded here once the pets bring it; no offer needs it yet.
        if (UserDataBaseProvider.ShopDataBase is { } shop) await shop.RefreshTimersOnOpen(token);
        if (token.IsCancellationRequested || IsGone()) return;
        await Load(token);
        if (token.IsCancellationRequested) return;
        base.Show(IsPlayTween);
        if (IsGone()) return;
        PlayFade();
        if (_lastScrollPosition is { } place && _scrollRect?.Content is { } content) content.AnchoredPosition = place;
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
