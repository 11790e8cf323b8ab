/*
 * Draws a beam for a set time and hides it again. Play calls InitializeBeam to place and show the
 * parts, then on each fixed step lets Aim lay the line and turn the end effects and lets Pulse set
 * the width, and finally calls Dispose. The line starts at this component's own transform, so the
 * caller has to position that before playing, while the start effect follows the transform passed
 * in. The parts are optional, and missing ones are skipped.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// A beam on a line shot's template: a line from its origin to the end point whose width pulses and whose texture
/// scrolls, with an effect at each end, for as long as it is played.
/// </summary>
public class BeamVisual : Component
{
    [Authored] internal SceneObject? _beamStart;
    [Authored] internal AudioClip? _startSfx;
    [Authored] internal SceneObject? _beam;
    [Authored] internal LineRenderer _line = null!;
    [Authored] internal SceneObject? _beamEnd;
    [Authored] internal float _textureScrollSpeed;
    /// <summary>
    /// The line's length is divided by this to scale the texture: a length of 6 with a value of 2
    /// gives 3. Zero or less counts as 1.
    /// </summary>
    [Authored] internal float _textureLengthScale = 1f;
    [Authored] internal float _widthMultiplier = 1.5f;
    [Authored] internal float _pulseSpeed = 1f;

    private float _customWidth;
    private float _originalWidth;
    /// <summary>
    /// The phase of the pulse, kept within 0 and 1; _pulseExpanding tells which way it is moving.
    /// Neither is reset when a new play begins.
    /// </summary>
    private float _lerpValue;
    private bool _pulseExpanding = true;

    public void InitializeBeam()
    {
        if (_beam.IsAlive())
        {
            _beam!.Transform.Position = Transform.Position;
            // The beam is moved to the origin first, and keepWorldPose then holds it there while
            // it changes parent.
            _beam.Transform.SetParent(Transform, keepWorldPose: true);
            _beam.Transform.Rotation = Transform.Rotation;
        }
        if (_line.IsAlive())
        {
            // Both ends start at the origin, so the line has no length until Aim gives it the real
            // end point.
            _line!.SetPositions([Transform.Position, Transform.Position]);
            _originalWidth = _line.StartWidth;
            _customWidth = _originalWidth * _widthMultiplier;
            _line.SceneObject.SetActive(true);
        }
        Show(_beamStart, true);
        Show(_beamEnd, true);
        Show(_beam, true);
    }

    /// <summary>Holds the beam from the start to the end point for the time, in fixed steps; its start sounds once.</summary>
    public async Task Play(Transform startTransform, Vector3 endPosition, float duration, CancellationToken cancellationToken)
    {
        InitializeBeam();
        BuffPets.Sound(_startSfx);
        // The finally block hides the beam on cancellation or an exception as well as at the
        // normal end.
        try
        {
            // Time is counted in fixed steps, so 1 second at a step of 0.02 takes about 50 rounds.
            // A duration of zero or less aims nothing and goes straight to hiding.
            while (duration > 0f)
            {
                Aim(startTransform, endPosition);
                Pulse();
                await Wait.FixedStepAsync(cancellationToken);
                duration -= Time.FixedDeltaTime;
            }
        }
        finally
        {
            Dispose();
        }
    }

    /// <summary>
    /// Only hides the parts and releases nothing, so the same beam can be played again.
    /// </summary>
    public void Dispose()
    {
        Show(_beamStart, false);
        Show(_beamEnd, false);
        Show(_beam, false);
        if (_line.IsAlive()) _line!.SceneObject.SetActive(false);
    }

    private void Aim(Transform startTransform, Vector3 endPosition)
    {
        if (!_beam.IsAlive() || !_line.IsAlive()) return;
        var origin = Transform.Position;
        _line!.SetPosition(0, origin);
        _line.SetPosition(1, endPosition);
        if (_beamStart.IsAlive() && startTransform.IsAlive())
        {
            _beamStart!.Transform.Position = startTransform.Position;
            // Looking at a point from that same point gives no direction, so the turn is skipped
            // when the two are within 0.0001 units.
            if (Vector3.DistanceSquared(startTransform.Position, endPosition) > 1e-8f) _beamStart.Transform.LookAt(endPosition);
        }
        if (_beamEnd.IsAlive())
        {
            _beamEnd!.Transform.Position = endPosition;
            // The end effect faces back along the beam, which it can do only when there is a start
            // effect to face.
            if (_beamStart.IsAlive() && Vector3.DistanceSquared(_beamStart!.Transform.Position, endPosition) > 1e-8f) _beamEnd.Transform.LookAt(_beamStart.Transform.Position);
        }
        var lengthScale = _textureLengthScale > 0f ? _textureLengthScale : 1f;
        _line.TextureScale = new Vector2(Vector3.Distance(origin, endPosition) / lengthScale, 1f);
        // The offset builds up from step to step, and a positive speed lowers X.
        _line.TextureOffset = _line.TextureOffset with { X = _line.TextureOffset.X - (Time.DeltaTime * _textureScrollSpeed) };
    }

    private void Pulse()
    {
        var step = Time.FixedDeltaTime * _pulseSpeed;
        _lerpValue += _pulseExpanding ? step : -step;
        if (_lerpValue >= 1f)
        {
            _lerpValue = 1f;
            _pulseExpanding = false;
        }
        else if (_lerpValue <= 0f)
        {
            _lerpValue = 0f;
            _pulseExpanding = true;
        }
        if (!_line.IsAlive()) return;
        // The sine is 0 at both ends of the phase and 1 in the middle, so widths 0.2 and 0.3 give
        // 0.2 at phase 0, 0.3 at 0.5 and 0.2 again at 1. The clamp catches the tiny negative value
        // that rounding gives at pi.
        var width = _originalWidth + ((_customWidth - _originalWidth) * Math.Clamp(MathF.Sin(_lerpValue * MathF.PI), 0f, 1f));
        _line!.StartWidth = _line.EndWidth = width;
    }

    private static void Show(SceneObject? part, bool shown)
    {
        if (part.IsAlive()) part!.SetActive(shown);
    }
}
