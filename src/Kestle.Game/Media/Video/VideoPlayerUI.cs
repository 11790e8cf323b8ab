using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Quillon;

namespace Kestle.Game.Media.Video;

/// <summary>
/// The video window: a video in a small view or full screen over a blocker. Once armed, a tap on the blocker or on
/// either close button closes it and mutes the music no more; Escape leaves full screen without closing.
/// </summary>
public class VideoPlayerUI : Widget, IUpdateLoop
{
    /// <summary>Run after the player closed the window, once the video's runner is off.</summary>
    public Action? OnClose;

    [Authored] public Button blockButton = null!;
    [Authored] public Button closeButton = null!;
    [Authored] public Button closeButtonFullscreen = null!;
    [Authored] public SceneObject fullScreen = null!;
    [Authored] public SceneObject smallscreen = null!;
    [Authored] public VideoStream? videoPlayer;

    /// <summary>Where the video stands, in seconds; 0 without a video surface.</summary>
    public float WatchedDuration => videoPlayer.IsAlive() ? videoPlayer!.WatchedDuration : 0f;

    public static Audio.KestleAudioManager? KestleAudioManager => AppManagerProvider.KestleAudioManager;

    public void SetVideoUrl(string url) => videoPlayer?.PlayVideoFromUrl(url);

    /// <summary>Arms the close controls and mutes the music, or disarms both.</summary>
    public void TogglePlay(bool isOn)
    {
        blockButton.Interactable = isOn;
        KestleAudioManager?.SetOverrideMusic(isOn);
        foreach (var button in (Button[])[blockButton, closeButton, closeButtonFullscreen])
        {
            button.OnClick.RemoveListener(OnBlockClick);
            if (isOn) button.OnClick.AddListener(OnBlockClick);
        }
    }

    public void CloseFullscreen()
    {
        smallscreen.SetActive(true);
        fullScreen.SetActive(false);
    }

    /// <summary>The close handler of the blocker and both close buttons.</summary>
    public void OnBlockClick() => Close().Forget("closing the video");

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Transform is RectTransform rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        }
        CloseFullscreen();
    }

    public void OnUpdate(float deltaTime)
    {
        if (Keyboard.Current?.Escape.WasPressedThisUpdate == true) CloseFullscreen();
    }

    private async Task Close()
    {
        blockButton.Interactable = false;
        TogglePlay(false);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(VideoPlayerRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        OnClose?.Invoke();
    }
}
