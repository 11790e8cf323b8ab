using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Engine.Objects;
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
                if (!await PressWhenThere(ONE_TIME_REWARD_BTN, new Vector2(90, -60), ONE_TIME_REWARD_BTN_MASK)) await LeftTheMap();
                return;
            case NAVIGATE_TO_PLAY_SCREEN:
                TutorialService?.AutoSkipStep();
                await base.RunStep();
                // The reward's cards and their summary take their own taps meanwhile: the summary's Continue is a button.
                narration?.TakeTaps(false);
                await UntilCollected(() => IsDueOn(GameRunners.FetchRunner<MapNavigationRunner>()?.MapNavigationWidget?.MapAsset), MapGone);
                if (narration.IsAlive()) narration!.TakeTaps(true);
                if (MapGone() || !await PressWhenThere(MAP_BACK_BTN, new Vector2(120, -40), MAP_BACK_BTN_MASK)) await LeftTheMap();
                return;
            default:
                await base.RunStep();
                return;
        }
    }

    /// <summary>
    /// Waits until the collection that the collect button asked for is over: it starts only once the server has
    /// answered, and a reward of two or more items shows a card for each and then their summary, whose Continue the
    /// hand on the way back would cover. Done without a collection when the reward is no longer due (nothing to show)
    /// or the map went.
    /// </summary>
    internal static async Task UntilCollected(Func<bool> stillDue, Func<bool> mapGone)
    {
        await Wait.UntilAsync(() => CollectRewardRunner.IsPresenting || !stillDue() || mapGone());
        await Wait.UntilAsync(() => !CollectRewardRunner.IsPresenting || mapGone());
    }

    /// <summary>
    /// Waits for the map's button and for the child's press on it; false when the map's screen went first, for then the
    /// button will never come, nor the press.
    /// </summary>
    private static async Task<bool> PressWhenThere(string element, Vector2 handOffset, string mask)
    {
        await Wait.UntilAsync(() => TutorialUtils.FindObjectFromID(element) is not null || MapGone());
        if (MapGone()) return false;
        if (TutorialUtils.FindObjectFromID(element)?.GetComponentInChildren<Button>() is { } button)
        {
            var pressed = TutorialUtils.WaitUntilUserPressesBtn(button, handOffset, false, mask, false);
            await Task.WhenAny(pressed, Wait.UntilAsync(() => pressed.IsCompleted || MapGone()));
            return pressed.IsCompleted;
        }
        return true;
    }

    /// <summary>The map's screen, where every button this walk-through shows lives, is no longer there.</summary>
    private static bool MapGone() =>
        GameRunners.FetchRunner<MapNavigationRunner>()?.MapNavigationWidget is not { } map || !map.IsAlive() || !map.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The child left the map before the walk-through's end: it ends without counting as done, and plays again the
    /// next time the map shows the reward there to collect.
    /// </summary>
    private static async Task LeftTheMap()
    {
        Log.Info("[CollectOneTimeReward] The map was left during the walk-through; it will play again on the map.");
        if (TutorialService is { } tutorials) await tutorials.ClearNarrationUI();
    }
}
