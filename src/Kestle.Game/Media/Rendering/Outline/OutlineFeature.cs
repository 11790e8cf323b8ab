using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Rendering.Outline;

/// <summary>
/// The outline styles a camera draws: one pass per style, made when the feature is created, and queued on its camera
/// every frame while the style is enabled.
/// </summary>
public sealed class OutlineFeature : ManagedBehaviour, IUpdateLoop
{
    [Authored] public OutlineAsset?[]? _assets;

    private OutlinePass?[]? passes;

    public IEnumerable<OutlineAsset> Assets => _assets?.OfType<OutlineAsset>() ?? [];

    public IEnumerable<OutlinePass> Passes => passes?.OfType<OutlinePass>() ?? [];

    /// <summary>Makes the passes afresh: one per style, none for a missing one.</summary>
    public void Create()
    {
        if (_assets is null)
        {
            passes = [];
            return;
        }
        passes = new OutlinePass?[_assets.Length];
        for (var index = 0; index < _assets.Length; index++) passes[index] = _assets[index]?.CreatePass();
    }

    /// <summary>Queues the pass of every enabled style on <paramref name="camera"/>, and takes those of disabled ones off.</summary>
    public void AddRenderPasses(Camera camera)
    {
        if (_assets is null)
        {
            Log.Error("[OutlineFeature] AddRenderPasses(): visuals array is null");
            return;
        }
        if (passes is null)
        {
            Log.Error("[OutlineFeature] AddRenderPasses(): passes array is null");
            return;
        }
        for (var index = 0; index < passes.Length; index++)
        {
            if (passes[index] is not { } pass) continue;
            if (index < _assets.Length && _assets[index] is { Enabled: true }) pass.Queue(camera);
            else pass.Dequeue(camera);
        }
    }

    public void OnUpdate(float deltaTime)
    {
        if (SceneObject.GetComponent<Camera>() is { } camera) AddRenderPasses(camera);
    }

    protected override void OnAwake() => Create();

    protected override void OnDisabled()
    {
        if (SceneObject.GetComponent<Camera>() is not { } camera) return;
        foreach (var pass in Passes) pass.Dequeue(camera);
    }
}
