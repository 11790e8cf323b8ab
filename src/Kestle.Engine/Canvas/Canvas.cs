using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// A root of drawing and hit testing. A canvas on an object without a canvas above it is a root canvas, drawn over the
/// frame and sized to the window by its <see cref="CanvasScaler"/>. A canvas inside another draws with it, unless it
/// overrides sorting: then it is drawn and hit in the order of its own <see cref="SortingOrder"/> among all canvases of
/// all scenes, and the canvas groups above it no longer dim it or make it inert.
/// </summary>
public sealed class Canvas : Component
{
    private static long nextRegistration;

    /// <summary>How the canvas stands: over the frame (drawn by the camera) or in the world.</summary>
    [field: Authored]
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>For a nested canvas: draw and hit it in its own order instead of its parent's.</summary>
    [field: Authored]
    public bool OverrideSorting { get; set; }

    /// <summary>The order among canvases that sort on their own; higher is drawn later and hit first.</summary>
    [field: Authored]
    public int SortingOrder { get; set; }

    /// <summary>The camera a canvas drawn through a camera belongs to; none draws it over the frame all the same.</summary>
    public Engine.Drawing.Camera? WorldCamera { get; set; }

    /// <summary>
    /// How far in front of its camera a canvas drawn through a camera stands: a farther canvas is drawn under a nearer
    /// one, and a negative distance puts it above every other such canvas.
    /// </summary>
    [field: Authored]
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on {SceneObject.Name} needs a rectangle transform.");

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The root canvas this canvas belongs to (itself for a root).</summary>
    public Canvas RootCanvas => IsRootCanvas ? this : Transform.Parent!.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas;

    /// <summary>True when this canvas is drawn and hit in its own order.</summary>
    public bool SortsOnItsOwn => IsRootCanvas || OverrideSorting;

    /// <summary>Canvas units per window pixel's inverse: window pixels per canvas unit, set by the scaler.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Breaks ties between equal sorting orders: the canvas enabled first is drawn first.</summary>
    internal long Registration { get; private set; }

    protected override void OnEnable()
    {
        Registration = Interlocked.Increment(ref nextRegistration);
        CanvasRegistry.Add(this);
    }

    protected override void OnDisable() => CanvasRegistry.Remove(this);
}
