using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud;
using Quillon;

namespace Kestle.Game.Arcade;

/// <summary>
/// The card of one arcade game, opened from the play screen: its title, splash and colour, its price in knowledge
/// points, and Play, which pays for a run and goes into the game. The close button, the tutorial video and the
/// leaderboard each wait for the card to be open and still. Escape closes it as its close button does.
/// </summary>
public sealed partial class ArcadeModalWidget : Widget, IUpdateLoop
{
    [Authored] internal float _hueShift;
    [Authored] internal float _saturationShift;
    [Authored] internal float _valueShift;
    [Authored] internal float _cornerAlpha = 1f;
    [Authored] internal ArcadeModalAnimation _animation = null!;
    [Authored] internal CanvasGroup _group = null!;
    [Authored] internal ButtonLock _lock = null!;
    [Authored] internal Label _title = null!;
    [Authored] internal Label _costA = null!;
    [Authored] internal Label? _costU;
    [Authored] internal Image? _splash;
    [Authored] internal Graphic? _panelA;
    [Authored] internal Graphic? _panelB;
    [Authored] internal GoToArcadeGame _button = null!;
    [Authored] internal SceneObject? _tutorialButton;
    [Authored] internal SceneObject? _leaderboardButton;

    private bool _isOpen;
    private bool _isClosing;
    private bool _isShowingLeaderboard;
    private bool _isShowingTutorial;
    private ArcadeGame? _shownGame;

    public bool IsOpen => _isOpen;

    public bool IsShowingLeaderboard => _isShowingLeaderboard;

    /// <summary>The catalogue's definition that the card shows; none while closed.</summary>
    public ArcadeGame? ShownGame => _shownGame;

    /// <summary>Opens the card of <paramref name="data"/>'s game; with <paramref name="waitUntilClosed"/> completes once it has closed.</summary>
    public async Task Show(ArcadeModalData data, bool waitUntilClosed)
    {
        var game = GlobalDataProvider.ArcadeGamesModel?.GetGame(data.Id);
        if (_isOpen) return;
        _shownGame = game;
        _isOpen = true;
        _isClosing = _isShowingLeaderboard = _isShowingTutorial = false;
        _group.Alpha = 0;
        _group.BlocksRaycasts = true;

        _button.SceneObject.SetActive(false);
        _button.Game = game;
        _button.SceneObject.SetActive(true);
        _tutorialButton?.SetActive(game is { TutorialVideoUrl.Length: > 0 });
        _leaderboardButton?.SetActive(game is not null);
        await Fill(game);

        _lock.Unlock();
        await PlayShowAnimation();
        if (waitUntilClosed) await Wait.UntilAsync(() => !_isOpen || !this.IsAlive());
        _shownGame = null;
    }

    /// <summary>Closes the card with its slide; nothing when it is closed or closing already.</summary>
    public async Task Close()
    {
        if (!_isOpen || _isClosing) return;
        _isClosing = true;
        _group.BlocksRaycasts = false;
        _lock.Lock();
        await PlayCloseAnimation();
        _lock.Unlock();
        _group.Alpha = 0;
        if (_splash.IsAlive()) _splash!.Sprite = null;
        _isOpen = _isClosing = false;
    }

    /// <summary>The close button: ignored while the card moves, closes, or shows the leaderboard or a video.</summary>
    public void ClickedClose()
    {
        if (!CanClose) return;
        Close().Forget("closing an arcade card");
    }

    // Escape is left to the window that stands over the card, and to whatever comes next while the card cannot close.
    public void OnUpdate(float delta)
    {
        if (!CanClose || AppManagerProvider.ControlsManager?.EscapeOrCancel is not { } escape || !escape.WasPressedThisFrameOn(this)) return;
        escape.Consume();
        ClickedClose();
    }

    private bool CanClose => _isOpen && !_isClosing && !_isShowingLeaderboard && !_isShowingTutorial && !_animation.IsPlaying;

    /// <summary>The leaderboard button: opens the game's board over the card.</summary>
    public void ClickedLeaderboard() => OpenLeaderboard().Forget("opening an arcade game's leaderboard");

    /// <summary>
    /// Opens the game's leaderboard over the card and shows the card again once it closes. Whatever fails on the
    /// way, the flag and the lock are let go, so the card's buttons work again.
    /// </summary>
    public async Task OpenLeaderboard()
    {
        if (!_isOpen || _isClosing || _isShowingLeaderboard || _shownGame is not { } game) return;
        _isShowingLeaderboard = true;
        _lock.Lock();
        try
        {
            var closing = PlayCloseAnimation();
            await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(LeaderboardRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
            if (GameRunners.FetchRunner<LeaderboardRunner>()?.arcadeLeaderboardMenuReference is { } menu)
            {
                await menu.Initialize(game);
                await Wait.UntilAsync(() => !menu.IsAlive() || !menu.IsActive);
            }
            await closing;
        }
        finally
        {
            _lock.Unlock();
            _isShowingLeaderboard = false;
        }
        await PlayShowAnimation();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _isOpen = false;
    }

    private async Task Fill(ArcadeGame? game)
    {
        if (game is null) return;
        _title.Text = game.DisplayName;
        var price = game.CostToPlay.ToString(CultureInfo.InvariantCulture);
        _costA.Text = price;
        if (_costU.IsAlive()) _costU!.Text = price;
        var panel = ArcadeGameInfo.TitleOutline(game.BackgroundColor, _hueShift, _saturationShift, _valueShift).WithAlpha(_cornerAlpha);
        if (_panelA.IsAlive()) _panelA!.Color = panel;
        if (_panelB.IsAlive()) _panelB!.Color = panel;
        if (_splash.IsAlive() && await game.GetSplashArt() is { } splash && _splash.IsAlive()) _splash!.Sprite = splash;
    }

    private async Task PlayShowAnimation()
    {
        _group.Alpha = 1;
        await _animation.PlayShow();
    }

    private async Task PlayCloseAnimation()
    {
        await _animation.PlayHide(fadeOutBackground: true);
        _group.Alpha = 0;
    }
}
