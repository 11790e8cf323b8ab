using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Logging;
using Kestle.Game.Rewards;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the game-over scene: the jar that fills while the rewards are counted out, and the exit before the
/// game moves on. The jar's shown level eases toward its target every frame.
/// </summary>
public sealed class GameOverRunner : RunnerBase<GameOverRunner>
{
    public const float FILLED_LIQUID_LEVEL = 0.7f;
    public const float UNFILLED_LIQUID_LEVEL = 0.1f;
    public const float MOVEMENT_SPEED = 5.0f;

    /// <summary>The gap between two rewards counted out.</summary>
    public const double AwardSeconds = 1;

    private float liquidLevelTarget = UNFILLED_LIQUID_LEVEL;
    private float liquidLevel = UNFILLED_LIQUID_LEVEL;
    private bool hasStarted;

    public bool HasStartedTimeline => hasStarted;

    public float LiquidLevel => liquidLevel;

    public float LiquidLevelTarget => liquidLevelTarget;

    /// <summary>Sets the level the jar eases toward.</summary>
    public void SetLiquidLevel(float level) => liquidLevelTarget = level;

    public void Init() => hasStarted = false;

    public Task PlayStart()
    {
        hasStarted = true;
        return Task.CompletedTask;
    }

    /// <summary>Counts the rewards out one second apart while the jar fills, then shows the overview's buttons.</summary>
    public Task PlayAwardAnimations(GameSummary endSummary, GameOverUI gameOver) => CountOutRewards(endSummary, gameOver, this);

    /// <summary>
    /// Gold and knowledge points first, then the rest, each group in list order; the jar starts low when knowledge points
    /// will pour in and ends full.
    /// </summary>
    public static async Task CountOutRewards(GameSummary endSummary, GameOverUI gameOver, GameOverRunner? scene)
    {
        var hasKnowledge = endSummary.Rewards.Any(reward => reward.id == "KP");
        if (scene != null)
        {
            scene.liquidLevel = UNFILLED_LIQUID_LEVEL;
            scene.SetLiquidLevel(hasKnowledge ? UNFILLED_LIQUID_LEVEL : FILLED_LIQUID_LEVEL);
        }
        var ordered = endSummary.Rewards.OrderByDescending(reward => reward.id is "KP" or "Gold").ToList();
        foreach (var reward in ordered)
        {
            var sound = reward.id switch
            {
                "Gold" => Audio_Manager.UI_SFX.Chuck_Coins,
                "KP" => Audio_Manager.UI_SFX.Knowledge_Drop_Coins,
                _ => Audio_Manager.UI_SFX.General_Reward,
            };
            Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, sound);
            if (reward.id == "KP") scene?.SetLiquidLevel(FILLED_LIQUID_LEVEL);
            await Wait.RealSecondsAsync(AwardSeconds);
            gameOver.OverviewUI?.SpawnItem(reward).Forget("showing a reward of the game over");
        }
        gameOver.OverviewUI?.ShowButtons();
    }

    /// <summary>Starts the exit and answers its length in seconds; 0 when the entrance never played.</summary>
    public float PlayExit()
    {
        if (!hasStarted) return 0;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.whooshOut);
        return 0.5f;
    }

    public void Complete() => Log.Info("[GameOverEnv] complete");

    protected override void Update()
    {
        base.Update();
        var step = Math.Clamp(Time.DeltaTime * MOVEMENT_SPEED, 0, 1);
        liquidLevel += (liquidLevelTarget - liquidLevel) * step;
    }
}
