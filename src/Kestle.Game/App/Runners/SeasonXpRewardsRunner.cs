using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Rewards.SeasonPass;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the reveal of the experience carried over into a new season; it hands the reveal its figures first.</summary>
public sealed class SeasonXpRewardsRunner : ModalRunner<SeasonXpRewardsRunner>
{
    public NewSeasonXpUI? NewSeasonXpUI => MainWidget<NewSeasonXpUI>();

    public override Task<bool> Run(RunnerTransitionType transition)
    {
        if (UserDataBaseProvider.BattlePassDataBase?.PreviousSeasonXP is { } carried && NewSeasonXpUI is { } reveal)
        {
            reveal.LoadData(carried.exp_gain, carried.prev_season_level, carried.curr_season_level, carried.curr_season_max_levels, carried.prev_season_max_levels);
            reveal.Init();
        }
        return base.Run(transition);
    }
}
