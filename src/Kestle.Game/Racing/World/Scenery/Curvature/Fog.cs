/*
 * Copies a colour and five distances from fields to shader globals. Each update takes the centre
 * from the pivot's Y and then applies the lot; enabling and validating apply the fields as they
 * stand, and disabling writes zeros. The property setters change only the fields, so a new value
 * reaches the shaders with the next Apply(false).
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Dirivavav.Racers.Game;

/// <summary>
/// Publishes the race world's fog: its colour, and its bands ahead of a centre that follows the pivot along the track.
/// Disabled, it clears the fog away.
/// </summary>
public sealed class Fog : ManagedBehaviour, IUpdateLoop
{
    public const string ColorId = "_FogColor";
    public const string CenterId = "_FogCenter";
    public const string StartId = "_FogStart";
    public const string StartLengthId = "_FogStartLength";
    public const string EndId = "_FogEnd";
    public const string EndLengthId = "_FogEndLength";

    [Authored] internal Color _color;
    [Authored] internal float _centerPos;
    [Authored] internal float _startPos;
    [Authored] internal float _startLength;
    [Authored] internal float _endPos;
    [Authored] internal float _endLength;
    [Authored] internal Transform? _pivot;

    public Color Color { get => _color; set => _color = value; }

    public float CenterPos { get => _centerPos; set => _centerPos = value; }

    public float StartPos { get => _startPos; set => _startPos = value; }

    public float StartLength { get => _startLength; set => _startLength = value; }

    public float EndPos { get => _endPos; set => _endPos = value; }

    public float EndLength { get => _endLength; set => _endLength = value; }

    public void OnUpdate(float delta)
    {
        // A live pivot overwrites whatever was set through CenterPos; without one the last centre
        // stays in use.
        if (_pivot.IsAlive()) _centerPos = _pivot!.Position.Y;
        Apply(false);
    }

    /// <summary>Writes the fog's values, or clears them all when <paramref name="reset"/>.</summary>
    public void Apply(bool reset)
    {
        // Clearing zeroes the globals but leaves the fields alone, so enabling again brings the
        // same fog back.
        ShaderGlobals.SetColor(ColorId, reset ? new Color(0f, 0f, 0f, 0f) : _color);
        ShaderGlobals.SetFloat(CenterId, reset ? 0f : _centerPos);
        ShaderGlobals.SetFloat(StartId, reset ? 0f : _startPos);
        ShaderGlobals.SetFloat(StartLengthId, reset ? 0f : _startLength);
        ShaderGlobals.SetFloat(EndId, reset ? 0f : _endPos);
        ShaderGlobals.SetFloat(EndLengthId, reset ? 0f : _endLength);
    }

    protected override void OnEnabled() => Apply(false);

    /// <summary>
    /// Shader globals outlast the component's updates, so without this the last fog would stay on
    /// screen.
    /// </summary>
    protected override void OnDisabled() => Apply(true);

    protected override void OnValidate() => Apply(false);
}
