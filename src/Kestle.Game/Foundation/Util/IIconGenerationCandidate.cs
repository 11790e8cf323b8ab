using Kestle.Engine.Drawing;

namespace Kestle.Game.Foundation.Util;

/// <summary>
/// An asset that the icon generator can take a picture of: it gives its configuration and last camera set-up, and is
/// told the set-up of the picture taken.
/// </summary>
public interface IIconGenerationCandidate
{
    IconGenerationConfig? GetConfig();

    IconCameraState GetInitialState();

    void TakenScreenshot(IconCameraState cameraState);

    /// <summary>Adjusts the materials of the candidate's object before the picture is taken.</summary>
    void ProcessMaterials(IEnumerable<Material> materials);
}
