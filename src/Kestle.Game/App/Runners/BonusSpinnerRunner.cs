using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Wheel;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The bonus wheel after a streak of right answers in the quiz: asks the server which wheel to show and which slice
/// wins, adds the slice to the session's gold or knowledge and the reply's items to the inventory, spins the wheel and
/// goes back to the quiz. A result is held until the way back succeeds, so a second run shows the same wheel without
/// asking or counting again.
/// </summary>
public sealed class BonusSpinnerRunner : RunnerBase<BonusSpinnerRunner>
{
    private List<RewardType> _rewards = [];
    private int _selectedIndex = -1;

    public BonusWheel? BonusWheelWidget => OtherObjects.Count > 0 ? OtherObjects[0].GetComponent<BonusWheel>() : null;

    public static AnswerDataBase? AnswerDataBase => UserDataBaseProvider.AnswerDataBase;

    /// <summary>A result fetched and applied whose way back to the quiz has not succeeded yet.</summary>
    public bool HoldsResult => _selectedIndex != -1 && _rewards.Count > 0;

    /// <summary>Where the server's wheel is asked; replaceable for tests.</summary>
    public Func<Task<(GetBonusWheelReward? Record, Foundation.Errors.ServerError? Error)>> FetchWheel { get; set; } = KestleApi.GetWheelBonus;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        BonusWheelWidget?.Hide(true);
        PlayBonusWheel().Forget("spinning the bonus wheel");
        return ran;
    }

    public async Task PlayBonusWheel()
    {
        if (!HoldsResult)
        {
            var (reply, _) = await FetchWheel();
            if (reply is not { rewards: { } given })
            {
                Log.Error("[BonusSpinnerRunner] Failed to fetch rewards");
                // The child would be left on an empty screen: the quiz goes on without the spin.
                await GoBackToQuiz();
                return;
            }
            _rewards = given;
            _selectedIndex = reply.selected_index;
            CalculateBonus(_rewards[_selectedIndex]);
            await InventoryDataBase.CollectRewards(reply.items);
        }

        if (BonusWheelWidget is { } wheel)
        {
            wheel.Show(true);
            // The server's index goes in unchanged, even where a null slice was left out before it.
            List<RewardType> slices = [.. _rewards.Where(reward => reward != null)];
            await wheel.StartWheel(slices, _selectedIndex);
        }
        if (await GoBackToQuiz())
        {
            _rewards = [];
            _selectedIndex = -1;
        }
    }

    /// <summary>Applies one slice to the session's bonus gold or knowledge points; other kinds change no counter.</summary>
    public static void CalculateBonus(RewardType? reward)
    {
        if (reward == null || AnswerDataBase is not { } answers) return;
        if (reward.type == "GOLD") answers.UpdateBonusGold(DoOperation(reward.operation, answers.bonusGold, reward.reward));
        else if (reward.type == "KP") answers.UpdateDropletCount(DoOperation(reward.operation, answers.dropletCount, reward.reward));
    }

    /// <summary>The slice's arithmetic on 32-bit integers: "-", "x" and "/" (0 for a divisor of 0); anything else adds.</summary>
    public static int DoOperation(string? operation, int value1, int value2) => operation switch
    {
        "-" => unchecked(value1 - value2),
        "x" => unchecked(value1 * value2),
        "/" => value2 == 0 ? 0 : value1 / value2,
        _ => unchecked(value1 + value2),
    };

    private static Task<bool> GoBackToQuiz() =>
        ScreenNavigation.Dispatch(AppScreenDefinitionProvider.QuizModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []);
}
