using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Switches its object off once it has been on for longer than <see cref="TimeDuration"/> seconds.</summary>
public sealed class DisableAfterTime : ManagedBehaviour, IUpdateLoop
{
    [Authored] public float TimeDuration = 2;

    internal bool _activated;
    internal float _timeElapsed;

    // A switched-off component gets no frames, so the count starts again here rather than in a frame while off.
    protected override void OnEnabled()
    {
        _activated = true;
        _timeElapsed = 0;
    }

    protected override void OnDisabled() => _activated = false;

    public void OnUpdate(float delta)
    {
        if (!_activated)
        {
            _timeElapsed = 0;
            return;
        }
        if (_timeElapsed > TimeDuration)
        {
            _timeElapsed = 0;
            SceneObject.SetActive(false);
            return;
        }
        _timeElapsed += delta;
    }
}
