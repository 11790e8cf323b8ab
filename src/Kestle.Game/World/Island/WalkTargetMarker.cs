using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.World.Island;

/// <summary>
/// The flat marker shown where the character was sent: it spins about the vertical while the character walks there
/// and fades out once the character has come within reach, then switches itself off.
/// </summary>
public abstract class WalkTargetMarker : ManagedBehaviour
{
    [Authored] internal float _fade = 0.2f;
    [Authored] internal float _torque = 65f;
    [Authored] internal float _distance = 0.5f;
    [Authored] internal Transform? _cursor;
    [Authored] internal SpriteRenderer? _cursorSprite;

    protected float currentAngle;
    protected float currentAlpha;
    protected bool hasArrived = true;

    public bool HasArrived => hasArrived;

    public float CurrentAlpha => currentAlpha;

    public float CurrentAngle => currentAngle;

    protected abstract Vector3 DefaultAngles { get; }

    protected abstract Color DefaultColor { get; }

    /// <summary>Places the marker at <paramref name="position"/> at full opacity and starts its spin from where it stood.</summary>
    public virtual void Show(Vector3 position)
    {
        if (_cursor is null || _cursorSprite is null) return;
        _cursor.Position = position;
        currentAlpha = 1f;
        ApplyRotation();
        _cursorSprite.Color = DefaultColor;
        hasArrived = false;
        Shows++;
        Enabled = true;
    }

    /// <summary>How many times the marker was shown, so that a watcher knows whether it still marks the walk it saw.</summary>
    public int Shows { get; private set; }

    /// <summary>The walk toward the marker is over, reached or not: it fades out as on arrival.</summary>
    public void EndWalk() => hasArrived = true;

    /// <summary>Whether the character stands within reach of the marker (or need not be waited for).</summary>
    protected abstract bool HasCharacterArrived(Vector3 markerPosition);

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame: the spin while the character walks, the fade once it has arrived.</summary>
    internal void Step(float deltaTime)
    {
        if (_cursor is null || _cursorSprite is null) return;
        if (!hasArrived)
        {
            currentAngle += deltaTime * _torque;
            ApplyRotation();
            if (HasCharacterArrived(_cursor.Position)) hasArrived = true;
            return;
        }
        var step = _fade > 0f ? deltaTime / _fade : 1f;
        currentAlpha = MathF.Max(0f, currentAlpha - step);
        var color = DefaultColor;
        _cursorSprite.Color = color with { A = color.A * currentAlpha };
        if (currentAlpha < 1e-5f) Enabled = false;
    }

    protected void ApplyRotation()
    {
        if (_cursor is null) return;
        _cursor.LocalEulerAngles = DefaultAngles + new Vector3(0f, currentAngle, 0f);
    }
}
