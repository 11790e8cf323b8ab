using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade;

/// <summary>
/// Keeps a button of a game's world out from under the play window's top bar: while the view brings the button up
/// behind the bar (a refill station coming in from above as the view climbs), its face hides and it takes no tap, and
/// it shows again as soon as all of it stands below the bar.
/// </summary>
public sealed class TopBarClearance : ManagedBehaviour, IUpdateLoop
{
    /// <summary>The part that shows; the button's own object stays on, so that it can come back.</summary>
    [Authored] public SceneObject? face;

    /// <summary>Half the button's height, in world units, from its middle to its top edge.</summary>
    [Authored] public float halfHeight = 0.9f;

    /// <summary>The bar it keeps clear of; the arcade play window's energy bar when none is set.</summary>
    [Authored] public RectTransform? bar;

    /// <summary>The camera the button is seen through; the main camera when none is set.</summary>
    [Authored] public Camera? viewCamera;

    /// <summary>Whether the button stands clear of the bar, as the last frame found it.</summary>
    public bool IsClear { get; private set; } = true;

    public void OnUpdate(float delta)
    {
        var clear = Clear();
        if (clear == IsClear) return;
        IsClear = clear;
        face?.SetActive(clear);
        if (SceneObject.GetComponent<SpriteButton>() is { } button) button.Enabled = clear;
    }

    /// <summary>Whether the button's top edge, seen through its camera, is below the bottom of the bar.</summary>
    public bool Clear()
    {
        var camera = viewCamera.IsAlive() ? viewCamera : Camera.Main;
        if (!bar.IsAlive()) bar = EnergyBar();
        if (camera is null || bar is null || !bar.SceneObject.ActiveInHierarchy) return true;
        var top = camera.WorldToScreenPoint(Transform.Position + new Vector3(0f, halfHeight, 0f));
        if (top.Z <= 0f) return true;
        // The canvas lays its parts out in its own units; its scale makes them the window's pixels.
        Span<Vector3> corners = stackalloc Vector3[4];
        bar.GetWorldCorners(corners);
        var bottom = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        var scale = bar.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        return top.Y < bottom * scale;
    }

    private static RectTransform? EnergyBar() =>
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGamePlayView?.EnergySlider?.Transform as RectTransform;
}
