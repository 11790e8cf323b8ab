using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>
/// A door or the dock of an island: where the character stands on the island side and where it leaves, with a
/// cursor that pulses, spins while highlighted or approached, and fades as the character comes and goes.
/// </summary>
public class HomeIslandPortal : ManagedBehaviour
{
    [Authored] internal float _pulseSpeed = 2f;
    [Authored] internal float _pulseScale = 0.05f;
    [Authored] internal float _highlightTorque = 45f;
    [Authored] internal float _approachingTorque = 65f;
    [Authored] internal float _fadeSpeed = 0.25f;
    [Authored] internal float _idleAlpha = 0.5f;
    [Authored] internal float _approachingAlpha = 1f;
    [Authored] internal float _leavingAlpha;
    [Authored] internal Vector3 _exitOffset = new(0, 0, 1);
    [Authored] internal int _cameraIdx = -1;
    [Authored] internal Collider? _rigidbody;
    [Authored] internal Transform? _cursor;
    [Authored] internal SpriteRenderer? _cursorSprite;

    // Seeded, so a run can be played again; the start angle only keeps two cursors from spinning in step.
    private static readonly Random Angles = new(3607);

    private Vector3? defaultScale;
    private Vector3? defaultAngles;
    private Color? defaultColor;
    private float currentAngle;
    private float currentAlpha;
    private bool isHighlighted;
    private bool isApproaching;
    private bool isLeaving;

    /// <summary>Where the character stands on the island side.</summary>
    public Vector3 WalkPosition => Transform.Position;

    /// <summary>Where the character comes out or goes in, beyond the portal.</summary>
    public Vector3 ExitPosition => Transform.TransformPoint(_exitOffset);

    /// <summary>The camera rig's override camera for this portal; negative for none.</summary>
    public int CameraPivot => _cameraIdx;

    public Transform? Cursor => _cursor;

    public Collider? Rigidbody => _rigidbody;

    public float CurrentAlpha => currentAlpha;

    public float CurrentAngle => currentAngle;

    /// <summary>Whether a character is on its way through the portal.</summary>
    public bool IsApproaching => isApproaching;

    public void ToggleHighlight(bool highlighted) => isHighlighted = highlighted;

    public void ToggleApproaching(bool approaching) => isApproaching = approaching;

    public void ToggleLeaving(bool leaving) => isLeaving = leaving;

    protected override void OnEnabled()
    {
        var missing = _cursor is null ? "Cursor" : _cursorSprite is null ? "Cursor sprite" : _rigidbody is null ? "Rigidbody" : null;
        if (missing is not null)
        {
            Log.Error($"[HomeIslandPortal] OnEnable(): {missing} is null.");
            Enabled = false;
            return;
        }
        defaultScale = _cursor!.LocalScale;
        defaultAngles = _cursor.LocalEulerAngles;
        defaultColor = _cursorSprite!.Color;
        currentAngle = Angles.Next(0, 360);
        currentAlpha = _idleAlpha;
        isHighlighted = isApproaching = isLeaving = false;
        Step(0f, (float)Time.ScaledTime);
    }

    protected override void OnDisabled()
    {
        if (_cursor is null)
        {
            Log.Error("[HomeIslandPortal] OnDisable(): Cursor is null.");
            return;
        }
        if (defaultScale is { } scale) _cursor.LocalScale = scale;
        if (defaultAngles is { } angles) _cursor.LocalEulerAngles = angles;
        if (defaultColor is { } color && _cursorSprite is not null) _cursorSprite.Color = color;
    }

    protected override void Update() => Step(Time.DeltaTime, (float)Time.ScaledTime);

    /// <summary>One frame of the cursor: its pulse, its spin and its fade.</summary>
    internal void Step(float deltaTime, float time)
    {
        if (_cursor is null || _cursorSprite is null) return;
        _cursor.LocalScale = (defaultScale ?? Vector3.One) * (1f + _pulseScale * MathF.Sin(time * _pulseSpeed));
        if (isApproaching || isHighlighted)
        {
            currentAngle += deltaTime * (isApproaching ? _approachingTorque : _highlightTorque);
            _cursor.LocalEulerAngles = (defaultAngles ?? Vector3.Zero) + new Vector3(0, 0, currentAngle);
        }
        var target = isLeaving ? _leavingAlpha : isApproaching ? _approachingAlpha : _idleAlpha;
        var reach = _fadeSpeed > 0 ? deltaTime / _fadeSpeed : float.MaxValue;
        currentAlpha = MathF.Abs(target - currentAlpha) <= reach ? target : currentAlpha + MathF.Sign(target - currentAlpha) * reach;
        var baseColor = defaultColor ?? Color.White;
        _cursorSprite.Color = baseColor with { A = currentAlpha * baseColor.A };
    }
}
