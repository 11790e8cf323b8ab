using Kestle.Engine.Assets;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>A world's bend, shared by its controllers.</summary>
public sealed class CurvatureAsset : SettingsAsset
{
    [Authored] internal CurvatureConstants _constants;

    /// <summary>The asset's bend; none without an asset.</summary>
    public static implicit operator CurvatureConstants(CurvatureAsset? asset) => asset?._constants ?? CurvatureConstants.Identity;
}
