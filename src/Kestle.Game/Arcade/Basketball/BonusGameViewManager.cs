using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Quillon;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>Shows and hides a bonus game's windows, at once or after a while; one shared instance, made when none is loaded.</summary>
public sealed class BonusGameViewManager : Component
{
    private static BonusGameViewManager? s_Instance;

    /// <summary>The window the test operation shows.</summary>
    [Authored] public Widget? testWidget;

    public static BonusGameViewManager instance
    {
        get
        {
            if (s_Instance.IsAlive()) return s_Instance!;
            s_Instance = Loaded() ?? new SceneObject("BonusGameViewManager").AddComponent<BonusGameViewManager>();
            return s_Instance;
        }
    }

    public void ShowWidget(Widget? widget)
    {
        if (!widget.IsAlive()) return;
        widget!.Init();
        widget.Show(true);
    }

    /// <summary>Shows <paramref name="widget"/> after <paramref name="delay"/> seconds of game time, unless this goes first.</summary>
    public void ShowWidget(Widget? widget, float delay) => ShowLater(widget, delay).Forget("showing a bonus game's window");

    public void HideWidget(Widget? widget)
    {
        if (widget.IsAlive()) widget!.Hide(true);
    }

    /// <summary>Shows the test window through the shared instance.</summary>
    public void TestShowWidget() => instance.ShowWidget(testWidget);

    private async Task ShowLater(Widget? widget, float delay)
    {
        if (!await Wait.TrySecondsAsync(delay, DestroyCancellationToken)) return;
        ShowWidget(widget);
    }

    private static BonusGameViewManager? Loaded()
    {
        foreach (var scene in SceneManager.Scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<BonusGameViewManager>() is { } found) return found;
            }
        }
        return null;
    }
}
