using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Rewards;

/// <summary>
/// The score part of an arcade game over: "New Highscore!" or "Game Over!", the score, and the player's rank in the
/// game counting down from the rank before to the rank reached, ever faster.
/// </summary>
public sealed class ScoreArcadeUI : Component
{
    public const double RankDelaySeconds = 1.75;
    private const int FirstStepMilliseconds = 300;
    private const int SlowestStepMilliseconds = 500;

    [Authored] public Animator? Score_Arcade_Animator;
    [Authored] public Button Score_Arcade_Next_Button = null!;
    [Authored] public Label? Score_Arcade_Header_Text;
    [Authored] public Label? Score_Arcade_ScoreCount_Text;
    [Authored] public Label? Score_Arcade_Rank_Text;
    [Authored] public Label? Score_Arcade_Rank_Amount_Text;
    [Authored] public SceneObject? Score_Arcade_Rank_Holder;
    [Authored] public SceneObject? Score_Arcade_Rank_Up_Holder;
    [Authored] public SceneObject? Score_Arcade_Confetti_Obj;

    /// <summary>Belongs to the rank count under way; null when none runs.</summary>
    public CancellationTokenSource? Rank_Up_Method;

    protected override void OnEnable()
    {
        base.OnEnable();
        Score_Arcade_Next_Button.OnClick.AddListener(SelectNext);
    }

    protected override void OnDisable()
    {
        Score_Arcade_Next_Button.OnClick.RemoveListener(SelectNext);
        base.OnDisable();
    }

    /// <summary>Fills the part from <paramref name="summary"/> and starts the rank count when the game has a rank.</summary>
    public void Init(GameSummary summary)
    {
        Rank_Up_Method = new CancellationTokenSource();
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.gameOver);
        Score_Arcade_Next_Button.Interactable = true;
        Score_Arcade_Rank_Up_Holder?.SetActive(false);
        var arcade = summary.ArcadeSummaryObj;
        Score_Arcade_Animator?.SetTrigger(arcade.NewHighscore ? "Highscore" : "Reset");
        if (Score_Arcade_Header_Text != null) Score_Arcade_Header_Text.Text = arcade.NewHighscore ? "New Highscore!" : "Game Over!";
        Score_Arcade_Confetti_Obj?.SetActive(arcade.NewHighscore);
        if (Score_Arcade_ScoreCount_Text != null) Score_Arcade_ScoreCount_Text.Text = $"{arcade.Score}";
        if (arcade.Rank < 1)
        {
            Score_Arcade_Rank_Holder?.SetActive(false);
            return;
        }
        Score_Arcade_Rank_Holder?.SetActive(true);
        SetRankText(arcade.LastRank, arcade.Rank).Forget("counting the arcade rank");
    }

    /// <summary>
    /// Counts the rank from <paramref name="lastRank"/> to <paramref name="newRank"/>: every place up to ten, then ever
    /// larger steps, each faster than the last; it always ends on the exact rank and places gained. A cancelled count
    /// stops at once.
    /// </summary>
    public async Task SetRankText(int lastRank, int newRank)
    {
        var token = Rank_Up_Method?.Token ?? CancellationToken.None;
        // A first run has no place to count from (0): its place shows at once, not "0" for the count's wait.
        if (lastRank < 1)
        {
            Score_Arcade_Rank_Up_Holder?.SetActive(false);
            SetTexts(rank: newRank, amount: null);
            Rank_Up_Method = null;
            return;
        }
        SetTexts(rank: lastRank, amount: null);
        if (!await Wait.TryRealSecondsAsync(RankDelaySeconds, token)) return;
        var rankDiff = lastRank - newRank;
        if (Score_Arcade_Rank_Amount_Text != null) Score_Arcade_Rank_Amount_Text.Text = "";
        if (rankDiff < 1) Score_Arcade_Rank_Up_Holder?.SetActive(false);
        else
        {
            Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.menuTabClick);
            Score_Arcade_Rank_Up_Holder?.SetActive(true);
        }

        // The bound lets the last step shown pass the places gained; the exact figures follow the loop.
        int increment = 1, speed = FirstStepMilliseconds;
        for (var i = 1; i < rankDiff + increment; i += increment)
        {
            SetTexts(rank: lastRank - i, amount: i);
            Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.sideScroll_right_3);
            if (!await Wait.TryRealSecondsAsync(speed / 1000.0, token)) return;
            if (i >= 40) increment += 2;
            else if (i >= 10) increment += 1;
            speed = Math.Clamp(speed - speed / 4, 0, SlowestStepMilliseconds);
        }
        SetTexts(rank: newRank, amount: rankDiff);
        Rank_Up_Method = null;
    }

    /// <summary>Hands over to the arcade game-over runner's overview; Next stays off until the next score.</summary>
    public void SelectNext()
    {
        if (!Score_Arcade_Next_Button.Interactable) return;
        Score_Arcade_Next_Button.Interactable = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        Rank_Up_Method?.Cancel();
        Score_Arcade_Animator?.SetTrigger("Disappear");
        SceneObject.SetActive(false);
        GameRunners.FetchRunner<ArcadeGameOverRunner>()?.ShowOverviewSequence().Forget("showing the game-over overview");
    }

    private void SetTexts(int rank, int? amount)
    {
        if (Score_Arcade_Rank_Text != null) Score_Arcade_Rank_Text.Text = $"{rank}";
        if (amount is { } places && Score_Arcade_Rank_Amount_Text != null) Score_Arcade_Rank_Amount_Text.Text = $"{places}";
    }
}
