using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The chains that wrap the board while it is locked for a question: they swing in over it and fall away after.</summary>
public class ChainsLockController : Component
{
    [Authored] internal Transform chains = null!;
    [Authored] internal float duration = 0.45f;

    /// <summary>Brings the chains in over the board.</summary>
    public Task PlayRevealSequence(CancellationToken token = default) => Swing(0f, 1f, token);

    /// <summary>Takes the chains away.</summary>
    public async Task PlayHideSequence(CancellationToken token = default)
    {
        await Swing(1f, 0f, token);
        chains.SceneObject.SetActive(false);
    }

    private async Task Swing(float from, float to, CancellationToken token)
    {
        chains.SceneObject.SetActive(true);
        var elapsed = 0f;
        while (elapsed < duration && !token.IsCancellationRequested)
        {
            Show(from + ((to - from) * Ease(elapsed / duration)));
            if (!await Wait.TryNextFrameAsync(token)) return;
            elapsed += Time.FrameDeltaTime;
        }
        Show(to);
    }

    // A little overshoot as the chains land, like a window popping in.
    private static float Ease(float t) => 1f + (2.2f * MathF.Pow(t - 1f, 3f)) + (1.2f * MathF.Pow(t - 1f, 2f));

    private void Show(float amount) => chains.LocalScale = Vector3.One * MathF.Max(0f, amount);
}
