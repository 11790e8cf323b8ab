using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>Switches an outline style on and off for the renderers of its object, by their rendering-layer masks.</summary>
public sealed class OutlineController : ManagedBehaviour
{
    [Authored, RenderingLayerMask] public uint _defaultLayerMask = 1;
    [Authored] public bool _includeDisabled;
    [Authored] public bool _forceRefreshOnEnable;

    private MeshRenderer[]? _meshRenderers;
    private SkinnedMeshRenderer[]? _skinnedMeshRenderers;

    /// <summary>True while the outline is on.</summary>
    public bool IsOutlined => Enabled;

    /// <summary>Collects the renderers of the object and its children.</summary>
    public void Refresh()
    {
        _meshRenderers = [.. SceneObject.GetComponentsInChildren<MeshRenderer>(_includeDisabled)];
        _skinnedMeshRenderers = [.. SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(_includeDisabled)];
    }

    public void Refresh(bool applyDefault)
    {
        Refresh();
        if (applyDefault) Disable();
    }

    /// <summary>Puts every renderer on the style's rendering layers, replacing their whole mask.</summary>
    public void Enable(OutlineAsset outline)
    {
        // A copy not yet woken has not collected its renderers: it collects them now rather than outline nothing.
        if (_forceRefreshOnEnable || _meshRenderers is null || _skinnedMeshRenderers is null) Refresh();
        SetMask(outline.RenderingMask);
        Enabled = true;
    }

    /// <summary>Puts every renderer back on the default mask (not the one it had before).</summary>
    public void Disable()
    {
        if (_meshRenderers is null || _skinnedMeshRenderers is null) Refresh();
        SetMask(_defaultLayerMask);
        Enabled = false;
    }

    // A controller made without its renderers collected would find nothing to put back; it collects them first.
    protected override void OnAwake() => Refresh(applyDefault: true);

    private void SetMask(uint mask)
    {
        foreach (var renderer in _meshRenderers!)
        {
            if (renderer.IsAlive()) renderer.RenderingLayerMask = mask;
        }
        foreach (var renderer in _skinnedMeshRenderers!)
        {
            if (renderer.IsAlive()) renderer.RenderingLayerMask = mask;
        }
    }
}
