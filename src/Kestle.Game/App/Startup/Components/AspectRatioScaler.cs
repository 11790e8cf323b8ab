using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Scales its object with the screen's aspect ratio against a reference ratio, 16:9 unless set.</summary>
public sealed class AspectRatioScaler : ManagedBehaviour, IUpdateLoop
{
    [Authored] public int refHorizontal = 16;
    [Authored] public int refVertical = 9;

    internal Vector3 originalScale;
    internal int lastWidth = -1;
    internal int lastHeight = -1;

    /// <summary>The screen size read each frame; the window's unless a test sets it.</summary>
    internal Func<(int Width, int Height)> ScreenSize { get; set; } = () => (Screen.Width, Screen.Height);

    protected override void OnStart() => originalScale = Transform.LocalScale;

    public void OnUpdate(float delta)
    {
        var (width, height) = ScreenSize();
        if (width == lastWidth && height == lastHeight) return;
        lastWidth = width;
        lastHeight = height;
        Transform.LocalScale = originalScale * ((width / (float)height) / (refHorizontal / (float)refVertical));
    }
}
