using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Racing.World;

/// <summary>Shakes its object by a spring when the scene gives it an impulse: once, for a second or for five.</summary>
public sealed class SpringRig : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal Spring _spring = new();
    [Authored] internal Tensor _impulse = Tensor.Zero;
    [Authored] internal Camera? _camera;

    public void OnUpdate(float delta)
    {
        _spring.Tick(delta);
        var s = _spring.Smooth;
        Transform.LocalPosition += s.Linear * delta;
        Transform.LocalEulerAngles += s.Angular * delta;
    }

    /// <summary>The rig has no pose of its own to give.</summary>
    public Pose? GetPose() => null;

    public void OneImpulse() => _spring.AddImpulse(_impulse);

    public void ShortImpulse() => Push(1f).Forget("a short shake of the camera");

    public void LongImpulse() => Push(5f).Forget("a long shake of the camera");

    private async Task Push(float seconds)
    {
        var token = DestroyCancellationToken;
        for (var t = 0f; t < seconds; t += Time.FrameDeltaTime)
        {
            _spring.AddImpulse(_impulse * Time.FrameDeltaTime);
            if (!await Wait.TryNextFrameAsync(token)) return;
        }
    }
}
