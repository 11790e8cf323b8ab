using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The full loading screen. It shows the app's loader tasks one at a time, a message centred or a text over a progress
/// bar; a message stays at least 300 ms, and the loader stays up at least 0.25 s after it was shown, so that a quick
/// show and hide does not flicker. While an app runner is registered but not running it does not hide. The messages it
/// has not told when it goes belonged to that loading and go with it; a load still running keeps its progress task.
/// </summary>
public class LoaderUI : Widget
{
    public const string DEFAULT_LOADER_TEXT = "Filling up the Kestles";
    public const int TASK_TIMEOUT_TIME_MS = 300;
    public const float LOADER_MINIMUM_SHOW_TIME = 0.25f;

    private static readonly Vector3 FullSize = Vector3.One;
    private static readonly Vector3 ClosedSize = new(0.3f);

    [Authored] internal CanvasGroup _centeredViewCanvasGroup = null!;
    [Authored] internal Label _loadingTextCentered = null!;
    [Authored] internal CanvasGroup _progressViewCanvasGroup = null!;
    [Authored] internal Image _progressBar = null!;
    [Authored] internal Label _loadingTextProgress = null!;
    [Authored] internal SceneObject? _developmentBuildText;
    [Authored] internal Label? _versionText;
    [Authored] internal Label? _noticeText;

    /// <summary>The window fills the screen with an opaque picture, so that nothing under it shows while it stands.</summary>
    [Authored] internal bool _fillsWindow;

    private ILoaderTask? _currentLoaderTask;
    private string _notice = "";
    private bool _noticeLeaving;
    private bool _leaving;
    private IDisposable? _cover;
    private bool _active;
    private bool _wasReset;
    private float _lastShowTime;
    private CancellationTokenSource _disabledCancellationTokenSource = new();
    private CancellationTokenSource _mainCancellationTokenSource = new();

    /// <summary>The task on screen, or null.</summary>
    public ILoaderTask? CurrentTask => _currentLoaderTask;

    /// <summary>The text the loader shows now.</summary>
    public string ShownText => _currentLoaderTask is LoaderTaskProgress ? _loadingTextProgress.Text : _loadingTextCentered.Text;

    public override void Show(bool playTween)
    {
        Log.Info("[LoaderUI] Showing the loader");
        _lastShowTime = (float)Time.UnscaledTime;
        Renew(ref _disabledCancellationTokenSource);
        // A notice that was on screen when the loader was asked to go belongs to that loading: a showing that cuts the
        // hide short (a child who logs in at once) is a new loading and shows none.
        if (_noticeLeaving) ForgetNotice();
        _leaving = false;
        if (!_active)
        {
            _active = true;
            Reset();
        }
        base.Show(true);
    }

    public override void Hide(bool playTween) => HideAfterMinimum(playTween).Forget("hiding the loader");

    /// <summary>The first-run or update notice under the card, until the loader next hides.</summary>
    public string NoticeText => _noticeText.IsAlive() ? _noticeText!.Text : "";

    /// <summary>Shows a first-run or update notice under the card, now or at the next showing; a loader without a notice line shows none.</summary>
    public void ShowNotice(string text)
    {
        // A notice given between two showings waits for the next; it stays until the loader next hides or is switched off.
        _notice = text;
        _noticeLeaving = false;
        if (!SceneObject.ActiveInHierarchy || !_noticeText.IsAlive()) return;
        Log.Info("[LoaderUI] Showing the notice: {0}", text);
        TemporaryLoaderUI.PopIn(_noticeText!, text);
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        UpdateProgressVisibility(instant: false);
        UpdateLoaderText();
    }

    /// <summary>Shows the next task when none is current.</summary>
    public void OnTaskAdded()
    {
        if (_currentLoaderTask == null) ShowNextTask();
    }

    public void OnLoaderTaskProgressed(float progress)
    {
        if (_currentLoaderTask is not LoaderTaskProgress)
        {
            Log.Error("[LoaderUI] Attempting to progress a non LoaderTaskProgress ({0})", SceneObject.Name);
            return;
        }
        _progressBar.TweenFillAmount(progress, 0.2f).SetRealTime();
        UpdateLoaderText();
    }

    public void OnLoaderTaskComplete() => CompleteCurrentTask().Forget("completing a loader task");

    protected override void OnWidgetCreated()
    {
        if (_wasReset) return;
        _wasReset = true;
        Reset();
    }

    protected override void OnEnabled()
    {
        AppContext.LoaderTaskProcessor.OnTaskAdded += OnTaskAdded;
        if (_fillsWindow && Canvas is { } canvas) _cover ??= WindowCover.Add(canvas, CoversWindow);
        if (_developmentBuildText.IsAlive())
        {
            Log.Info("[LoaderUI] Release build detected, hiding dev text");
            _developmentBuildText!.SetActive(false);
        }
        if (_versionText.IsAlive())
        {
            _versionText!.Text = EngineSettings.BuildVersion + " " + EngineSettings.BuildNumber.ToString(CultureInfo.InvariantCulture);
            _versionText.SceneObject.SetActive(SceneObject.Scene?.Name != "App Scene" && !string.IsNullOrEmpty(EngineSettings.BuildVersion));
        }
    }

