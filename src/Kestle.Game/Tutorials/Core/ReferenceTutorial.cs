using Kestle.Engine.Assets;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Tutorials.Core;

/// <summary>
/// The base of the game's tutorials. Each names its own id (left abstract, so a tutorial without one does not
/// compile) and the reference of its script, which is none unless the tutorial gives one.
/// </summary>
public abstract class ReferenceTutorial : BaseTutorial<INarrationModel>
{
    public override AssetReference? TutorialDataModelReference => null;

    public static Tutorials.TutorialsSO? TutorialsSO => KestleSettings.TutorialsSO;

    /// <summary>The script registered under the tutorial's id in the tutorial settings, or none.</summary>
    protected static AssetReference? NarrationFor(string tutorialId) => TutorialsSO?.GetNarrationData(tutorialId);
}
