/*
 * Moves a piece and runs its timed effects, split between two engine steps. The frame step either
 * steers a flight or plays pulse, shake and fade, then advances a shuffle; the fixed step turns
 * velocity into position, with gravity and bounces. A flight begins in FlyTowards, is bent by Fly
 * and ends in Collect, which plays the sound, offers the piece to a living pet and calls Die. Both
 * steps stop once the piece is dead. The collect run is static, so pieces share one rising pitch.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Core;

public partial class MatchItemView
{
    private const float RestTolerance = 0.015f;
    /// <summary>
    /// Seconds since the previous collection, not since the run began, so a run lasts until one
    /// pause exceeds this.
    /// </summary>
    private const float CollectRunGap = 1.2f;

    // The run of pieces pets collected in quick succession, for the collect sound's rising pitch.
    private static double lastElementCollectTime = double.NegativeInfinity;
    private static int collectIndex;

    /// <summary>Sends this copy of a matched piece to <paramref name="pet"/>, collected on arrival or after <paramref name="delay"/> seconds at the latest.</summary>
    public void FlyTowards(PetObject pet, float delay)
    {
        flyTowardStartTime = Time.ScaledTime;
        timeDelay = delay;
        flyingTowards = pet;
        // It never lands: no floor, no gravity.
        restingPosition = new Vector2(restingPosition.X, float.MinValue);
        currentGravity = 0f;
        var towards = pet.Transform.Position - Transform.Position;
        // A piece exactly at the pet's position has no direction to normalise, so it takes
        // straight up.
        var d = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.UnitY;
        var angle = BattleRandom.Range(0f, MathF.Tau);
        var e = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The random kick of 8 outweighs the pull toward the pet, which with a delay of 0.5 is at
        // most 0.5 long; Fly then bends the path round.
        velocity = new Vector3((d.X * delay) + (8f * e.X), (d.Y * delay) + (8f * e.Y), 0f);
        // The swell lasts the whole flight, since Update skips Pulse while a pet is set.
        visuals.LocalScale *= 1.35f;
    }

    /// <summary>Starts this piece's part of a shuffle, ending on <paramref name="target"/>; its first change comes after <paramref name="delay"/> seconds.</summary>
    public void ShuffleToMatch(PetElement target, float delay)
    {
        shuffleToMatch = target;
        shufflingTime = 0f;
        // Shuffle time runs during this delay too, so a delay longer than the shuffle leaves only
        // the final change to the target.
        nextShuffle = Time.ScaledTime + delay;
    }

    /// <summary>Ends the piece: it vanishes, and once its sound has ended its owner is told.</summary>
    public void Die()
    {
        if (isDead) return;
        isDead = true;
        // Zero scale hides the piece without deactivating it, so its sound can play on; Initialize
        // restores the scale.
        Transform.LocalScale = Vector3.Zero;
        TellDeathAfterSound().Forget("A board piece going back to its pool");
    }

    private async Task TellDeathAfterSound()
    {
        // Without a sound source nothing is awaited, and OnDied is raised before Die returns.
        if (soundSource != null) await Wait.UntilAsync(() => !soundSource.IsPlaying);
        OnDied?.Invoke(this);
    }

    protected override void Update()
    {
        if (isDead) return;
        var delta = Time.FrameDeltaTime;
        if (flyingTowards != null) Fly(delta);
        else
        {
            Pulse(delta);
            Shake(delta);
            FadeElement(delta);
        }
        if (IsShuffling) ShuffleStep(delta);
    }

    // Gravity is a fixed amount a step, not a rate: the step's length only moves the piece by its speed.
    protected override void FixedUpdate()
    {
        if (isDead) return;
        // A focus change, gained or lost, costs the piece one fixed step.
        if (hasFocusRecentlyChanged)
        {
            hasFocusRecentlyChanged = false;
            return;
        }
        var step = Time.FixedDeltaTime;
        var position = Transform.LocalPosition;
        velocity.Y -= currentGravity;
        var y = position.Y + (velocity.Y * step);
        if (y < restingPosition.Y)
        {
            var speedSquared = (velocity.X * velocity.X) + (velocity.Y * velocity.Y);
            // With a bounciness of 0.3, a fall at 4 rebounds at roughly 0.8 to 1.6.
            velocity.Y = -velocity.Y * (bounciness + BattleRandom.Range(-0.1f, 0.1f));
            // Rest is judged by how far this step sank below the floor, not by speed. A resting
            // piece comes back here as gravity pulls it: 0.1 over a 0.02 second step sinks 0.002,
            // and is cancelled again.
            if (restingPosition.Y - y <= RestTolerance)
            {
                velocity = Vector3.Zero;
                IsResting = true;
            }
            else if (flyingTowards == null && speedSquared < 50f)
            {
                PlayBounce();
            }
            y = restingPosition.Y;
        }
        Transform.LocalPosition = new Vector3(position.X + (velocity.X * step), y, position.Z);
    }

    private void PlayBounce()
    {
        if (soundSource != null && bounceSound != null)
        {
            soundSource.Pitch = BattleRandom.Range(0.96f, 1.07f);
            soundSource.PlayOneShot(bounceSound);
        }
        PunchScale();
    }

    /// <summary>The settling sound of a piece that took its place, as a shuffle reveals it.</summary>
    internal void PlayBounceSound()
    {
        if (soundSource == null || bounceSound == null) return;
        soundSource.Pitch = BattleRandom.Range(0.96f, 1.07f);
        soundSource.PlayOneShot(bounceSound);
    }

    // A quick swell that the pulse step eases back to rest.
    private void PunchScale() => visuals.LocalScale = new Vector3(1.15f, 1.15f, visuals.LocalScale.Z);

    private void Pulse(float delta)
    {
        var scale = visuals.LocalScale;
        if (isSelected || IsHoveringOver)
        {
            var t = selectedTime;
            selectedTime += delta;
            // Swings between 0.9 and 1.05, starting at 0.975 on selection, about once every 0.9
            // seconds.
            var size = 0.9f + (0.15f * (MathF.Sin(7f * t) + 1f) / 2f);
            visuals.LocalScale = new Vector3(size, size, scale.Z);
            return;
        }
        // The cap stops a long frame from overshooting 1. At a delta of 0.025 the fraction is 0.2,
        // so 1.15 eases to 1.12.
        var f = MathF.Min(1f, 8f * delta);
        visuals.LocalScale = new Vector3(scale.X + ((1f - scale.X) * f), scale.Y + ((1f - scale.Y) * f), scale.Z);
    }

    private void Shake(float delta)
    {
        var step = 2f * delta;
        // Strength moves by 2 a second and stops exactly on its target, so a full shake builds or
        // settles in half a second.
        currentShake = MathF.Abs(shake - currentShake) <= step ? shake : currentShake + (MathF.Sign(shake - currentShake) * step);
        if (currentShake <= 0f && shake <= 0f)
        {
            var rest = visuals.LocalPosition;
            if (rest.X != 0f || rest.Y != 0f) visuals.LocalPosition = new Vector3(0f, 0f, rest.Z);
            return;
        }
        var a = BattleRandom.Range(0.1f, 0.5f);
        var s = (float)(Time.ScaledTime * 40.0);
        var z = visuals.LocalPosition.Z;
        visuals.LocalPosition = new Vector3(Noise.Perlin(s, a) * currentShake * shakeStrength, Noise.Perlin(a, s) * currentShake * shakeStrength, z);
    }

    private void Fly(float delta)
    {
        var pet = flyingTowards!;
        var at = Transform.Position;
        var target = pet.Transform.Position + new Vector3(0f, 0.5f, 0f);
        var offset = new Vector2(target.X - at.X, target.Y - at.Y);
        var distance = offset.Length();
        var towards = distance > 0f ? offset / distance : Vector2.Zero;
        var f = MathF.Min(1f, 2f * delta);
        var flat = new Vector2(velocity.X, velocity.Y);
        // Eases velocity toward 24 units a second at the target; FixedUpdate does the moving.
        flat += ((24f * towards) - flat) * f;
        velocity = new Vector3(flat, 0f);
        // Being near is not enough: the piece must also be heading away from the target, so it is
        // taken just after its closest approach.
        var passing = distance < 0.65f && Vector2.Dot(towards, flat) < 0f;
        var late = Time.ScaledTime - flyTowardStartTime >= timeDelay;
        if (passing || late) Collect(pet);
    }

    private void Collect(PetObject pet)
    {
        if (isDead) return;
        // The sound must start before Die, whose wait for silence would otherwise end at once.
        PlayCollectSound();
        if (pet.IsAlive()) pet.OnCollected(this).Forget("A pet taking a board piece");
        Die();
    }

    private void PlayCollectSound()
    {
        var now = Time.ScaledTime;
        if (now - lastElementCollectTime > CollectRunGap) collectIndex = 0;
        lastElementCollectTime = now;
        if (soundSource != null && collectedSound != null)
        {
            soundSource.Pitch = CollectPitch(collectIndex);
            soundSource.PlayOneShot(collectedSound);
        }
        // Counts even when no sound played. Three quick collections get pitches 0.8, 0.92 and
        // 1.04.
        collectIndex++;
    }

    /// <summary>The collect sound's pitch for the piece at <paramref name="run"/> of a quick run of collections.</summary>
    internal static float CollectPitch(int run) => 0.8f + (0.12f * run);

    private void ShuffleStep(float delta)
    {
        var world = Transform.Position;
        // Seeding the noise by position gives pieces in different cells their own duration and
        // sequence of elements.
        var p = (13f * world.X) + 0.11f;
        var q = (24f * world.Y) + 0.11f;
        var duration = shuffleRateOverTime.Length + (0.6f * Noise.Perlin(p, q));
        if (shufflingTime >= duration)
        {
            Element = shuffleToMatch;
            // None ends the shuffle, so the target has to be applied first.
            shuffleToMatch = PetElement.None;
            return;
        }
        if (Time.ScaledTime > nextShuffle)
        {
            // The return above keeps the duration positive and progress below 1 here.
            var progress = shufflingTime / duration;
            nextShuffle = Time.ScaledTime + shuffleRateOverTime.Evaluate(progress);
            // Noise of 0.6 gives 2.4, rounded to 2, so element value 3; noise of 1 gives 4, which
            // wraps to value 1. Drawing the current element again changes nothing on screen.
            var k = (int)MathF.Round(Noise.Perlin(37f * progress, p + (3f * q)) * 4f, MidpointRounding.ToEven);
            Element = (PetElement)((k % 4) + 1);
        }
        shufflingTime += delta;
    }
}
