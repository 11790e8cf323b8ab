/*
 * Writes all five curvature globals in one call, so a reader such as CurvatureAnchor finds step,
 * pitch, roll and origin from the same bend; Reset takes the same path with zeros, which leave no
 * bend or twist.
 */
using Kestle.Engine.Drawing;

namespace Dirivavav.Racers.Game;

/// <summary>Publishes the world's bend to every shader that bends.</summary>
public static class CurvatureUtils
{
    public static void Set(CurvatureConstants constants, float origin)
    {
        ShaderGlobals.SetFloat(CurvatureConstants.StepId, constants.Step);
        ShaderGlobals.SetFloat(CurvatureConstants.PitchId, constants.Pitch);
        ShaderGlobals.SetFloat(CurvatureConstants.YawId, constants.Yaw);
        ShaderGlobals.SetFloat(CurvatureConstants.RollId, constants.Roll);
        ShaderGlobals.SetFloat(CurvatureConstants.OriginId, origin);
    }

    /// <summary>A flat world again.</summary>
    public static void Reset() => Set(CurvatureConstants.Identity, 0f);
}
