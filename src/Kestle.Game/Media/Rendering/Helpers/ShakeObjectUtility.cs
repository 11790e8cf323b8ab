/*
 * Runs a tweened position shake that callers can await.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Shakes its object in place, fading out.</summary>
public sealed class ShakeObjectUtility : ManagedBehaviour
{
    [Authored] public float _shakeDuration = 1.2f;
    [Authored] public float _shakeStrength = 4;
    [Authored] public int _shakeVibrato = 6;
    [Authored] public float _shakeRandomness = 20;

    /// <summary>Completes when the shake has ended.</summary>
    public async Task ShakeObject()
    {
        // Ends an earlier shake first, so that two never move the position together; other tweens
        // on this transform end too.
        Transform.KillTweens();
        var shake = Transform.ShakeLocalPosition(_shakeStrength, _shakeDuration, _shakeVibrato, _shakeRandomness);
        await shake;
    }
}
