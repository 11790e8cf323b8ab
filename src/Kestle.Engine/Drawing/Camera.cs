using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Drawing;

/// <summary>
/// Looks along its object's forward (+z) and draws the renderers whose object layer is in <see cref="CullingMask"/>.
/// A base camera clears its target (the window, or <see cref="TargetTexture"/>) and then has the overlay cameras of
/// its <see cref="Stack"/> draw over it in order, each clearing only depth. Base cameras draw in rising
/// <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    private readonly List<Camera> stack = [];
    private readonly List<CameraPass> passes = [];
    private readonly List<OutlineEffect> outlines = [];

    /// <summary>Every enabled camera, in the order enabled.</summary>
    internal static List<Camera> All { get; } = [];

    /// <summary>The first enabled base camera tagged "MainCamera", else the first enabled base camera drawing the window.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in All)
            {
                if (camera.RenderType != CameraRenderType.Base || camera.TargetTexture != null) continue;
                if (camera.SceneObject.Tag == "MainCamera") return camera;
                first ??= camera;
            }
            return first;
        }
    }

    public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;

    /// <summary>Orthographic: a box <see cref="OrthographicSize"/> half high; else a perspective of <see cref="FieldOfView"/>.</summary>
    public bool Orthographic { get; set; }

    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The size in millimetres of the film a <see cref="FocalLength"/> is measured against: 36 by 24, as a still camera's.</summary>
    public Vector2 SensorSize { get; set; } = new(36f, 24f);

    /// <summary>The lens's focal length in millimetres on <see cref="SensorSize"/>: another way to set <see cref="FieldOfView"/>.</summary>
    public float FocalLength
    {
        get => SensorSize.Y / (2f * MathF.Tan(FieldOfView * MathF.PI / 360f));
        set => FieldOfView = 360f / MathF.PI * MathF.Atan(SensorSize.Y / (2f * MathF.Max(value, 1e-4f)));
    }

    /// <summary>
    /// How far the picture's centre moves off the view's axis, in parts of the picture's width and height: (0.5, 0) puts
    /// the axis on the left edge. Only a perspective camera shifts.
    /// </summary>
    public Vector2 LensShift { get; set; }

    /// <summary>Half the height of what an orthographic camera sees, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The near plane; an orthographic camera may set it below zero to see behind itself.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The object layers it draws, one bit a layer.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>The renderers' rendering layers it draws; a renderer draws when its mask shares a bit with this one.</summary>
    public uint RenderingLayerMask { get; set; } = uint.MaxValue;

    /// <summary>Draw order among base cameras; lower draws first.</summary>
    public float Depth { get; set; }

    /// <summary>What a base camera clears to; alpha zero lets what was drawn before show through a texture's picture.</summary>
    public Color BackgroundColor { get; set; } = new(0.28f, 0.71f, 1f);

    /// <summary>What a base camera clears before it draws; an overlay set to <see cref="CameraClearFlags.Nothing"/> keeps the depth too.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Color;

    /// <summary>Whether a base camera clears colour; when false it clears only depth and draws over what the window already holds.</summary>
    public bool ClearColor
    {
        get => ClearFlags is CameraClearFlags.Color or CameraClearFlags.Skybox;
        set
        {
            if (value != ClearColor) ClearFlags = value ? CameraClearFlags.Color : CameraClearFlags.Depth;
        }
    }

    /// <summary>Whether the camera keeps its depth in <see cref="DepthTexture"/>.</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The depth of the last frame drawn while <see cref="DepthTextureMode"/> asked for it; none before.</summary>
    public CameraDepthTexture? DepthTexture { get; internal set; }

    /// <summary>
    /// A base camera drawing the window draws into a picture of its own first, as at another render scale, and then
    /// copies it to the window.
    /// </summary>
    public bool ForceIntoRenderTexture { get; set; }

    /// <summary>Draws into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target drawn, from 0 to 1 with the origin at the bottom left.</summary>
    public Rect ViewportRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Draws at this fraction of the target's size and scales up: below 1 for slow machines, at most 2. A base camera's
    /// overlays draw into its picture at its scale; an overlay's own is not used.
    /// </summary>
    public float RenderScale
    {
        get;
        set => field = Math.Clamp(value, 0.1f, 2f);
    } = 1f;

    /// <summary>The overlay cameras drawn over this base camera, in order.</summary>
    public IReadOnlyList<Camera> Stack => stack;

    /// <summary>The extra passes drawn after the camera's own, in order.</summary>
    public IReadOnlyList<CameraPass> Passes => passes;

    // The lists themselves, so that a draw walks them without boxing an enumerator.
    internal List<Camera> StackList => stack;

    internal List<CameraPass> PassList => passes;

    /// <summary>The screen-space outlines drawn after the passes, in order.</summary>
    public IReadOnlyList<OutlineEffect> Outlines => outlines;

    internal List<OutlineEffect> OutlineList => outlines;

    /// <summary>Draws <paramref name="outline"/> every frame until removed.</summary>
    public void AddOutline(OutlineEffect outline)
    {
        if (!outlines.Contains(outline)) outlines.Add(outline);
    }

    public bool RemoveOutline(OutlineEffect outline) => outlines.Remove(outline);

    /// <summary>Puts <paramref name="overlay"/> at the end of the stack, or at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentException">The camera is not an overlay, or is this one.</exception>
    public void AddToStack(Camera overlay, int index = -1)
    {
        if (overlay == this || overlay.RenderType != CameraRenderType.Overlay)
            throw new ArgumentException($"Only another overlay camera can stand in a stack, not {overlay}.", nameof(overlay));
        stack.Remove(overlay);
        stack.Insert(index < 0 || index > stack.Count ? stack.Count : index, overlay);
    }

    public bool RemoveFromStack(Camera overlay) => stack.Remove(overlay);

    /// <summary>Queues an extra pass, drawn every frame until removed.</summary>
    public void AddPass(CameraPass pass)
    {
        if (!passes.Contains(pass)) passes.Add(pass);
    }

    public bool RemovePass(CameraPass pass) => passes.Remove(pass);

    /// <summary>The size in pixels of what the camera draws on, before the render scale.</summary>
    public (int Width, int Height) TargetSize
    {
        get
        {
            if (TargetTexture is { } texture) return (texture.Width, texture.Height);
            var size = Screen.Size;
            return (Math.Max(size.Width, 1), Math.Max(size.Height, 1));
        }
    }

    /// <summary>The pixel rectangle of the target it draws, before the render scale.</summary>
    public (int X, int Y, int Width, int Height) PixelRect
    {
        get
        {
            var (width, height) = TargetSize;
            var r = ViewportRect;
            var x = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * width);
            var y = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * height);
            var w = (int)MathF.Round(Math.Clamp(r.X + r.Width, 0f, 1f) * width) - x;
            var h = (int)MathF.Round(Math.Clamp(r.Y + r.Height, 0f, 1f) * height) - y;
            return (x, y, Math.Max(w, 1), Math.Max(h, 1));
        }
    }

    public float Aspect
    {
        get
        {
            var (_, _, w, h) = PixelRect;
            return (float)w / h;
        }
    }

    /// <summary>World to eye space: x right, y up, looking down −z (the flip from the world's +z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Eye space to GL's clip space, depth −1 at the near plane and 1 at the far one.</summary>
    public Matrix4x4 ProjectionMatrix => Projection(Aspect);

    /// <summary>The projection for a view of width over height <paramref name="aspect"/>, as an overlay drawn on another camera's target needs.</summary>
    internal Matrix4x4 Projection(float aspect)
    {
        {
            float near = NearClipPlane, far = FarClipPlane;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                var h = MathF.Max(OrthographicSize, 1e-5f);
                var depth = far - near == 0f ? 1e-5f : far - near;
                m.M11 = 1f / (h * aspect);
                m.M22 = 1f / h;
                m.M33 = -2f / depth;
                m.M43 = -(far + near) / depth;
                m.M44 = 1f;
                return m;
            }
            near = MathF.Max(near, 0.001f);
            far = MathF.Max(far, near + 0.001f);
            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            m.M11 = f / aspect;
            m.M22 = f;
            // The eye looks down -z, so an off-axis centre is a z term that the division by depth turns into a move.
            m.M31 = 2f * LensShift.X;
            m.M32 = 2f * LensShift.Y;
            m.M33 = (far + near) / (near - far);
            m.M34 = -1f;
            m.M43 = 2f * far * near / (near - far);
            return m;
        }
    }

    /// <summary>World to clip space, in the row-vector order of <see cref="System.Numerics"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>The ray from the eye through a point of the target in pixels, origin at the bottom left.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var (x, y, w, h) = PixelRect;
        var ndc = new Vector2((pixel.X - x) / w * 2f - 1f, (pixel.Y - y) / h * 2f - 1f);
        Matrix4x4.Invert(ViewProjectionMatrix, out var inverse);
        var near = Unproject(new Vector3(ndc, -1f), inverse);
        var far = Unproject(new Vector3(ndc, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Where a world point falls on the target, in pixels from the bottom left; z is the distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var (x, y, w, h) = PixelRect;
        var ndc = clip.W != 0f ? new Vector2(clip.X, clip.Y) / clip.W : Vector2.Zero;
        var eye = Vector3.Transform(world, WorldToCameraMatrix);
        return new Vector3(x + (ndc.X + 1f) * 0.5f * w, y + (ndc.Y + 1f) * 0.5f * h, -eye.Z);
    }

    protected override void OnEnable()
    {
        if (!All.Contains(this)) All.Add(this);
        Gl.WorldDrawer.Attach();
    }

    protected override void OnDisable() => All.Remove(this);

    protected override void OnDestroy()
    {
        DepthTexture?.Dispose();
        DepthTexture = null;
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverse)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
