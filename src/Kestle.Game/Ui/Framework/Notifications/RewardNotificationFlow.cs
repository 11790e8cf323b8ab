using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Animations;
using Quillon;

namespace Kestle.Game.Ui.Framework.Notifications;

/// <summary>
/// The reward pop-up window: it shows the queued tickets strictly one at a time, each until the child presses its
/// button or taps the darkened blocker around it; the blocker stays up from the first card to the last.
/// </summary>
public sealed class RewardNotificationFlow : Widget
{
    /// <summary>The queue of the whole program, shared by every window and outliving them.</summary>
    public static Queue<RewardNotificationTicket> Tickets { get; } = new();

    /// <summary>The live window, or none.</summary>
    public static RewardNotificationFlow? Instance { get; private set; }

    [Authored] internal RewardNotificationForm? _form;
    [Authored] internal ModalScale _formTween = null!;
    [Authored] internal BlockerFade _blockerTween = null!;
    [Authored] internal Button? _blockerButton;

    private bool _showNext;

    /// <summary>True while the queue is being played.</summary>
    public bool IsPlaying { get; private set; }

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        if (Instance.IsAlive()) Log.Error("[RewardNotificationFlow] Awake(): The instance is not null");
        else Instance = this;
        if (_form is null) Log.Error("[RewardNotificationFlow] Awake(): The form is null");
        else _form.Submit += OnSubmit;
        if (_blockerButton is null) Log.Error("[RewardNotificationFlow] Awake(): The blocker button is null");
        else
        {
            _blockerButton.OnClick.RemoveAllListeners();
            _blockerButton.OnClick.AddListener(OnBlockerClicked);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (_form is not null) _form.Submit -= OnSubmit;
        _blockerButton?.OnClick.RemoveAllListeners();
        base.OnDestroyed();
    }

    public void OnSubmit() => _showNext = true;

    public void OnBlockerClicked() => _showNext = true;

    /// <summary>
    /// Plays the queue on this window. A play already under way shows the new tickets too, so this one only waits for
    /// it to end.
    /// </summary>
    public async Task Play(CancellationToken cancellation)
    {
        if (IsPlaying)
        {
            await Wait.UntilAsync(() => !IsPlaying, cancellation);
            return;
        }

        IsPlaying = true;
        _formTween.HideImmediate();
        _blockerTween.HideImmediate();
        try
        {
            await PlayQueue(cancellation);
        }
        finally
        {
            if (this.IsAlive())
            {
                _formTween.HideImmediate();
                _blockerTween.HideImmediate();
            }
            IsPlaying = false;
        }
    }

    private async Task PlayQueue(CancellationToken cancellation)
    {
        while (Tickets.Count > 0)
        {
            var ticket = Tickets.Peek();
            await _blockerTween.Show(cancellation);
            if (_form is not null) await _form.Show(ticket, cancellation);
            await _formTween.Show(cancellation);
            if (cancellation.IsCancellationRequested) return;

            _showNext = false;
            if (!await Wait.TryUntilAsync(() => _showNext, cancellation)) return;

            Tickets.Dequeue().Dispose();
            var hides = new List<Task> { _formTween.Hide(cancellation) };
            if (Tickets.Count == 0) hides.Add(_blockerTween.Hide(cancellation));
            await Task.WhenAll(hides);
            if (cancellation.IsCancellationRequested) return;
        }
    }
}
