using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Drawing;

/// <summary>
/// Shows a live model inside a canvas rectangle: a camera of its own draws the objects on <see cref="Layer"/> into a
/// texture the size of the rectangle, and the object's <see cref="LiveImage"/> shows that texture, so the model is
/// sorted, clipped and faded with the canvas like any image, also inside a scrolling list. Put the model's objects on
/// <see cref="Layer"/> and leave that layer out of the world's cameras.
/// </summary>
public sealed class ModelView : Component
{
    /// <summary>The layer models for the canvas stand on unless told otherwise.</summary>
    public const int DefaultLayer = 31;

    private SceneObject? eye;
    private RenderTexture? texture;
    private TargetImage shown;

    /// <summary>The camera that draws the model; place it, or call <see cref="Frame"/>.</summary>
    public Camera Camera => eye?.GetComponent<Camera>() ?? throw new InvalidOperationException("A model view has its camera once it is awake.");

    /// <summary>The layer its camera draws; a copy of the view keeps it.</summary>
    [field: Authored]
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            field = value;
            if (eye != null) Camera.CullingMask = 1u << value;
        }
    } = DefaultLayer;

    /// <summary>Texture pixels per canvas unit; 1 draws the model as sharp as the reference canvas.</summary>
    [field: Authored] public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>The texture drawn into, once the rectangle has a size.</summary>
    public RenderTexture? Texture => texture;

    /// <summary>Places the camera in front of <paramref name="box"/> (looking along +z) so that it fills the view.</summary>
    public void Frame(Bounds box, float margin = 1.1f)
    {
        var camera = Camera;
        var radius = MathF.Max(box.Extents.Length(), 0.01f) * margin;
        var distance = radius / MathF.Sin(camera.FieldOfView * MathF.PI / 360f);
        camera.Transform.Position = box.Center - Vector3.UnitZ * distance;
        camera.Transform.Rotation = Quaternion.Identity;
        camera.NearClipPlane = MathF.Max(distance - radius * 2f, 0.01f);
        camera.FarClipPlane = distance + radius * 2f;
    }

    protected override void Awake()
    {
        eye = new SceneObject($"{SceneObject.Name} camera");
        var camera = eye.AddComponent<Camera>();
        camera.CullingMask = 1u << Layer;
        camera.BackgroundColor = Color.Clear;
        // Drawn before the window's cameras, which never show it.
        camera.Depth = -100f;
        camera.FieldOfView = 30f;
    }

    protected override void OnEnable()
    {
        if (eye != null) eye.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (eye != null && !eye.IsDestroyed) eye.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || eye == null) return;
        var size = rect.Size * PixelsPerUnit;
        var width = Math.Clamp((int)MathF.Ceiling(size.X), 1, 2048);
        var height = Math.Clamp((int)MathF.Ceiling(size.Y), 1, 2048);
        if (texture == null) texture = new RenderTexture(width, height, $"{SceneObject.Name} picture");
        else texture.Resize(width, height);
        Camera.TargetTexture = texture;
        if (GetComponent<LiveImage>() is not { } image) return;
        // A resize frees the buffers the shown picture wraps: drawing it again would read a deleted texture.
        if (shown.Buffers is { Released: true })
        {
            if (image.Picture == shown.Picture) image.Picture = null;
            shown.Picture?.Dispose();
            shown = default;
        }
        // The texture's GL side is made by the first draw; from then on one picture wraps it for as long as it lives.
        if (texture.Buffers is not { Released: false } buffers || PlatformHost.Current is not { } host) return;
        if (shown.Buffers != buffers)
        {
            shown.Picture?.Dispose();
            var backend = new GRBackendTexture(buffers.Width, buffers.Height, false, new GRGlTextureInfo(0x0DE1, buffers.Texture, 0x8058));
            shown = new TargetImage(buffers, SKImage.FromTexture(host.Window.Skia, backend, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888, SKAlphaType.Premul));
            backend.Dispose();
        }
        image.Picture = shown.Picture;
    }

    protected override void OnDestroy()
    {
        if (GetComponent<LiveImage>() is { } image && image.Picture == shown.Picture) image.Picture = null;
        shown.Picture?.Dispose();
        shown = default;
        texture?.Dispose();
        if (eye is { IsDestroyed: false }) eye.DestroyImmediate();
    }

    private readonly record struct TargetImage(Gl.TargetBuffers? Buffers, SKImage? Picture);
}
