using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>
/// Puts its target where the bent world shows the anchor's place, turned along the bent track, for things the shaders
/// do not bend (effects, markers).
/// </summary>
public sealed class CurvatureAnchor : Component
{
    public const string CurvatureStepId = CurvatureConstants.StepId;
    public const string CurvaturePitchId = CurvatureConstants.PitchId;
    public const string CurvatureRollId = CurvatureConstants.RollId;
    public const string CurvatureOriginId = CurvatureConstants.OriginId;

    [Authored] internal float _curve = 1f;
    [Authored] internal float _tangentLength;
    [Authored] internal Transform? _target;

    /// <summary>Where the bent world shows <paramref name="worldPosition"/>; <paramref name="curve"/> scales the bend.</summary>
    public static Vector3 Calculate(Vector3 worldPosition, float curve)
    {
        var step = ShaderGlobals.GetFloat(CurvatureStepId);
        var pitch = ShaderGlobals.GetFloat(CurvaturePitchId);
        var origin = ShaderGlobals.GetFloat(CurvatureOriginId);
        var d = step * (worldPosition.Y - origin);
        return worldPosition with { Z = worldPosition.Z + (pitch * d * d * curve) };
    }

    /// <summary>The world's twist about the track at <paramref name="worldPosition"/>, in degrees.</summary>
    public static float CalculateSpiral(Vector3 worldPosition) =>
        ShaderGlobals.GetFloat(CurvatureRollId) * (worldPosition.Y - ShaderGlobals.GetFloat(CurvatureOriginId)) * 57.29578f;

    protected override void LateUpdate()
    {
        if (!_target.IsAlive()) return;
        var p = Transform.Position;
        _target!.LocalPosition = Transform.InverseTransformPoint(Calculate(p, _curve));
        var along = new Vector3(0f, _tangentLength, 0f);
        var tangent = Calculate(p + along, _curve) - Calculate(p - along, _curve);
        tangent = tangent.Length() > 1e-5f ? Vector3.Normalize(tangent) : Vector3.Zero;
        // With no tangent the target keeps the turn it had.
        if (tangent == Vector3.Zero) return;
        var up = Vector3.Transform(new Vector3(0f, 0f, -1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, CalculateSpiral(p) * (MathF.PI / 180f)));
        _target.LocalRotation = Quaternion.Inverse(Transform.Rotation) * Quaternion.LookRotation(tangent, up);
    }
}