    protected override void OnDisabled()
    {
        AppContext.LoaderTaskProcessor.OnTaskAdded -= OnTaskAdded;
        _cover?.Dispose();
        _cover = null;
        ClearActiveTask();
        if (_currentLoaderTask != null) AppContext.AddLoaderTask(_currentLoaderTask, topOfStack: true);
        _currentLoaderTask = null;
        _active = false;
        ForgetNotice();
    }

    // Shown in full and not on its way out: nothing under it need be drawn.
    private bool CoversWindow() => _active && !_leaving && IsActiveAndEnabled && CanvasGroup is { Alpha: >= 1f };

    protected override void OnDestroyed()
    {
        _cover?.Dispose();
        _cover = null;
        _disabledCancellationTokenSource.Cancel();
        _mainCancellationTokenSource.Cancel();
    }

    private async Task HideAfterMinimum(bool playTween)
    {
        if (!this.IsAlive() || !SceneObject.IsAlive()) return;
        Log.Info("[LoaderUI] Hiding the loader");
        // What lies under the loader is drawn again from here, while the loader still stands, so that its first draws
        // are not paid for in the first frame that shows it.
        _leaving = true;
        var token = Renew(ref _disabledCancellationTokenSource);
        _noticeLeaving = NoticeText.Length > 0;

        if (_currentLoaderTask is LoaderTaskProgress progress)
        {
            progress.Complete();
            _ = _progressBar.TweenFillAmount(1, 0.2f).SetRealTime();
            if (!await Wait.TryUntilAsync(() => _progressBar.FillAmount >= 0.99f, token)) return;
        }

        var now = (float)Time.UnscaledTime;
        if (now <= _lastShowTime + LOADER_MINIMUM_SHOW_TIME)
        {
            var wait = Math.Clamp(_lastShowTime + LOADER_MINIMUM_SHOW_TIME - now, 0, 1);
            Log.Info("[LoaderUI] Waiting {0}s to hide the loader", wait);
            if (!await Wait.TryRealSecondsAsync((int)(wait * 1000) / 1000.0, token)) return;
        }

        if (!GameRunners.Exists || !GameRunners.HasRunner<AppRunner>() || GameRunners.IsRunning<AppRunner>())
        {
            ForgetMessages();
            base.Hide(playTween);
            ForgetNotice();
            Log.Info("[LoaderUI] Finished hiding the loader");
        }
    }

    // The loading is over: what it still had to say would tell a later loading's child of steps long done ("Logging
    // in" before a quiz), so it is not put back for the next showing.
    private void ForgetMessages()
    {
        var dropped = AppContext.LoaderTaskProcessor.RemoveMessages();
        if (_currentLoaderTask is LoaderTaskMessage)
        {
            _currentLoaderTask = null;
            dropped++;
        }
        if (dropped > 0) Log.Info("[LoaderUI] Leaving {0} messages untold", dropped);
    }

    private void ForgetNotice()
    {
        _notice = "";
        _noticeLeaving = false;
        if (_noticeText.IsAlive()) _noticeText!.Text = "";
    }

    private void Reset()
    {
        Renew(ref _mainCancellationTokenSource);
        Renew(ref _disabledCancellationTokenSource);
        Log.Info("[LoaderUI] Reset [{0}]", SceneObject.Name);
        foreach (var view in new[] { _centeredViewCanvasGroup, _progressViewCanvasGroup })
        {
            Engine.Tweens.Tweens.Kill(view);
            view.Transform.KillTweens();
            view.Alpha = 0;
        }
        _loadingTextProgress.Text = "";
        if (_noticeText.IsAlive()) TemporaryLoaderUI.PopIn(_noticeText!, _notice);
        _progressBar.FillAmount = 0;
        ClearActiveTask();
        _currentLoaderTask = null;

        if (AppContext.LoaderTaskProcessor.TaskQueue.Count > 0)
        {
            ShowNextTask();
            // A queue of loads that all finished while the loader was away (a hide leaves them) has nothing to tell:
            // the default message stands in, where the loader would have shown no text at all.
            if (_currentLoaderTask != null) return;
        }
        ShowTask(new LoaderTaskMessage(DEFAULT_LOADER_TEXT));
        UpdateProgressVisibility(instant: true);
    }

    private async Task CompleteCurrentTask()
    {
        var task = _currentLoaderTask;
        if (task == null) return;
        Log.Info("[LoaderUI] Completed Task in {0}s [{1}]",
            ((float)Time.ScaledTime - task.TimeShown).ToString("0.00", CultureInfo.InvariantCulture), task);
        ClearActiveTask();
        if (task is LoaderTaskProgress)
        {
            _ = _progressBar.TweenFillAmount(1, 0.2f).SetRealTime();
            if (!await Wait.TryUntilAsync(() => _progressBar.FillAmount >= 0.99f, _mainCancellationTokenSource.Token)) return;
        }
        if (!ReferenceEquals(_currentLoaderTask, task)) return;
        _currentLoaderTask = null;
        ShowNextTask();
    }

