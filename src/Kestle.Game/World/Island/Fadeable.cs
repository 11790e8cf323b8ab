using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.World.Island;

/// <summary>
/// A part of the house that can fade out: every renderer under it takes the opacity as its colour's alpha, through
/// its own per-renderer value, and its material is switched to blended drawing below 0.95 and back to solid above it.
/// The materials' settings are put back when it is switched off.
/// </summary>
public sealed class Fadeable : Component
{
    private const string ColorKey = "Color";
    private const float OpaqueAbove = 0.95f;

    [Authored] internal float opacity = 1f;
    [Authored] internal List<RendererData> renderers = [];

    /// <summary>From 0 (gone) to 1 (solid); whatever is set is kept within those.</summary>
    public float Opacity
    {
        get => Math.Clamp(opacity, 0f, 1f);
        set => opacity = Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyList<RendererData> Renderers => renderers;

    /// <summary>Puts each material's drawing back as it was first found.</summary>
    public void RestoreToDefaults()
    {
        foreach (var data in renderers)
        {
            if (!data.renderer.IsAlive() || data.renderer!.SharedMaterial is not { } material) continue;
            material.Transparent = data.originalTransparent;
            material.Queue = data.originalQueue;
        }
    }

    /// <summary>Writes the opacity where it moved by more than a hundredth, and switches blending only where the side of 0.95 changed.</summary>
    public void Apply()
    {
        var alpha = Opacity;
        foreach (var data in renderers)
        {
            if (!data.renderer.IsAlive()) continue;
            var renderer = data.renderer!;
            if (MathF.Abs(data.color.A - alpha) > 0.01f)
            {
                data.color = data.color with { A = alpha };
                for (var slot = 0; slot < Math.Max(renderer.SharedMaterials.Count, 1); slot++) renderer.SetPropertyOverride(slot, ColorKey, data.color);
            }
            var opaque = alpha > OpaqueAbove;
            if (data.opaque == opaque || renderer.SharedMaterial is not { } material) continue;
            material.Transparent = opaque ? data.originalTransparent : true;
            data.opaque = opaque;
        }
    }

    protected override void Awake()
    {
        if (renderers.Count > 0) return;
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var material = renderer.SharedMaterial;
            renderers.Add(new RendererData
            {
                renderer = renderer,
                originalTransparent = material?.Transparent ?? false,
                originalQueue = material?.Queue ?? 0,
            });
        }
    }

    protected override void Start()
    {
        foreach (var data in renderers)
        {
            if (data.renderer.IsAlive() && data.renderer!.SharedMaterial is { } material) data.color = material.Color;
        }
    }

    // The blending is decided afresh on the next frame.
    protected override void OnEnable()
    {
        foreach (var data in renderers) data.opaque = null;
    }

    protected override void Update() => Apply();

    protected override void OnDisable() => RestoreToDefaults();

    protected override void OnDestroy() => RestoreToDefaults();

    /// <summary>One renderer under the fadeable, with its colour and its material's drawing as first found.</summary>
    public sealed class RendererData
    {
        public Renderer? renderer;
        public Color color = Color.White;
        public bool? opaque;
        public bool originalTransparent;
        public int originalQueue;
    }
}
