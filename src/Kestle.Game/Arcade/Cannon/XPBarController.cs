/*
 * Counts the points earned from kills and bonuses and turns them into levels. Events from
 * KestleCannonEventManager, hooked up in OnStart and released in OnDestroyed, drive it: a kill
 * adds points and runs Progress, a bonus adds points only, and a reset starts the count again.
 * currentXP is the progress within the level and shrinks at a level-up, while totalXP keeps
 * growing until a reset and is copied to the game manager as the score. The level itself lives in
 * the label's text, with LevelIndex stepping alongside it to pick the threshold.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The experience bar: every kill's points are the game's score and fill the bar towards the next level; a full bar
/// is a level-up, which holds the game for the banner and the power-up choice. Level 10 is the last.
/// </summary>
public sealed class XPBarController : ManagedBehaviour
{
    public const int LastLevel = 10;

    /// <summary>
    /// Points needed to leave levels 1 to 9, in order: 12 leads from level 1 to 2, and 490 from 9
    /// to 10.
    /// </summary>
    private static readonly int[] Thresholds = [12, 21, 63, 105, 147, 210, 280, 350, 490];

    [Authored] public Slider? XPBar;
    [Authored] public Graphic? XPBar_Background;
    [Authored] public Label? Level;
    [Authored] public Label? maxLevelText;

    public Label? pointsText;
    public int currentXP;
    public int totalXP;
    public int[] levelXP = [.. Thresholds];
    /// <summary>
    /// The values ResetBar copies back into levelXP, so changes made to levelXP last only until a
    /// reset.
    /// </summary>
    public int[] contantlevelXP = [.. Thresholds];
    public int LevelIndex;

    /// <summary>
    /// The handlers are held in fields so that OnDestroyed removes the same delegates OnStart
    /// added.
    /// </summary>
    private readonly Action<int> enemyXp;
    private readonly Action extraXp;
    private readonly Action reset;
    private bool subscribed;

    public XPBarController()
    {
        enemyXp = OnEnemyDeathXP;
        extraXp = OnExtraXP;
        reset = ResetBar;
    }

    public int TotalXP => totalXP;

    /// <summary>The level shown, read back from its text; 1 when the text says nothing readable.</summary>
    public int CurrentLevel => Level is { } text && int.TryParse(text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : 1;

    public void OnEnemyDeathXP(int xp)
    {
        currentXP += xp;
        totalXP += xp;
        ShowPoints();
        Progress();
    }

    /// <summary>The question break's bonus: fifty points, with the level-up left to the next kill.</summary>
    public void OnExtraXP()
    {
        currentXP += 50;
        totalXP += 50;
        ShowPoints();
        if (GameManager.Instance is { } game) game.XP = totalXP;
    }

    public void ResetBar()
    {
        if (XPBar is { } bar) bar.Value = 0f;
        LevelIndex = 0;
        if (Level is { } level) level.Text = "1";
        totalXP = 0;
        currentXP = 0;
        ShowPoints();
        for (var i = 0; i < contantlevelXP.Length && i < levelXP.Length; i++) levelXP[i] = contantlevelXP[i];
    }

    protected override void OnStart()
    {
        KestleCannonEventManager.onEnemyDeathXP += enemyXp;
        KestleCannonEventManager.onExtraXP += extraXp;
        KestleCannonEventManager.GameUIReset += reset;
        subscribed = true;
        if (XPBar is { } bar) bar.Value = 0f;
        LevelIndex = 0;
        if (Level is { } level) level.Text = "1";
    }

    protected override void OnDestroyed()
    {
        // Without a completed OnStart there is nothing to remove.
        if (!subscribed) return;
        subscribed = false;
        KestleCannonEventManager.onEnemyDeathXP -= enemyXp;
        KestleCannonEventManager.onExtraXP -= extraXp;
        KestleCannonEventManager.GameUIReset -= reset;
    }

    private void ShowPoints()
    {
        if (pointsText.IsAlive()) pointsText!.Text = totalXP.ToString(CultureInfo.InvariantCulture) + " Points";
    }

    private void Progress()
    {
        var game = GameManager.Instance;
        if (game is not null) game.XP = totalXP;
        var level = CurrentLevel;
        // Level 10 gains no more levels. The index check also stops the climb when no label holds
        // the level, since CurrentLevel then stays 1.
        if (level > LastLevel - 1 || LevelIndex >= levelXP.Length) return;
        var need = levelXP[LevelIndex];
        if (currentXP < need)
        {
            if (XPBar is { } bar) bar.Value = (float)currentXP / need;
            return;
        }
        if (game is not null) game.allowInput = false;
        KestleCannonEventManager.OnWaveCompletedHidePowerUps?.Invoke(true);
        // Only the remainder is carried over, and one call raises one level at most: 62 points
        // against a need of 12 leave 2.
        currentXP %= need;
        if (XPBar is { } filled) filled.Value = (float)currentXP / need;
        KestleCannonEventManager.freezeWaveBeforeLevelUp?.Invoke(true);
        KestleCannonEventManager.Freeze(true);
        Log.Info("LevelBar: ");
        // Written before onLevelUp is raised, so a handler reading CurrentLevel gets the new
        // level, while LevelIndex still has the old value.
        if (Level is { } text) text.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        // True on reaching level 10: the bar empties, its background turns red and the
        // maximum-level text replaces the number.
        if (level + 1 > LastLevel - 1)
        {
            if (XPBar is { } last) last.Value = 0f;
            if (XPBar_Background is { } background) background.Color = new Color(1f, 0f, 0f, 1f);
            maxLevelText?.SceneObject.SetActive(true);
            Level?.SceneObject.SetActive(false);
        }
        KestleCannonEventManager.onLevelUp?.Invoke();
        LevelIndex++;
    }
}
