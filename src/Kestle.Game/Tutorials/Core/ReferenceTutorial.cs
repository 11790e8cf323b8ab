using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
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

    /// <summary>The narration window of the running narration runner, or none.</summary>
    protected static NarrationUI? Narration => GameRunners.FetchRunner<NarrationRunner>()?.narrationUIReference;

    /// <summary>The id of the step the running tutorial stands at in <paramref name="script"/>, or none past its end.</summary>
    protected static string? CurrentStepID(BaseTutorialDataModel? script) =>
        script is not null && TutorialService?.ActiveTutorial is { } active && active.CurrentStep < script.tutorialSteps.Count
            ? script.tutorialSteps[active.CurrentStep].ID
            : null;

    /// <summary>
    /// Opens the narration quietly: hidden, without bars or skip button, it waits a second and a half, fades in over
    /// 0.3 s of real time, and shows its bars half a second later, a quarter second before the first line.
    /// </summary>
    protected static async Task FadeInNarration()
    {
        var narration = Narration;
        if (narration?.CanvasGroup is { } group) group.Alpha = 0;
        narration?.ShowBars(false);
        narration?.DisableSkipButton();

        await Wait.SecondsAsync(1.5);
        if (Narration?.CanvasGroup is { } shown) _ = shown.TweenAlpha(1, 0.3f).SetTarget(shown).SetRealTime();
        await Wait.SecondsAsync(0.5);
        Narration?.ShowBars(true);
        await Wait.SecondsAsync(0.25);
    }
}
