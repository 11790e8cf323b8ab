using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The cannon's side of a question break: it asks the arcade for a question, shows the reward the question is worth
/// (the refill pick-up's is always the water; the mystery box's is drawn), gives it for a right answer or plays the
/// wrong answer's effect, and a moment later lets the game go on.
/// </summary>
public sealed class NotTheRealQA : ManagedBehaviour
{
    [Authored] public SceneObject? refillReward;
    [Authored] public SceneObject? extraXPReward;
    [Authored] public SceneObject? bonusAbility;
    [Authored] public SceneObject? gold;
    [Authored] public SceneObject? materials;
    [Authored] public SceneObject? chest;

    public Reward reward = Reward.Refill;

    private readonly Action<bool> pickup;
    private readonly OnEventDelegate<OnFinishedQuestion> answered;

    public NotTheRealQA()
    {
        pickup = isRefill => StartBreak(isRefill).Forget("a question break");
        answered = OnAnswered;
    }

    /// <summary>The reward of a draw of <paramref name="r"/> (0 to 9): the refill pick-up's is always the water.</summary>
    public static Reward RewardOf(int r, bool isRefill)
    {
        var k = isRefill ? 0 : r % 6;
        if (k == 5) k = 0;
        return k switch
        {
            1 => Reward.ExtraXP,
            2 => Reward.gold,
            3 => Reward.chest,
            4 => Reward.materials,
            _ => Reward.Refill,
        };
    }

    /// <summary>Shows the reward's display alone and keeps it as the question's reward.</summary>
    public void ShowReward(Reward kind)
    {
        reward = kind;
        refillReward?.SetActive(kind == Reward.Refill);
        extraXPReward?.SetActive(kind == Reward.ExtraXP);
        bonusAbility?.SetActive(false);
        gold?.SetActive(kind == Reward.gold);
        materials?.SetActive(kind == Reward.materials);
        chest?.SetActive(kind == Reward.chest);
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.onQAPickup += pickup;
        EventTerminal.Subscribe(answered);
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.onQAPickup -= pickup;
        EventTerminal.Unsubscribe(answered);
        KestleCannonEventManager.InQuestionBreak = false;
    }

    private async Task StartBreak(bool isRefill)
    {
        Log.Info("--------------------- onQAPickup Called ");
        Log.Info("QAKestleCannon");
        if (!ArcadeGame.MayAskQuestion()) return;
        KestleCannonEventManager.InQuestionBreak = true;
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController?.SetState(ArcadeGameMachineStates.AnsweringQuestion, false);
        if (!await Wait.TrySecondsAsync(0.15, DestroyCancellationToken)) return;
        ShowReward(RewardOf(CannonRandom.Range(0, 10), isRefill));
    }

    private void OnAnswered(OnFinishedQuestion finished)
    {
        if (finished.correct) Give();
        else WaterRefillAnimController.Instance?.OnWrongAnswer();
        Release().Forget("play after a question");
    }

    private void Give()
    {
        switch (reward)
        {
            case Reward.Refill:
                WaterRefillAnimController.Instance?.OnCorrectAnswer();
                break;
            case Reward.ExtraXP:
                KestleCannonEventManager.onExtraXP?.Invoke();
                break;
            case Reward.BonusAbility:
                KestleCannonEventManager.onAbilitiesShow?.Invoke();
                break;
            case Reward.gold:
                KestleCannonEventManager.onGold?.Invoke();
                break;
            case Reward.chest:
                KestleCannonEventManager.onChests?.Invoke();
                break;
            case Reward.materials:
                KestleCannonEventManager.onMaterials?.Invoke();
                break;
        }
    }

    // Play goes on a moment after the answer; the reward's display, answered, goes.
    private async Task Release()
    {
        if (!await Wait.TrySecondsAsync(0.25, DestroyCancellationToken)) return;
        foreach (var display in new[] { refillReward, extraXPReward, bonusAbility, gold, materials, chest }) display?.SetActive(false);
        if (GameManager.Instance is { } game) game.allowInput = true;
        KestleCannonEventManager.Freeze(false);
        KestleCannonEventManager.InQuestionBreak = false;
    }
}
