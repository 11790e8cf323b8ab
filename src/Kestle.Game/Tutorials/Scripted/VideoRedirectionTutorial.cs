using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// Once the first pets, the first battle and the first one-time reward are behind the child, the play screen points
/// at its tutorial video button: the rest of the screen is dimmed, a hand points at the button, and the child's next
/// tap, wherever it falls, ends it.
/// </summary>
public sealed class VideoRedirectionTutorial : ReferenceTutorial
{
    public const string ID = "VideoRedirectionTutorial";
    public const string HIGHLIGHT_TUTORIAL = "HIGHLIGHT_TUTORIAL";
    public const string TUTORIAL_VIDEO_BTN = "TUTORIAL_VIDEO_BTN";
    public const string TUTORIAL_VIDEO_MASK = "TUTORIAL_VIDEO_MASK";

    public static readonly Vector2 HandOffset = new(35, -35);

    private BaseTutorialDataModel? _dataModel;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override string Tutorial_ID => ID;

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        if (tutorialDataModel is not BaseTutorialDataModel script) return;
        _dataModel = script;
        var narration = Narration;
        narration?.DisableSkipButton();
        if (narration?.CanvasGroup is { } group) _ = group.TweenAlpha(1, 0.3f).SetTarget(group).SetRealTime();
        await Wait.SecondsAsync(0.5);
        Narration?.ShowBars(true);
        await Wait.SecondsAsync(0.7);
        await base.StartTutorial(tutorialDataModel);
        Log.Info("Starting tutorial");
    }

    public override async Task RunStep()
    {
        try
        {
            var narration = Narration;
            if (CurrentStepID(_dataModel) != HIGHLIGHT_TUTORIAL)
            {
                narration?.ShowDialogue();
                await base.RunStep();
                return;
            }

            narration?.ShowBars(false);
            await base.RunStep();
            narration?.UpdateBgImage(true);
            var button = TutorialUtils.FetchObjectFromID(TUTORIAL_VIDEO_BTN, true);
            if (await TutorialUtils.GetButtonMask(TUTORIAL_VIDEO_MASK) is { } mask) mask.UpdateMask(true);
            if (button is not null && await TutorialUtils.SpawnHandAsync(button.Transform) is { } hand)
                TutorialUtils.PromptHandToObject(hand.SceneObject, TUTORIAL_VIDEO_BTN, HandOffset, false, true);
            narration?.HideDialogue();
            await WaitForTap();
            TutorialService?.AutoSkipStep();
        }
        catch (Exception exception)
        {
            Log.Error("Failed Video Redirect Tutorial, {0}", exception.ToString());
        }
    }

    /// <summary>
    /// One whole tap: a frame with the pointer down, then the first frame with it up. It ends at once when the
    /// tutorials stop playing.
    /// </summary>
    public static async Task WaitForTap()
    {
        var pressed = false;
        await Wait.UntilAsync(() =>
        {
            if (AppManagerProvider.TutorialManager is not { IsPlayingTutorial: true }) return true;
            var down = AppManagerProvider.ControlsManager?.IsPointerPressed ?? false;
            if (down) pressed = true;
            return pressed && !down;
        });
    }

    public override async Task EndTutorial()
    {
        var mask = await TutorialUtils.GetButtonMask(TUTORIAL_VIDEO_MASK);
        if (TutorialUtils.FetchObjectFromID(TUTORIAL_VIDEO_BTN)?.GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = false;
        mask?.UpdateMask(false);
        base.EndTutorial().Forget("ending the video tutorial");
    }
}
