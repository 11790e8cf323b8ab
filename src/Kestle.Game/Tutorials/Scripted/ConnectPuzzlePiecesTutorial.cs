using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// The first battle's board lesson: the narrator tells how to join pieces into paths. It is lines only, told over the
/// baddies' side while they speak of the child's team and the board, and over the child's side for the line that
/// tells the child to tap a baddie.
/// </summary>
public sealed class ConnectPuzzlePiecesTutorial : ReferenceTutorial
{
    public const string ID = TutorialsSO.ConnectPiecesTutorial;

    /// <summary>The line on choosing the baddie that the pets attack.</summary>
    public const string TARGET = "TARGET";

    private BaseTutorialDataModel? script;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        var narration = Narration;
        narration?.DisableSkipButton();
        if (narration?.CanvasGroup is { } group) group.Alpha = 0f;
        narration?.ShowBars(false);
        await Wait.SecondsAsync(1.5);
        if (Narration?.CanvasGroup is { } shown) _ = shown.TweenAlpha(1f, 0.3f).SetTarget(shown);
        await Wait.SecondsAsync(0.5);
        Narration?.ShowBars(true);
        await Wait.SecondsAsync(0.7);
        script = tutorialDataModel as BaseTutorialDataModel;
        await base.StartTutorial(tutorialDataModel);
        Log.Info("Starting tutorial");
    }

    public override Task RunStep()
    {
        Narration?.PlaceCard(onTheRight: CurrentStepID(script) != TARGET);
        return base.RunStep();
    }
}
