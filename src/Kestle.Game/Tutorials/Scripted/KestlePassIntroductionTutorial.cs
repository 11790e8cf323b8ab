using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// The season pass's introduction on the home screen: the narrator points out the season pass button, which is raised
/// over the overlay and pops in, until the child presses it.
/// </summary>
public sealed class KestlePassIntroductionTutorial : ReferenceTutorial
{
    public const string ID = "KestlePassIntroductionTutorial";

    /// <summary>The step that waits for the season pass button.</summary>
    public const string PRESS_PASS = "PRESS_PASS";

    /// <summary>The HUD's season pass button.</summary>
    public const string KESTLE_PASS = "KESTLE_PASS";

    private BaseTutorialDataModel? _dataModel;
    private RectTransform? battlePassRect;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        if (tutorialDataModel is not BaseTutorialDataModel script) return;
        _dataModel = script;
        await FadeInNarration();
        await base.StartTutorial(tutorialDataModel);
        battlePassRect = TutorialUtils.FetchObjectFromID(KESTLE_PASS)?.Transform as RectTransform;
        Log.Info("Starting tutorial");
    }

    public override async Task RunStep()
    {
        if (CurrentStepID(_dataModel) == PRESS_PASS)
        {
            Narration?.ShowBars(false);
            Narration?.HideDialogue();
            if (battlePassRect is { } button)
            {
                await TutorialUtils.UpdateSorting(button.SceneObject.GetComponent<Canvas>());
                if (button.SceneObject.GetComponent<CanvasGroup>() is { } group) _ = TweenUtils.KES_Popup(group, false, 0.5f);
            }
            // The HUD's season pass button sets the flag when it is pressed while a tutorial plays.
            await Wait.UntilAsync(() => TutorialService is not { } manager || manager.WillAutoSkip());
        }
        await base.RunStep();
    }

    public override async Task EndTutorial()
    {
        if (battlePassRect?.SceneObject.GetComponent<Canvas>() is { } canvas && canvas.IsAlive()) canvas.OverrideSorting = false;
        await base.EndTutorial();
        Log.Info("Ending tutorial");
    }
}
