using Kestle.Engine.Frames;
using Kestle.Game.Foundation.Tasks;

namespace Kestle.Game.Foundation.Services;

/// <summary>Follows whether the application has focus, and the frame in which it last lost it.</summary>
public sealed class BackgroundService : Service<BackgroundService>
{
    private bool _focused;
    private int _lastFrameActive;

    public override Type[] Dependencies => [];

    public bool IsFocused => _focused;

    /// <summary>The frame in which focus was last lost.</summary>
    public int LastFrameActive => _lastFrameActive;

    public bool IsTabOpen => true;

    public override void ReloadService(TaskQueue taskQueue)
    {
        if (IsServiceLoaded) return;
        StartService(taskQueue);
        LoadService(taskQueue);
    }

    protected override void StartService(TaskQueue taskQueue)
    {
        _focused = true;
        ApplicationFocus.Changed -= FocusChange;
        ApplicationFocus.Changed += FocusChange;
    }

    protected override void StopService(TaskQueue taskQueue) => ApplicationFocus.Changed -= FocusChange;

    private void FocusChange(bool focused)
    {
        _focused = focused;
        if (!focused) _lastFrameActive = Time.FrameCount;
    }
}
