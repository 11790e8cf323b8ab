/*
 * Shows which power-ups the player holds and at what level, one icon and label pair per power-up.
 * Each public setter passes its own pair to the shared Show, which writes the level and reveals
 * the icon; the reset hides the icons again. No level is stored here beyond the label's text, so
 * the caller supplies the current one each time.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The HUD's row of power-up icons: an icon shows once its power-up is taken, with the level it has reached.</summary>
public sealed class AbilityIconsController : ManagedBehaviour
{
    [Authored] public SceneObject? FasterProjectile;
    [Authored] public Label? FasterProjectileLevelText;
    [Authored] public SceneObject? MultiShot;
    [Authored] public Label? MultiShotLevelText;
    [Authored] public SceneObject? MoreDamage;
    [Authored] public Label? MoreDamageLevelText;
    [Authored] public SceneObject? AirTime;
    [Authored] public Label? AirTimeLevelText;
    [Authored] public SceneObject? SlowDown;
    [Authored] public Label? SlowDownLevelText;
    [Authored] public SceneObject? AOE;
    [Authored] public Label? AOELevelText;
    [Authored] public SceneObject? SplitShot;
    [Authored] public Label? SplitShotLevelText;

    public void SetFasterProjectileLevelText(int level) => Show(FasterProjectile, FasterProjectileLevelText, level);

    public void SetMultiShotLevelText(int level) => Show(MultiShot, MultiShotLevelText, level);

    public void SetMoreDamageLevelText(int level) => Show(MoreDamage, MoreDamageLevelText, level);

    public void SetAirTimeLevelText(int level) => Show(AirTime, AirTimeLevelText, level);

    public void SetSlowDownLevelText(int level) => Show(SlowDown, SlowDownLevelText, level);

    public void SetAOELevelText(int level) => Show(AOE, AOELevelText, level);

    public void SetSplitShotLevelText(int level) => Show(SplitShot, SplitShotLevelText, level);

    /// <summary>Hides every icon.</summary>
    public void ResetAllPowerUp()
    {
        // Only the icons are hidden and the labels keep their last text. A new power-up's icon has
        // to join this list, or it would survive a reset.
        foreach (var icon in new[] { FasterProjectile, MultiShot, MoreDamage, AirTime, SlowDown, AOE, SplitShot })
            if (icon.IsAlive()) icon!.SetActive(false);
    }

    private static void Show(SceneObject? icon, Label? text, int level)
    {
        // The text goes first, so an icon hidden at level 3 and taken again at level 1 reappears
        // with 1. Icon and label are checked separately, so either may be missing.
        if (text.IsAlive()) text!.Text = level.ToString(CultureInfo.InvariantCulture);
        if (icon.IsAlive()) icon!.SetActive(true);
    }
}
