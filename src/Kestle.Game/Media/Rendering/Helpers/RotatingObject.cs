/*
 * Start takes the resting angles and a random point within the first sway; each update then waits
 * out a pause or advances timer, the sway's progress, and writes the angles the curve gives.
 * Passing 1 ends the sway and draws the next length and pause. Sways run on unscaled time and
 * pauses on scaled time, so a stopped game clock holds a pause but not a sway.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Sways its object about its resting angles along a curve, each sway of a random length after a random pause.</summary>
public sealed class RotatingObject : ManagedBehaviour, IUpdateLoop
{
    [Authored] public float offset = 20;
    [Authored] public bool specifyOrigin;
    [Authored] public Vector3 origin;
    [Authored] public float durationMin = 1;
    [Authored] public float durationMax = 1;
    [Authored] public float delayMin;
    [Authored] public float delayMax;
    [Authored] public Vector3 direction = Vector3.UnitZ;
    [Authored] public Curve rotationCurve = Curve.EaseInOut(0, 1);
    public float currentDuration;
    public float timer;
    public double delayTimer;

    public void OnUpdate(float deltaTime)
    {
        if (timer > 1)
        {
            timer = 0;
            currentDuration = AudioRandom.Range(durationMin, durationMax);
            delayTimer = Time.ScaledTime + AudioRandom.Range(delayMin, delayMax);
        }
        if (Time.ScaledTime < delayTimer) return;
        // With a currentDuration of 2, a frame of 0.5 seconds adds 0.25; the floor keeps a zero
        // duration from dividing by zero.
        timer += Time.UnscaledDeltaTime / Math.Max(currentDuration, 1e-3f);
        Transform.LocalEulerAngles = origin + (direction * (offset * rotationCurve.Evaluate(timer)));
    }

    protected override void OnStart()
    {
        if (!specifyOrigin) origin = Transform.LocalEulerAngles;
        timer = AudioRandom.Range(0, 1);
        currentDuration = AudioRandom.Range(durationMin, durationMax);
    }
}
