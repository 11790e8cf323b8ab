/*
 * Starts a short fading shake of the board's local position when an object with the configured tag
 * collides with it. The strength vector is prepared once at start and read by each collision,
 * while duration, vibrato and randomness are read afresh at each hit.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>Shakes the backboard up and down whenever a ball hits it; a second hit shakes on top of the first.</summary>
public sealed class BSK_BoardShake : ManagedBehaviour, ICollisionHandler
{
    [Authored] public float effectDuration = 0.3f;
    [Authored] public float shakeStrength = 10f;
    [Authored] public int shakeVibrato = 20;
    [Authored] public float shakeRandomness;
    [Authored] public Transform? basketBoard;
    [Authored] public string Tag = BSK_GameManagerHelper.BALL_TAG;

    public Vector3 shakeStrengthVector;

    /// <summary>
    /// Only Y is non-zero, which keeps the shake vertical. Changing shakeStrength after this has no
    /// effect; change the vector instead.
    /// </summary>
    protected override void OnStart() => shakeStrengthVector = new Vector3(0f, shakeStrength, 0f);

    public void OnCollisionEnter(Collision collision)
    {
        if (!basketBoard.IsAlive() || !BSK_CustomTag.Is(collision.SceneObject, Tag)) return;
        var board = basketBoard!;
        Tweens.Shake(() => board.LocalPosition, v => board.LocalPosition = v, shakeStrengthVector, effectDuration, shakeVibrato, shakeRandomness, fadeOut: true)
            .SetTarget(board);
    }
}
