using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Media.Assets;
using Kestle.Game.Net.Api;
using Kestle.Game.Tutorials.Scripted;
using Quillon;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// The splash of a new season. Its one button leads to the reveal of the experience carried over from the season
/// before, when there is some, and otherwise into the season pass; a child who has not had the pass's tutorial goes
/// into the pass at once.
/// </summary>
public sealed class NewSeasonScreen : Widget
{
    [Authored] public Button CloseButton = null!;

    public static UIManager? UIManager => UIManager.Instance;

    private static BattlePassDataBase? Pass => UserDataBaseProvider.BattlePassDataBase;

    public override void Show(bool IsPlayTween)
    {
        if (!(UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(KestlePassTutorial.ID) ?? false))
        {
            ContinueToBattlePass();
            return;
        }
        base.Show(IsPlayTween);
        Initialize();
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        UnInitialize();
    }

    public void Initialize()
    {
        CloseButton.Interactable = true;
        CloseButton.OnClick.RemoveAllListeners();
        CloseButton.OnClick.AddListener(SelectNext);
    }

    public void UnInitialize() => CloseButton.OnClick.RemoveAllListeners();

    public void SelectNext() => Next().Forget("leaving the new season's splash");

    private async Task Next()
    {
        CloseButton.Interactable = false;
        var experience = Pass is { } pass && await pass.IsPreviousSeasonXpAvailable();
        await KestleApi.SetNewSeasonScreenOpen();
        if (!experience)
        {
            ContinueToBattlePass();
            return;
        }
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(SeasonXpRewardsRunner), true, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
    }

    public void ContinueToBattlePass() => GoToPass().Forget("going on to the season pass");

    private static async Task GoToPass()
    {
        Pass?.SetNewBattlePassAvailability(false);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(BattlePassRunner), true, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
    }
}
