using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework.Buttons;

/// <summary>
/// Puts a button behind a lockable feature: while the feature is locked it shows the lock overlay, which takes the
/// taps, makes the button non-interactable and answers a tap with the locked-feature window. When the feature opens,
/// the button gets back the interactable flag it had when this component was enabled.
/// </summary>
public sealed class ButtonStateLocked : ManagedBehaviour
{
    [Authored] public LockableFeatures _feature;
    [Authored] public StatefulButton _buttonTarget = null!;
    [Authored] public Image[] _maskTargets = [];
    [Authored] public CanvasGroup? _group;
    private bool _isLocked;
    private bool _isBusy;
    private bool _wasButtonInteractable;

    public static GameLocksDataBase? GameLocksDataBase => UserDataBaseProvider.GameLocksDataBase;

    public bool DesiredButtonInteractable { get => _wasButtonInteractable; set => _wasButtonInteractable = value; }

    public bool IsLocked => _isLocked;

    public bool IsBusy => _isBusy;

    public void RefreshLock() => ToggleLock(GameLocksDataBase is { } locks && !locks.CanAccessFeature(_feature));

    public void ToggleLock(bool isLocked)
    {
        _isLocked = isLocked;
        if (_group.IsAlive())
        {
            _group.Alpha = isLocked ? 1f : 0f;
            _group.Interactable = isLocked;
            _group.BlocksRaycasts = isLocked;
        }
        if (_buttonTarget.IsAlive()) _buttonTarget.ToggleInteractable(!isLocked && _wasButtonInteractable);
        foreach (var image in _maskTargets)
        {
            if (image.IsAlive()) image.Maskable = isLocked;
        }
    }

    /// <summary>Bound to the overlay's tap: opens the locked-feature window once at a time, with the button's shared lock held meanwhile.</summary>
    public void Clicked()
    {
        if (!_isLocked || _isBusy) return;
        OpenFeatureWindow().Forget($"Opening the locked feature {_feature}");
    }

    public void DebugLock() => ToggleLock(true);

    public void DebugUnlock() => ToggleLock(false);

    protected override void OnValidate() => _group ??= GetComponent<CanvasGroup>();

    protected override void OnEnabled()
    {
        _wasButtonInteractable = _buttonTarget.Interactable;
        EventTerminal.Subscribe<OnGameLocksRefreshed>(RefreshLock);
        RefreshLock();
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe<OnGameLocksRefreshed>(RefreshLock);

    private async Task OpenFeatureWindow()
    {
        _isBusy = true;
        var shared = _buttonTarget.ButtonLock;
        shared?.Lock();
        try
        {
            if (GameLocksDataBase is { } locks) await locks.AttemptToOpenFeature(_feature);
        }
        finally
        {
            // A failing attempt must not leave every button of the screen locked and this one busy for good.
            shared?.Unlock();
            _isBusy = false;
        }
    }
}