    private void ShowNextTask()
    {
        if (_currentLoaderTask is LoaderTaskProgress { IsComplete: false })
        {
            Log.Info("[LoaderUI] There is still a task in progress, with {0} in the queue", AppContext.LoaderTaskProcessor.TaskQueue.Count);
            return;
        }
        if (_currentLoaderTask is LoaderTaskProgress) Log.Info("[LoaderUI] Loading a new task before clearing the existing task");

        var queue = AppContext.LoaderTaskProcessor;
        while (queue.TaskQueue.Count > 0)
        {
            var next = queue.GetNextTaskFromQueue();
            if (next is LoaderTaskProgress { IsComplete: true }) continue;
            ShowTask(next);
            return;
        }
    }

    private void ShowTask(ILoaderTask task)
    {
        var token = _mainCancellationTokenSource.Token;
        ClearActiveTask();
        _currentLoaderTask = task;
        Log.Info("[LoaderUI] Showing Task [{0}]", task);
        if (task is LoaderTaskProgress progress)
        {
            progress.OnCompleted += OnLoaderTaskComplete;
            progress.OnProgressUpdated += OnLoaderTaskProgressed;
        }
        else
        {
            WaitOnMessage(task, token).Forget("showing a loader message");
        }
        task.ShownTask();
        UpdateWidget();
    }

    private async Task WaitOnMessage(ILoaderTask task, CancellationToken token)
    {
        Log.Info("[LoaderUI] Starting waiting for current task [{0}]", task);
        if (token.IsCancellationRequested) return;
        if (!await Wait.TryRealSecondsAsync(TASK_TIMEOUT_TIME_MS / 1000.0, token)) return;
        if (_currentLoaderTask == null) return;
        Log.Info("[LoaderUI] Finished waiting for current task");
        await CompleteCurrentTask();
    }

    private void ClearActiveTask()
    {
        if (_currentLoaderTask is not LoaderTaskProgress progress) return;
        progress.OnCompleted -= OnLoaderTaskComplete;
        progress.OnProgressUpdated -= OnLoaderTaskProgressed;
    }

    private void UpdateProgressVisibility(bool instant)
    {
        var showProgress = _currentLoaderTask is LoaderTaskProgress;
        var open = showProgress ? _progressViewCanvasGroup : _centeredViewCanvasGroup;
        var closed = showProgress ? _centeredViewCanvasGroup : _progressViewCanvasGroup;
        foreach (var view in new[] { open, closed })
        {
            Engine.Tweens.Tweens.Kill(view);
            view.Transform.KillTweens();
        }
        if (instant)
        {
            if (_currentLoaderTask is LoaderTaskProgress task) _progressBar.FillAmount = task.Progress;
            open.Alpha = 1;
            open.Transform.LocalScale = FullSize;
            closed.Alpha = 0;
            return;
        }
        if (_currentLoaderTask is LoaderTaskProgress shown) _progressBar.TweenFillAmount(shown.Progress, 0.3f).SetRealTime();
        if (!(open.Alpha > 0 && open.Transform.LocalScale == FullSize)) Pop(open, close: false);
        if (!(closed.Alpha <= 0 && closed.Transform.LocalScale == ClosedSize)) Pop(closed, close: true);
    }

    // The standard pop of a panel: it scales between its closed and full sizes while it fades in half the time.
    private static void Pop(CanvasGroup view, bool close)
    {
        const float duration = 0.1f;
        view.Transform.LocalScale = close ? FullSize : ClosedSize;
        view.Transform.TweenScale(close ? ClosedSize : FullSize, duration).SetRealTime().SetEase(close ? Ease.InBack : Ease.OutBack);
        view.TweenAlpha(close ? 0 : 1, duration / 2).SetRealTime();
    }

    private void UpdateLoaderText()
    {
        if (_currentLoaderTask is LoaderTaskProgress progress)
        {
            _loadingTextProgress.Text = string.Format(CultureInfo.InvariantCulture, progress.Message, progress.Progress.ToString("0%", CultureInfo.InvariantCulture));
            _loadingTextProgress.Enabled = true;
            _loadingTextCentered.Enabled = false;
            return;
        }
        _loadingTextCentered.Text = _currentLoaderTask?.Message ?? _loadingTextCentered.Text;
        _loadingTextCentered.Enabled = true;
        _loadingTextProgress.Enabled = false;
    }

    private CancellationToken Renew(ref CancellationTokenSource source)
    {
        source.Cancel();
        source.Dispose();
        source = new CancellationTokenSource();
        return source.Token;
    }
}
