using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>
/// A flat picture in the world, <see cref="Size"/> units and centred on its object, facing along −z (towards a camera
/// that looks along +z). Without a material of its own it draws unlit with <see cref="Texture"/>, tinted by
/// <see cref="Color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private const string ShaderMainTexture = "MainTex";

    private readonly Mesh quad = Quad();
    private Material? own;

    public SpriteRenderer() => ShadowCasting = ShadowCasting.Off;

    [field: Authored]
    public Texture? Texture
    {
        get;
        set
        {
            field = value;
            // A picture that changes after the first draw goes into the sprite's own material, which is already in use.
            if (own == null) return;
            if (value != null) own.SetTexture(ShaderMainTexture, value);
            else
            {
                if (SharedMaterials.Count == 1 && SharedMaterials[0] == own) SharedMaterials = [];
                own = null;
            }
        }
    }

    [field: Authored] public Vector2 Size { get; set; } = Vector2.One;

    [field: Authored] public Color Color { get; set; } = Color.White;

    /// <summary>Shows the picture mirrored left to right.</summary>
    [field: Authored] public bool FlipX { get; set; }

    // The way the quad's corners take the picture now; a copy starts unflipped and takes its own at its first draw.
    private bool flipped;

    internal override Mesh? DrawnMesh
    {
        get
        {
            if (SharedMaterials.Count == 0 && Texture is { } texture)
            {
                own ??= OwnMaterial(texture);
                SharedMaterials = [own];
            }
            if (own != null && SharedMaterials.Count == 1 && SharedMaterials[0] == own) own.Color = Color;
            if (flipped != FlipX)
            {
                flipped = FlipX;
                quad.SetUVs(0, flipped ? [new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f)] : [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
            }
            return quad;
        }
    }

    internal override Matrix4x4 ModelMatrix => Matrix4x4.CreateScale(Size.X, Size.Y, 1f) * Transform.LocalToWorldMatrix;

    protected override void OnDestroy() => quad.Dispose();

    private static Material OwnMaterial(Texture texture)
    {
        var material = new Material($"Sprite {texture.Name}") { Shader = "Unlit", Transparent = true };
        material.SetTexture(ShaderMainTexture, texture);
        return material;
    }

    private static Mesh Quad()
    {
        var mesh = new Mesh("Sprite");
        mesh.SetVertices([new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.SetUVs(0, [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3], [new SubMesh(0, 6)]);
        mesh.RecalculateBounds();
        return mesh;
    }
}
