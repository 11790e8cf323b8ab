using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Buttons;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Turns a click on a button into one asynchronous command. The command never runs twice at once, and while it runs
/// the button and every button sharing its lock refuse clicks and its spinner shows. A command that fails still gives
/// the button and the lock back, so one failure never freezes the screen.
/// </summary>
public abstract class AsyncButtonAction : Component
{
    [Authored] internal StatefulButton? _button;
    [Authored] internal ButtonStateLoading? _loading;
    [Authored] internal AsyncButtonAction? _parent;

    /// <summary>True from the start of <see cref="Execute"/> until its last step.</summary>
    public bool IsBusy;

    public StatefulButton? Button { get => _button; set => _button = value; }

    /// <summary>The button's loading spinner, shown while the command runs; optional.</summary>
    public ButtonStateLoading? Loading => _loading;

    /// <summary>The click handler: starts the command unless it runs already or the button is frozen.</summary>
    public virtual void ExecuteSync()
    {
        if (!IsActive() || IsBusy || _button is null || _button.IsFrozen) return;
        _ = Execute();
    }

    /// <summary>Runs the parent's command, then this one, with the button locked throughout.</summary>
    public virtual async Task Execute()
    {
        IsBusy = true;
        ToggleInteractability(false);
        try
        {
            if (_parent is not null) await _parent.Action();
            await Action();
        }
        catch (Exception failure)
        {
            Log.Error("[AsyncButtonAction] {0} failed: {1}", GetType().Name, failure);
        }
        finally
        {
            if (this.IsAlive()) ToggleInteractability(true);
            IsBusy = false;
        }
    }

    /// <summary>The command; the base waits one second of game time.</summary>
    public virtual Task Action() => Wait.SecondsAsync(1);

    /// <summary>Locks or releases the button and its shared lock.</summary>
    public virtual void ToggleInteractability(bool interactable)
    {
        if (_button is not null)
        {
            if (_button.ButtonLock is { } shared)
            {
                if (interactable) shared.Unlock();
                else shared.Lock();
            }
            _button.ToggleFreeze(!interactable);
        }
        if (_loading.IsAlive()) _loading!.ToggleVisibility(!interactable);
    }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    protected override void OnEnable()
    {
        _button?.Clicked.AddListener(ExecuteSync);
        OnEnabled();
    }

    protected override void OnDisable()
    {
        _button?.Clicked.RemoveListener(ExecuteSync);
        OnDisabled();
    }

    private bool IsActive() => this.IsAlive() && Enabled;
}
