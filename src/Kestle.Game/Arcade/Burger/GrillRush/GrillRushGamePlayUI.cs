using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Arcade.Burger.GrillRush;

/// <summary>
/// The burger game's HUD: the game's countdown and score, the pause button, the ingredient buttons, the order panels
/// with their ticks and arrow, and the order clock, whose thirds decide a burger's points.
/// </summary>
public sealed class GrillRushGamePlayUI : Widget, IUpdateLoop
{
    // The share of the order clock after which the order counts as run out, and the ends of its first two thirds.
    private const double TimeUpShare = 0.99;
    private const double FirstThird = 0.33;
    private const double SecondThird = 0.66;

    [Authored] public TimelinePlayer? ClockPD;
    [Authored] public CanvasGroup[] _clockScores = [];
    [Authored] public Label? Time;
    [Authored] public Label? Score;
    [Authored] public Button? PauseButton;
    [Authored] public OrderUI[] OrderUI = [];

    public GamePlayHandler? Handler;

    private bool _calledGameOver;

    public override void Init()
    {
        base.Init();
        Handler = new GamePlayHandler(this);
    }

    public override void Show(bool IsPlayTween)
    {
        Log.Info("Show called");
        base.Show(false);
        Handler?.Initialize();
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(false);
        Handler?.UnInitialize();
    }

    public void UpdateOrderUI(Sprite?[] OrderImages)
    {
        Log.Info("Update Order UI :" + OrderImages.Length);
        foreach (var panel in OrderUI)
        {
            if (panel.IsAlive()) panel.SetOrderImages(OrderImages);
        }
        CorrectItemTap(-1);
    }

    public void CorrectItemTap(int chainIndex)
    {
        Log.Info("Update Tick UI :" + chainIndex);
        foreach (var panel in OrderUI)
        {
            if (panel.IsAlive()) panel.SetTickImages(chainIndex);
        }
    }

    /// <summary>Lights the mark of the clock's current third and tells the game manager.</summary>
    public void SetClockRegion(int region)
    {
        for (var mark = 0; mark < _clockScores.Length; mark++)
        {
            // Written only when it changes: a group's opacity set anew redraws the canvas every frame.
            var alpha = mark == region ? 1f : 0.5f;
            if (_clockScores[mark].Alpha != alpha) _clockScores[mark].Alpha = alpha;
        }
        if (CBGameManager.Instance is { } manager) manager.SetClockRegion(region);
    }

    public void TimeUp() => CBGameManager.Instance?.TimeUp();

    public void OnUpdate(float deltaTime)
    {
        if (CBGameManager.Instance is not { ClockPD: { } clock, ClockTimeline: { Duration: > 0 } timeline }) return;
        var progress = clock.Time / timeline.Duration;
        if (progress >= TimeUpShare)
        {
            if (_calledGameOver) return;
            _calledGameOver = true;
            TimeUp();
            return;
        }
        SetClockRegion(progress < FirstThird ? 1 : progress < SecondThird ? 2 : 0);
        _calledGameOver = false;
    }
}
