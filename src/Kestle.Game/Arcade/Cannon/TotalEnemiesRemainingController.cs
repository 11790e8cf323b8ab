using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The HUD's count of the enemies left in the wave: set at each wave's start, one less at every death, never below 0.</summary>
public sealed class TotalEnemiesRemainingController : ManagedBehaviour
{
    private static TotalEnemiesRemainingController? instance;

    public int remainingEnemies;
    public Label? enemiesRemainingText;

    private readonly Action<Vector3> death;

    public TotalEnemiesRemainingController()
    {
        death = _ => UpdateEnemiesRemaining(remainingEnemies - 1);
    }

    public static TotalEnemiesRemainingController? Instance => instance.IsAlive() ? instance : null;

    public void UpdateEnemiesRemaining(int enemies)
    {
        remainingEnemies = Math.Max(enemies, 0);
        Show();
    }

    public void IncrementEnemyCount() => UpdateEnemiesRemaining(remainingEnemies + 1);

    protected override void OnAwake() => instance = this;

    // Shown again on coming back: the HUD is hidden and shown while the run starts, after the first wave has set its
    // count, and the hidden counter read 0 over a field of baddies until the first of them died. The counter shown is
    // the one the game talks to: one of a run's scene still going as the next run comes up is not.
    protected override void OnEnabled()
    {
        instance = this;
        KestleCannonEventManager.onEnemyDeath += death;
        Show();
    }

    protected override void OnDisabled()
    {
        if (enemiesRemainingText.IsAlive()) enemiesRemainingText!.Text = "Enemies: 0";
        KestleCannonEventManager.onEnemyDeath -= death;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void Show()
    {
        if (enemiesRemainingText.IsAlive()) enemiesRemainingText!.Text = "Enemies: " + remainingEnemies.ToString(CultureInfo.InvariantCulture);
    }
}
