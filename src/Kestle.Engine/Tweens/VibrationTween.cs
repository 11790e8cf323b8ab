using System.Numerics;

namespace Kestle.Engine.Tweens;

/// <summary>
/// Swings a vector around the value it began at and comes back to it exactly: a punch (a damped spring along one
/// direction) or a shake (jumps in random directions). Eases do not apply; the swing has its own shape.
/// </summary>
public sealed class VibrationTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float duration;
    private readonly Vector3[] offsets;
    // What a shake was made with, so that it can shake again with the same rhythm.
    private readonly float randomness;
    private readonly bool fadeOut;
    private bool isPunch;
    private Vector3 origin;

    private VibrationTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3[] offsets,
        float randomness = 0, bool fadeOut = false)
    {
        this.getter = getter;
        this.setter = setter;
        this.duration = Math.Max(duration, 0);
        this.offsets = offsets;
        this.randomness = randomness;
        this.fadeOut = fadeOut;
        Ease = Ease.Linear;
    }

    public override float Duration => duration;

    /// <summary>
    /// A punch towards <paramref name="punch"/> and back: <paramref name="vibrato"/> swings, each answered on the other
    /// side by <paramref name="elasticity"/> (0 = never past the origin, 1 = as far as the punch).
    /// </summary>
    internal static VibrationTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato, float elasticity)
    {
        var swings = Math.Max(vibrato, 1);
        var points = new Vector3[swings + 2];
        points[0] = Vector3.Zero;
        for (var i = 1; i <= swings; i++)
        {
            var decay = 1 - (i - 1) / (float)swings;
            var side = i % 2 == 1 ? 1 : -Math.Clamp(elasticity, 0, 1);
            points[i] = punch * decay * side;
        }
        points[^1] = Vector3.Zero;
        return new VibrationTween(getter, setter, duration, points) { isPunch = true };
    }

    /// <summary>
    /// A shake of up to <paramref name="strength"/> on each axis: about <paramref name="vibrato"/> jumps a second, each
    /// turning from the last by up to <paramref name="randomness"/> degrees, fading out when <paramref name="fadeOut"/>.
    /// </summary>
    internal static VibrationTween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration,
        int vibrato, float randomness, bool fadeOut, int seed)
    {
        var jumps = Math.Max((int)MathF.Ceiling(Math.Max(vibrato, 1) * Math.Max(duration, 0.01f)), 2);
        var shake = new VibrationTween(getter, setter, duration, new Vector3[jumps + 2], randomness, fadeOut);
        shake.FillShake(strength, seed);
        return shake;
    }

    /// <summary>
    /// Plays a shake again from where its object stands now, as a new shake of <paramref name="strength"/> with the same
    /// length, rhythm and settings would, whether it was running, had ended or was killed: a shake renewed every second
    /// makes nothing new.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween is a punch, or a sequence drives it.</exception>
    public VibrationTween ShakeAgain(Vector3 strength)
    {
        if (isPunch) throw new InvalidOperationException("Only a shake shakes again");
        FillShake(strength, Tweens.NextShakeSeed());
        Tweens.Replay(this);
        return this;
    }

    private void FillShake(Vector3 strength, int seed)
    {
        var random = new ShakeRandom(seed);
        var jumps = offsets.Length - 2;
        offsets[0] = Vector3.Zero;
        var angle = random.Next() * 360;
        var flat = strength.Z == 0;
        var spread = Math.Clamp(randomness, 0, 180);
        for (var i = 1; i <= jumps; i++)
        {
            // Each jump goes roughly opposite the last, turned by up to the randomness.
            angle += 180 + (random.Next() * 2 - 1) * spread;
            var radians = angle * MathF.PI / 180;
            var tilt = flat ? 0 : random.Next() * 2 - 1;
            var direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), tilt);
            var scale = fadeOut ? 1 - (i - 1) / (float)jumps : 1;
            offsets[i] = direction * strength * scale;
        }
        offsets[^1] = Vector3.Zero;
    }

    /// <summary>The swing at <paramref name="progress"/> 0..1, zero at both ends.</summary>
    public Vector3 OffsetAt(float progress)
    {
        var position = Math.Clamp(progress, 0, 1) * (offsets.Length - 1);
        var index = Math.Min((int)position, offsets.Length - 2);
        var blend = position - index;
        // Smooth between points, so a punch reads as a spring, not a zigzag.
        blend = blend * blend * (3 - 2 * blend);
        return Vector3.Lerp(offsets[index], offsets[index + 1], blend);
    }

    protected override void Begin() => origin = getter();

    protected override void EvaluateCycle(int cycleIndex, float time, bool forward) =>
        setter(origin + OffsetAt(Progress(cycleIndex, time)));

    // A small generator of its own, so that a shake draws its jumps without making one: 0..1, the same for a seed.
    private struct ShakeRandom(int seed)
    {
        private uint state = Math.Max((uint)seed * 2654435761u + 0x9E3779B9u, 1);

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / (float)(1 << 24);
        }
    }
}
