using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing;

/// <summary>
/// Draws a mesh of its object, submesh k with material slot k. Slots can override their material's values without
/// touching the shared material, and read the overrides back.
/// </summary>
public abstract class Renderer : Component
{
    private Dictionary<string, Vector4>?[] overrides = [];
    private Dictionary<string, Texture>?[] textureOverrides = [];

    /// <summary>Every enabled renderer, in the order enabled.</summary>
    internal static RendererList All { get; } = new();

    /// <summary>Where the renderer stands in <see cref="All"/>, or -1 while it is not there.</summary>
    internal int ListedAt = -1;

    /// <summary>The next of its object's renderers in <see cref="All"/>, for the object's changes to reach them all.</summary>
    internal Renderer? NextListed;

    /// <summary>Whether the drawer draws the renderer in a merged static mesh rather than on its own.</summary>
    internal bool MergedStatic
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            All.MergedChanged(this);
        }
    }

    /// <summary>True while some camera drew the renderer in the last frame that was drawn.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Raised after a drawn frame in which a camera drew the renderer and none had the frame before; with that camera.</summary>
    public event Action<Camera>? BecameVisible;

    /// <summary>Raised after a drawn frame in which no camera drew the renderer any more; with the camera that drew it last.</summary>
    public event Action<Camera>? BecameInvisible;

    /// <summary>The frame whose sightings were last told: from it on, <see cref="IsVisible"/> says what was drawn.</summary>
    internal static int SightedFrame { get; set; } = int.MinValue / 2;

    // Whether the last frame told drew the renderer, by which camera: kept here while it is out of the renderers' list,
    // whose places mark the sight of the renderers in it.
    internal bool Shown;
    internal Camera? ShownBy;

    internal void ReportVisible(bool visible, Camera camera)
    {
        IsVisible = visible;
        if (visible) BecameVisible?.Invoke(camera);
        else BecameInvisible?.Invoke(camera);
    }

    /// <summary>Which rendering layers draw this renderer; a camera draws what its own mask shares.</summary>
    [field: Authored]
    public uint RenderingLayerMask
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            All.RenderingLayersChanged(this);
        }
    } = 1;

    [field: Authored]
    public ShadowCasting ShadowCasting
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            All.ShadowCastingChanged(this);
        }
    } = ShadowCasting.On;

    /// <summary>Among transparent renderers of one queue, a higher order draws over a lower one, however near each is.</summary>
    [field: Authored]
    public int SortingOrder { get; set; }

    /// <summary>
    /// One material per submesh, shared with every renderer that uses them. A list changed in place after it was given
    /// is not seen: give the renderer the changed list again, or a new one.
    /// </summary>
    [field: Authored]
    public IReadOnlyList<Material> SharedMaterials
    {
        get;
        set
        {
            field = value;
            All.DrawsChanged(this);
        }
    } = [];

    /// <summary>
    /// Shifts the main texture of this renderer's material in <paramref name="slot"/>, for a material that carries
    /// <see cref="Material.MainTextureOffsetKeyword"/>; other renderers of the material keep theirs.
    /// </summary>
    public void SetMainTextureOffset(int slot, Vector2 offset) =>
        SetPropertyOverride(slot, Material.MainTextureOffsetKey, new Vector4(offset.X, offset.Y, 0f, 0f));

    /// <summary>The first material, or none.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Count > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value == null ? [] : [value];
    }

    private Material? ownMaterial;

    /// <summary>
    /// The renderer's own copy of its first material, made the first time it is asked for: what is set on it changes
    /// this renderer alone. None without a material.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (ownMaterial is not null && SharedMaterial == ownMaterial) return ownMaterial;
            if (SharedMaterial is not { } shared) return null;
            ownMaterial = shared.Copy();
            SharedMaterials = [ownMaterial, .. SharedMaterials.Skip(1)];
            return ownMaterial;
        }
    }

    /// <summary>
    /// Never moves, so the drawer may merge it with other static renderers of the same material into one draw.
    /// Set it before the first frame that draws it.
    /// </summary>
    public bool IsStatic
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            StaticVersion++;
        }
    }

    /// <summary>Bumped whenever a static renderer comes or goes, so that the merged static meshes are made again.</summary>
    internal static int StaticVersion { get; private set; }

    /// <summary>Bumped whenever an override changes.</summary>
    internal int OverrideVersion
    {
        get;
        private set
        {
            field = value;
            All.DrawsChanged(this);
        }
    }

    /// <summary>The mesh drawn this frame, or none.</summary>
    internal abstract Mesh? DrawnMesh { get; }

    /// <summary>The box around the drawn mesh in world space.</summary>
    public Bounds WorldBounds => DrawnMesh is { } mesh ? CullingBounds(mesh) : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Where the drawn mesh stands in the world, for culling and sorting.</summary>
    internal virtual Bounds MeshWorldBounds(Mesh mesh) => Transformed(mesh.Bounds, ModelMatrix);

    /// <summary>
    /// Whether the drawn mesh stands where its own box and the transform's world matrix put it, and nowhere else: then
    /// its box in the world is worked out again only when either changed. Bones, a sprite's size or particles move a
    /// mesh without moving the transform, so only a renderer that says so keeps its box.
    /// </summary>
    internal virtual bool PlacedByTransformAlone => false;

    // The world box kept for the mesh, its own box and the transform's version it was worked out from.
    private Mesh? keptMesh;
    private Bounds keptLocal;
    private int keptVersion;
    private Bounds kept;

    /// <summary>
    /// <see cref="MeshWorldBounds"/> of <paramref name="mesh"/>, kept between frames for a renderer placed by its
    /// transform alone: a road lined with a thousand spectators that stand still works out none of their boxes again.
    /// </summary>
    internal Bounds CullingBounds(Mesh mesh)
    {
        if (!PlacedByTransformAlone) return MeshWorldBounds(mesh);
        var version = Transform.Version;
        var local = mesh.Bounds;
        if (ReferenceEquals(mesh, keptMesh) && version == keptVersion && local == keptLocal) return kept;
        kept = MeshWorldBounds(mesh);
        keptMesh = mesh;
        keptLocal = local;
        keptVersion = version;
        return kept;
    }

    /// <summary>The mesh's space to the world's.</summary>
    internal virtual Matrix4x4 ModelMatrix => Transform.LocalToWorldMatrix;

    /// <summary>Overrides <paramref name="key"/> of slot <paramref name="slot"/>'s material for this renderer alone.</summary>
    public void SetPropertyOverride(int slot, string key, Vector4 value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= overrides.Length) Array.Resize(ref overrides, slot + 1);
        (overrides[slot] ??= new Dictionary<string, Vector4>(StringComparer.Ordinal))[key] = value;
        OverrideVersion++;
    }

    public void SetPropertyOverride(int slot, string key, Color value) => SetPropertyOverride(slot, key, new Vector4(value.R, value.G, value.B, value.A));

    public void SetPropertyOverride(int slot, string key, float value) => SetPropertyOverride(slot, key, new Vector4(value, 0f, 0f, 0f));

    /// <summary>
    /// Gives slot <paramref name="slot"/> a texture of its own under <paramref name="key"/> for this renderer alone; the
    /// main texture answers to "MainTex" and to <see cref="Material.BaseMapKey"/>. None takes the override away.
    /// </summary>
    public void SetTextureOverride(int slot, string key, Texture? texture)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= textureOverrides.Length) Array.Resize(ref textureOverrides, slot + 1);
        var map = textureOverrides[slot] ??= new Dictionary<string, Texture>(StringComparer.Ordinal);
        if (texture is null) map.Remove(key);
        else map[key] = texture;
        OverrideVersion++;
    }

    /// <summary>Reads back a texture override of slot <paramref name="slot"/>; false when it has none for <paramref name="key"/>.</summary>
    public bool TryGetTextureOverride(int slot, string key, out Texture? texture)
    {
        texture = null;
        return slot >= 0 && slot < textureOverrides.Length && textureOverrides[slot] is { } map && map.TryGetValue(key, out texture);
    }

    /// <summary>The main texture slot <paramref name="slot"/> draws with in place of its material's, or none.</summary>
    internal Texture? MainTextureOverride(int slot) =>
        slot < textureOverrides.Length && textureOverrides[slot] is { Count: > 0 } map
            ? map.GetValueOrDefault(Material.BaseMapKey) ?? map.GetValueOrDefault(MainTextureKey)
            : null;

    private const string MainTextureKey = "MainTex";

    /// <summary>Reads back an override of slot <paramref name="slot"/>; false when it has none for <paramref name="key"/>.</summary>
    public bool TryGetPropertyOverride(int slot, string key, out Vector4 value)
    {
        value = default;
        return slot >= 0 && slot < overrides.Length && overrides[slot] is { } map && map.TryGetValue(key, out value);
    }

    /// <summary>The value slot <paramref name="slot"/> draws with: its override, else its material's, else the global.</summary>
    public Vector4 GetValue(int slot, string key)
    {
        if (TryGetPropertyOverride(slot, key, out var value)) return value;
        return slot < SharedMaterials.Count ? SharedMaterials[slot].GetVector(key) : ShaderGlobals.GetVector(key);
    }

    /// <summary>Whether slot <paramref name="slot"/> has overrides at all.</summary>
    public bool HasPropertyOverrides(int slot) => slot >= 0 && slot < overrides.Length && overrides[slot] is { Count: > 0 };

    /// <summary>Drops the overrides of one slot, or of every slot when <paramref name="slot"/> is negative.</summary>
    public void ClearPropertyOverrides(int slot = -1)
    {
        if (slot < 0)
        {
            Array.Clear(overrides);
            Array.Clear(textureOverrides);
        }
        else
        {
            if (slot < overrides.Length) overrides[slot] = null;
            if (slot < textureOverrides.Length) textureOverrides[slot] = null;
        }
        OverrideVersion++;
    }

    internal Dictionary<string, Vector4>? OverridesOf(int slot) => slot < overrides.Length ? overrides[slot] : null;

    protected override void OnEnable()
    {
        All.Add(this);
        if (IsStatic) StaticVersion++;
    }

    protected override void OnDisable()
    {
        All.Remove(this);
        if (IsStatic) StaticVersion++;
    }

    internal static Bounds Transformed(Bounds local, Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents);
    }
}
