using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Audio;
using Quillon;

namespace Kestle.Game.Arcade.Soccer.ZereziZurozu;

/// <summary>The soccer HUD: the match clock, the score, the pause button and the time-up banner. Its handler owns the clock.</summary>
public sealed class GamePlayUI : Widget
{
    [Authored] internal Label? Time;
    [Authored] internal Label? Score;
    [Authored] internal Button? PauseButton;
    [Authored] internal SceneObject? banner;
    [Authored] internal AudioClip? timeupClip;

    public GamePlayHandler? Handler { get; private set; }

    public Label? TimeText => Time;

    public Label? ScoreText => Score;

    public Button? Pause => PauseButton;

    public SceneObject? Banner => banner;

    public override void Init()
    {
        base.Init();
        Handler = new GamePlayHandler(this);
    }

    /// <summary>Shows the HUD at once, never animated, and starts its handler.</summary>
    public override void Show(bool IsPlayTween)
    {
        base.Show(false);
        banner?.SetActive(false);
        if (Handler is null) Init();
        Handler!.Initialize();
    }

    /// <summary>
    /// Hides the HUD at once. Its clock stops with it, so that a run left early does not end the next one; the next show
    /// starts a fresh clock.
    /// </summary>
    public override void Hide(bool IsPlayTween)
    {
        Handler?.Stop();
        base.Hide(false);
    }

    /// <summary>The clock has run out: the banner says so, with its sound, until the run leaves for the game over.</summary>
    public void ShowTimeUp()
    {
        banner?.SetActive(true);
        if (timeupClip is not null) ArcadeAudio.Play(new AudioEntry(timeupClip, 1f, 1f, false));
    }
}
