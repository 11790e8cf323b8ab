using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Tutorials.Core;

/// <summary>
/// The default behaviour of a tutorial step: the step's line is typed in the narration window, a tap finishes it at
/// once, a silent step may hide the dialogue, and the step index moves on. Concrete tutorials add their own choreography
/// around it by step id.
/// </summary>
/// <typeparam name="T">The script type.</typeparam>
public abstract class BaseTutorial<T> : INarration<T> where T : class, INarrationModel
{
    /// <summary>The scaled pause after a silent step hides the dialogue.</summary>
    public const double HideDialogueSeconds = 0.5;

    protected T _tutorialDataModel = null!;
    protected List<BaseTutorialDataModel.TutorialStepData> tutorialStepsData = [];
    protected int stepCount;
    protected ItemAsset? _characterObject;

    public static ScriptedExperienceManager? TutorialService => AppManagerProvider.TutorialManager;

    public static AssetManager? AssetManager => AppManagerProvider.AssetManager;

    public virtual T TutorialDataModel => _tutorialDataModel;

    public virtual int CurrentStep => stepCount;

    public abstract AssetReference? TutorialDataModelReference { get; }

    public abstract string Tutorial_ID { get; }

    /// <summary>Starts loading the step list in the background.</summary>
    public virtual void LoadData() => LoadStepsData(TutorialDataModelReference).Forget("[Tutorial] Loading the steps");

    public virtual AssetReference? GetAssetReference() => TutorialDataModelReference;

    public virtual bool IsStepAvailable() => _tutorialDataModel is { } script && stepCount < script.NarrationSteps.Count;

    /// <summary>Makes <paramref name="index"/> the step that runs next; nothing checks it.</summary>
    public virtual void SkipToStep(int index) => stepCount = index;

    public virtual Task StartTutorial(T script)
    {
        if (GameRunners.FetchRunner<NarrationRunner>()?.narrationUIReference is { } window) window.ResetTemplateObjects();
        LoadData();
        Log.Info("Starting tutorial from data: {0}", script);
        _tutorialDataModel = script;
        return Task.CompletedTask;
    }

    public virtual async Task RunStep()
    {
        var step = tutorialStepsData.Count > stepCount && stepCount >= 0 ? tutorialStepsData[stepCount] : _tutorialDataModel.NarrationSteps[stepCount];
        Log.Info("[{0}] Running Step: {1}", typeof(T).Name, step);

        var line = new CancellationTokenSource();
        Task? dialogue = null;
        NarrationUI? window = null;
        if (GameRunners.HasRunner<NarrationRunner>())
        {
            window = GameRunners.FetchRunner<NarrationRunner>()?.narrationUIReference;
            if (window is not null && step.hasDialogue)
            {
                if (_characterObject is null && _tutorialDataModel is BaseTutorialDataModel script) await LoadCharacterObject(script);
                dialogue = window.DisplayDialogue(step.dialogueData, _characterObject, line, _tutorialDataModel.IsConversationModel());
            }
        }

        if (dialogue is { IsCompleted: false } shown)
        {
            // A tap finishes the line at once; the line is watched every frame by one wait, not a wait a frame.
            bool Finished()
            {
                if (shown.IsCompleted) return true;
                if (TutorialService?.ClickedToContinue() == true && !line.IsCancellationRequested)
                {
                    line.Cancel();
                    Log.Info("Skipping step...");
                }
                return false;
            }
            if (!Finished()) await Wait.UntilAsync(Finished);
        }
        if (dialogue is { IsFaulted: true }) Log.Exception(dialogue.Exception!.GetBaseException(), "[Tutorial] Showing a line");
        line.Dispose();

        if (!step.hasDialogue && step.hideDialogue && window is not null)
        {
            window.HideDialogue();
            await Wait.SecondsAsync(HideDialogueSeconds);
        }
        stepCount++;
    }

    public virtual Task EndTutorial()
    {
        Log.Info("Ending tutorial...");
        return Task.CompletedTask;
    }

    /// <summary>Fetches the script by reference and, once it has come, reads its steps from it.</summary>
    public async Task LoadStepsData(AssetReference? reference)
    {
        if (AssetManager is not { } assets) return;
        var script = await assets.FetchAssetReference<BaseTutorialDataModel>(reference, CancellationToken.None);
        if (script is not null) tutorialStepsData = script.tutorialSteps;
    }

    /// <summary>Loads the script's narrator; a narrator that cannot be had stays none and is tried again at the next line.</summary>
    public async Task LoadCharacterObject(BaseTutorialDataModel script)
    {
        if (AssetManager is not { } assets || script.character is not { } reference) return;
        _characterObject = await assets.FetchAssetReference<ItemAsset>(reference, CancellationToken.None);
    }
}
