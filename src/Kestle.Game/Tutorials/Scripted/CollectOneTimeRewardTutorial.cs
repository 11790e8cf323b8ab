using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// After the first stage of the first map is won with three stars, the map chooses that stage, the child presses its
/// one-time reward's collect button, sees the reward collected and then goes back through the map's back button.
/// </summary>
public sealed class CollectOneTimeRewardTutorial : ReferenceTutorial
{
    public const string ID = "CollectOneTimeReward";
    public const string SELECT_ONE_TIME_REWARD = "SELECT_ONE_TIME_REWARD";
    public const string COLLECT_ONE_TIME_REWARD = "COLLECT_ONE_TIME_REWARD";
    public const string NAVIGATE_TO_PLAY_SCREEN = "NAVIGATE_TO_PLAY_SCREEN";
    public const string ONE_TIME_REWARD_BTN = "ONE_TIME_REWARD_BTN";
    public const string ONE_TIME_REWARD_BTN_MASK = "ONE_TIME_REWARD_BTN_MASK";
    public const string MAP_BACK_BTN = "MAP_BACK_BTN";
    public const string MAP_BACK_BTN_MASK = "MAP_BACK_BTN_MASK";

    private BaseTutorialDataModel? dataModel;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    /// <summary>
    /// Plays the walk-through before the map's runner starts when it is due: not done yet, the first map shown, and its
    /// first stage's reward really collectable. A first win with fewer than three stars waits for a better one, for
    /// the collect button could not be pressed.
    /// </summary>
    public static async Task PlayWhenDue(MapNavigationRunner runner)
    {
        if (UserDataBaseProvider.AccountStatusDataBase is not { } status || status.GetTutorialComplete(ID)) return;
        if (GameRunners.FetchRunner<MapNavigationRunner>() is null || TutorialService is not { } tutorials) return;
        if (!IsDueOn(runner.MapNavigationWidget?.MapAsset)) return;
        await tutorials.PlayTutorial(new CollectOneTimeRewardTutorial(), 0);
    }

    /// <summary>The first map, its first stage won and its one-time reward there to collect.</summary>
    public static bool IsDueOn(MapAsset? map) =>
        map is not null && string.Equals(map.ID.ToString(), MapInfo.GreenGroveID.ToString(), StringComparison.Ordinal)
        && map.GetStageData(0) is { IsCompleted: true, IsOneTimeRewardAvailable: true };

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        if (tutorialDataModel is not BaseTutorialDataModel script) return;
        dataModel = script;
        Narration?.DisableSkipButton();
        await base.StartTutorial(tutorialDataModel);
    }

    public override async Task RunStep()
    {
        var narration = Narration;
        switch (CurrentStepID(dataModel))
        {
            case SELECT_ONE_TIME_REWARD:
                GameRunners.FetchRunner<MapNavigationRunner>()?.MapNavigationWidget?.SelectStage(0);
                await base.RunStep();
                narration?.ShowDialogue();
                return;
            case COLLECT_ONE_TIME_REWARD:
                TutorialService?.AutoSkipStep();
                narration?.ShowBars(false);
                narration?.UpdateBgImage(false);
                await base.RunStep();
                await PressWhenThere(ONE_TIME_REWARD_BTN, new Vector2(90, -60), ONE_TIME_REWARD_BTN_MASK);
                return;
            case NAVIGATE_TO_PLAY_SCREEN:
                TutorialService?.AutoSkipStep();
                await base.RunStep();
                await Wait.UntilAsync(() => GameRunners.FetchRunner<CollectRewardRunner>() is not null);
                await Wait.UntilAsync(() => GameRunners.FetchRunner<CollectRewardRunner>() is not { } collect || !GameRunners.IsRunning<CollectRewardRunner>());
                await PressWhenThere(MAP_BACK_BTN, new Vector2(120, -40), MAP_BACK_BTN_MASK);
                return;
            default:
                await base.RunStep();
                return;
        }
    }

    private static async Task PressWhenThere(string element, Vector2 handOffset, string mask)
    {
        await Wait.UntilAsync(() => TutorialUtils.FetchObjectFromID(element) is not null);
        if (TutorialUtils.FetchObjectFromID(element)?.GetComponentInChildren<Button>() is { } button)
            await TutorialUtils.WaitUntilUserPressesBtn(button, handOffset, false, mask, false);
    }
}
