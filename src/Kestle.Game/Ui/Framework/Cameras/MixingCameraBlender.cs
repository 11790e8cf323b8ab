using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Ui.Framework.Cameras;

/// <summary>
/// A mixing camera that moves all weight onto one chosen child over a short blend: the home island blends to the
/// editing camera when building starts and back when it ends. The blend closes a share of the gap each frame, so it
/// takes longer at a lower frame rate.
/// </summary>
public sealed class MixingCameraBlender : MixingCamera
{
    private const float BlendDuration = 15f;
    private CancellationTokenSource? blend;
    private float delta;

    /// <summary>Blends to <paramref name="camera"/>, or to the first child when it is none of them; nothing on an inactive rig.</summary>
    public void SetMaxWeight(Transform? camera)
    {
        var children = ChildCameras;
        var index = 0;
        for (var child = 0; child < children.Count; child++)
        {
            if (children[child] == camera) index = child;
        }
        if (SceneObject.ActiveInHierarchy) SetMaxWeight(index);
    }

    public void SetMaxWeight(int index)
    {
        if (index == -1) return;
        var count = Math.Min(ChildCameras.Count, MaxChildren);
        var previous = 0;
        for (var child = 1; child < count; child++)
        {
            if (GetWeight(child) > GetWeight(child - 1)) previous = child;
        }
        for (var child = 0; child < count; child++)
        {
            if (child != previous && child != index) SetWeight(child, 0f);
        }
        blend?.Cancel();
        blend?.Dispose();
        blend = null;
        if (!SceneObject.ActiveInHierarchy) return;
        blend = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        LerpWeights(previous, index, BlendDuration, blend.Token).Forget("blending cameras");
    }

    /// <summary>The blend itself, one step a frame until the next child holds 0.95, then set exactly.</summary>
    public async Task LerpWeights(int previous, int next, float duration, CancellationToken cancellation = default)
    {
        delta = 0f;
        while (GetWeight(next) < 0.95f)
        {
            delta += (1f - delta) * Math.Clamp(Time.FrameDeltaTime / duration, 0f, 1f);
            SetWeight(previous, GetWeight(previous) - delta);
            SetWeight(next, GetWeight(next) + delta);
            if (!await Wait.TryNextFrameAsync(cancellation)) return;
        }
        SetWeight(previous, 0f);
        SetWeight(next, 1f);
        await Wait.TryNextFrameAsync(cancellation);
    }
}
