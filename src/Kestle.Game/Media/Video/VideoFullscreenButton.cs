using Kestle.Engine.Objects;

namespace Kestle.Game.Media.Video;

/// <summary>The video window's way into full screen, which the window itself leaves on Escape or when it opens again.</summary>
public sealed class VideoFullscreenButton : Component
{
    [Authored] public SceneObject fullScreen = null!;
    [Authored] public SceneObject smallscreen = null!;

    public void Enter()
    {
        fullScreen.SetActive(true);
        smallscreen.SetActive(false);
    }
}
