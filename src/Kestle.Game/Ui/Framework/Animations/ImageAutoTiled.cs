using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Sweeps a shine across its image: one sweep of <see cref="_loopDuration"/>, then a rest of <see cref="_passiveDelay"/>.
/// The phase goes to the canvas's sweep effect, the image's shine phase, beyond the rest phase <see cref="_loopRest"/>.
/// </summary>
public sealed class ImageAutoTiled : Component
{
    [Authored] internal float _passiveDelay = 1f;
    [Authored] internal float _loopDuration = 0.2f;
    [Authored] internal float _loopRest;
    [Authored] internal Image? _image;
    private double _next;

    /// <summary>Starts the next sweep at once when the image is resting.</summary>
    public void Rewind()
    {
        if (Time.ScaledTime < _next) _next = Time.ScaledTime;
    }

    public void Apply(float phase)
    {
        if (_image.IsAlive()) _image.ShinePhase = phase;
    }

    /// <summary>The phase at time <paramref name="time"/>, moving the next sweep on as the frame step would.</summary>
    public void UpdateCurrent(float time, out float phase)
    {
        if (time < _next)
        {
            phase = _loopRest;
            return;
        }
        var along = (float)((time - _next) / _loopDuration);
        if (along > 1f)
        {
            _next = time + _passiveDelay;
            along = 1f;
        }
        phase = along + _loopRest;
    }

    protected override void OnEnable() => Apply(_loopRest);

    protected override void OnDisable() => Apply(_loopRest);

    protected override void Update()
    {
        UpdateCurrent((float)Time.ScaledTime, out var phase);
        Apply(phase);
    }

    protected override void OnValidate()
    {
        _image = SceneObject.GetComponent<Image>();
        Apply(_loopRest);
    }
}
