using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The play screen's window: the child's knowledge points, which shake when a game costs more than the child has,
/// and the lock that all its buttons share, released whenever it is shown outside a tutorial.
/// </summary>
public sealed class PlayScreenWidget : Widget
{
    [Authored] public ButtonLock? _buttonLock;
    [Authored] public CanvasGroup? _backButtonGroup;
    [Authored] public Label? _kpLabel;
    [Authored] public StatAnimator? _kpAnimator;
    [Authored] public RectTransform? _kpTransform;
    [Authored] public float _kpShakeDuration = 0.5f;
    [Authored] public Vector2 _kpShakeStrength = new(20, 0);
    [Authored] public int _kpShakeVibrato = 10;

    private readonly OnEventDelegate<OnStatsDataBaseUpdated> onStats;
    private readonly CancellationTokenSource lifetime = new();
    private CancellationToken _lifetimeCt;
    private Vector2 kpRest;

    public PlayScreenWidget()
    {
        onStats = _ => UpdateKpLabel();
    }

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    /// <summary>Counts the knowledge points from an old amount to a new one; the arcade's play button runs it after paying.</summary>
    public StatAnimator? KpAnimator => _kpAnimator;

    /// <summary>The back button's group; the pet-sprout tutorial makes it refuse taps in some steps.</summary>
    public CanvasGroup? BackButtonGroup => _backButtonGroup;

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        if (_lifetimeCt.IsCancellationRequested) return;
        // During a tutorial the buttons stay as the tutorial set them.
        if (AppManagerProvider.TutorialManager is not { IsPlayingTutorial: true }) _buttonLock?.Unlock();
        if (GlobalEventProvider.OnPetSproutAvailable is { } sproutListeners)
            sproutListeners(UserDataBaseProvider.InventoryDataBase?.GetSproutablePetsCount() ?? 0);
        UpdateKpLabel();
    }

    /// <summary>Writes the child's knowledge points with at least two digits.</summary>
    public void UpdateKpLabel()
    {
        if (_kpLabel is not null) _kpLabel.Text = (StatsDataBase?.KP ?? 0).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Shakes the knowledge points sideways; an arcade game the child cannot afford calls it.</summary>
    public void ShakeStat()
    {
        if (_kpTransform is not { } kp) return;
        Kestle.Engine.Tweens.Tweens.Kill(kp);
        kp.AnchoredPosition = kpRest;
        var strength = new Vector3(_kpShakeStrength, 0);
        Kestle.Engine.Tweens.Tweens.Shake(() => new Vector3(kp.AnchoredPosition, 0), v => kp.AnchoredPosition = new Vector2(v.X, v.Y), strength, _kpShakeDuration,
            _kpShakeVibrato, 90, true).SetTarget(kp);
    }

    /// <summary>Locks (true) or releases (false) every button of the screen; the tutorials call it.</summary>
    public void LockWidget(bool locked)
    {
        if (_buttonLock is null) return;
        if (locked) _buttonLock.Lock();
        else _buttonLock.Unlock();
    }

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        _lifetimeCt = lifetime.Token;
        if (_kpTransform is not null) kpRest = _kpTransform.AnchoredPosition;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe(onStats);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe(onStats);
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        lifetime.Cancel();
        lifetime.Dispose();
        base.OnDestroyed();
    }
}
