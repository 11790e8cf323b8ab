using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>How the world bends: how fast, how far down, how far aside and how much it twists along the track.</summary>
public struct CurvatureConstants(float step, float pitch, float yaw, float roll)
{
    public const string StepId = "_CurvatureStep";
    public const string PitchId = "_CurvaturePitch";
    public const string YawId = "_CurvatureYaw";
    public const string RollId = "_CurvatureRoll";
    public const string OriginId = "_CurvatureOrigin";

    [Authored] internal float _step = step;
    [Authored] internal float _pitch = pitch;
    [Authored] internal float _yaw = yaw;
    [Authored] internal float _roll = roll;

    public static CurvatureConstants Identity => default;

    public readonly float Step => _step;

    public readonly float Pitch => _pitch;

    public readonly float Yaw => _yaw;

    public readonly float Roll => _roll;
}
