using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Racing.State;
using Quillon;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The race screen's window: a back button to the play screen, where "Back to the Race" returns to the race, and the
/// race's rank list, which lays itself out from the race's events.
/// </summary>
public sealed class InGameScreen : Widget
{
    [Authored] internal Button backButton = null!;
    [Authored] internal RacersScrollViewRanks racersScrollView = null!;

    public RacersScrollViewRanks RacersScrollView => racersScrollView;

    public override void Init()
    {
        base.Init();
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(GoBack);
    }

    /// <summary>
    /// Shows the window, and fills the rank list from the ranker (which the race screen fills as it opens) when the list
    /// shows at once, as it does to a child who comes in during the last lap. A list that comes in later fills itself.
    /// </summary>
    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // The rows are made, the racers' profiles and stickers asked for and the rows filled with them as the race
        // opens, since the list comes in at the last lap in the middle of play: a row for every other racer, the child
        // having a row of its own.
        racersScrollView.PrepareRows(RacersGameManager.Model.GetPlayerCount() - 1);
        racersScrollView.PrepareProfiles();
        if (racersScrollView.SceneObject.ActiveInHierarchy) racersScrollView.PopulateData();
        else racersScrollView.FillAhead();
    }

    public void GoBack() => Back().Forget("[InGameScreen] going back to play");

    private static async Task Back() =>
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []), false);
}
