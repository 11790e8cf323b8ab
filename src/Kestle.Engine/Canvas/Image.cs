using System.Numerics;
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// Draws a sprite, or a plain colour when it has none: simple, sliced or filled, tinted by its colour, optionally grey,
/// with a vertical gradient, an outline and a moving shine. Its mesh goes through the object's mesh modifiers.
/// </summary>
public partial class Image : Graphic, Layout.ILayoutElement
{
    private readonly Mesh mesh = new();
    private readonly ImagePainter.Buffers buffers = new();
    private (int Version, Vector2 Size, Vector2 Pivot) built = (-1, default, default);

    [field: Authored] public Sprite? Sprite { get; set { field = value; SetVerticesDirty(); } }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (a pressed look, a locked look).</summary>
    public Sprite? OverrideSprite { get; set { field = value; SetVerticesDirty(); } }

    [field: Authored] public ImageType Type { get; set { field = value; SetVerticesDirty(); } } = ImageType.Simple;
    // The fill's setters leave the mesh alone when the value stands: bars set their fill every frame, and a rebuild
    // each time would allocate and keep the canvas from being shown from its kept picture.
    [field: Authored] public FillMethod FillMethod { get; set { if (field == value) return; field = value; SetVerticesDirty(); } } = FillMethod.Horizontal;
    [field: Authored] public FillOrigin FillOrigin { get; set { if (field == value) return; field = value; SetVerticesDirty(); } } = FillOrigin.Left;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    [field: Authored]
    public float FillAmount
    {
        get;
        set
        {
            var amount = Math.Clamp(value, 0f, 1f);
            if (field == amount) return;
            field = amount;
            SetVerticesDirty();
        }
    } = 1f;

    [field: Authored] public bool FillClockwise { get; set { if (field == value) return; field = value; SetVerticesDirty(); } } = true;

    /// <summary>For simple images: fit the sprite inside the rectangle instead of stretching it.</summary>
    [field: Authored] public bool PreserveAspect { get; set { field = value; SetVerticesDirty(); } }

    /// <summary>The colour at the bottom of a two-colour vertical gradient; the top is <see cref="Graphic.Color"/>.</summary>
    [field: Authored] public Color? GradientBottom { get; set { field = value; SetVerticesDirty(); } }

    [field: Authored] public Color OutlineColor { get; set; } = Color.Hex("#2B2457");

    /// <summary>The outline's width in canvas units; 0 draws none.</summary>
    [field: Authored] public float OutlineWidth { get; set; }

    /// <summary>Where a shine band stands across the image, 0 to 1; negative draws none.</summary>
    public float ShinePhase { get; set; } = -1f;

    [field: Authored] public float ShineWidth { get; set; } = 0.25f;
    [field: Authored] public Color ShineColor { get; set; } = new(1f, 1f, 1f, 0.6f);

    /// <summary>Shifts the picture inside the image, which then repeats (a scrolling pattern); (1, 0) is one width.</summary>
    [field: Authored] public Vector2 UvOffset { get; set { field = value; SetVerticesDirty(); } }

    /// <summary>Hits only where the sprite's alpha reaches this; 0 makes the whole rectangle hit.</summary>
    [field: Authored] public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>The sprite being drawn.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>The mesh as last built, after the modifiers.</summary>
    public Mesh Mesh => mesh;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public float MinWidth => 0f;
    public float PreferredWidth => ActiveSprite?.Size.X ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => ActiveSprite?.Size.Y ?? 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Makes the rectangle the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } sprite) RectTransform.SizeDelta = sprite.Size;
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        if (AlphaHitTestMinimumThreshold <= 0f || ActiveSprite is not { } sprite) return true;
        var rect = RectTransform.Rect;
        var uv = new Vector2((localPoint.X - rect.X) / rect.Width, (localPoint.Y - rect.Y) / rect.Height);
        return sprite.AlphaAt(uv) >= AlphaHitTestMinimumThreshold;
    }

    internal override bool AddLook(ref LookHash look)
    {
        AddGraphicLook(ref look);
        look.Add(RectTransform.Pivot);
        look.Add(ActiveSprite);
        look.Add(OutlineWidth);
        look.Add(OutlineColor);
        look.Add(ShinePhase);
        look.Add(ShineWidth);
        look.Add(ShineColor);
        // A material's values (an iris's radius and centre) change the picture without touching the image.
        look.Add(Material is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Material));
        look.Add(Material?.Version ?? 0);
        return true;
    }

    // The mesh as built, which a vertex hook may have moved outside the rectangle, and the outline grown round it.
    internal override bool DrawnArea(DrawContext context, out SkiaSharp.SKRect area, out float pixels)
    {
        var rect = RectTransform;
        if (!MeshFits(rect)) RebuildMesh();
        area = mesh.Indices.Count == 0 ? default : buffers.Bounds;
        pixels = OutlineWidth > 0f ? OutlineWidth * context.PixelsPerUnit : 0f;
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        var rect = RectTransform;
        if (!MeshFits(rect)) RebuildMesh();
        if (mesh.Indices.Count == 0) return;
        ImagePainter.Paint(this, buffers, rect.Rect, context);
    }

    // Built for this look and size, and for the picture the sprite holds now: one taken in place has other pixels.
    private bool MeshFits(RectTransform rect) =>
        built == (Version, rect.Size, rect.Pivot)
        && buffers.PictureSize == (ActiveSprite is { } sprite ? (sprite.Width, sprite.Height) : default);

    /// <summary>Builds the mesh again and runs the object's mesh modifiers over it.</summary>
    public void RebuildMesh()
    {
        var rect = RectTransform.Rect;
        BuildMesh(rect);
        buffers.Fill(mesh, rect, ActiveSprite, UvOffset);
        built = (Version, RectTransform.Size, RectTransform.Pivot);
    }

    private void BuildMesh(Rect rect)
    {
        mesh.Clear();
        var color = (Color32)Color;
        switch (Type)
        {
            case ImageType.Sliced when ActiveSprite is { } sprite && sprite.Border != Vector4.Zero:
                BuildSliced(rect, sprite, color);
                break;
            case ImageType.Filled:
                BuildFilled(DrawnRect(rect), color);
                break;
            default:
                mesh.AddQuad(DrawnRect(rect).Min, DrawnRect(rect).Max, Vector2.Zero, Vector2.One, color);
                break;
        }
        if (GradientBottom is { } bottom) ApplyGradient(rect, Color, bottom);
        foreach (var component in SceneObject.Components)
        {
            if (component is IMeshModifier modifier && component.IsActiveAndEnabled) modifier.ModifyMesh(mesh);
        }
    }

    private Rect DrawnRect(Rect rect)
    {
        if (!PreserveAspect || ActiveSprite is not { } sprite || sprite.Height == 0 || rect.Height <= 0f) return rect;
        var aspect = sprite.Width / (float)sprite.Height;
        var width = rect.Width;
        var height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }
        var center = rect.Center;
        return new Rect(center.X - width / 2f, center.Y - height / 2f, width, height);
    }

    private void ApplyGradient(Rect rect, Color top, Color bottom)
    {
        for (var i = 0; i < mesh.Vertices.Count; i++)
        {
            var vertex = mesh.Vertices[i];
            var t = rect.Height <= 0f ? 0f : (vertex.Position.Y - rect.Y) / rect.Height;
            mesh.Vertices[i] = vertex with { Color = (Color32)Color.Lerp(bottom, top, t) };
        }
    }
}
