/*
 * Drives a pet's level label and progress bar, either set at once or animated level by level.
 * Every update goes through UpdateData, which first cancels the run before it, so a single run at
 * a time moves the bar. The level reached is kept between calls and is where the next animated run
 * starts.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Pets;

/// <summary>
/// The level and experience bar of the pet window. An animated change fills the bar to the end once for every level
/// gained, with a burst of sparkles each time, before it fills to the new progress.
/// </summary>
public sealed class PetXpSlider : Component
{
    [Authored] internal UISlider? slider;
    [Authored] internal Label? levelText;
    [Authored] internal UIParticles? levelUpParticleFX;
    private int _currentLevel = -1;
    private CancellationTokenSource? _cts;

    /// <summary>The level shown; -1 before the first update.</summary>
    public int CurrentLevel => _currentLevel;

    public Task UpdateLevelData(int level, float progress, bool instant) => UpdateData(level, progress, !instant);

    public async Task UpdateData(int level, float progress, bool animated)
    {
        // Also needed on the instant path, where an older run would otherwise go on filling over
        // the values set here.
        _cts?.Cancel();
        _cts = null;
        if (!animated)
        {
            UpdateLevelText(level);
            _currentLevel = level;
            if (slider.IsAlive()) slider.HardValue = progress;
            return;
        }

        _cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        // Held locally because a newer call replaces _cts while this run awaits; the local still
        // tells this run that it was cancelled.
        var token = _cts.Token;
        // With no earlier level to climb from, the first run fills from empty straight to
        // progress, without sparkles.
        if (_currentLevel == -1)
        {
            if (slider.IsAlive()) slider.HardValue = 0f;
            _currentLevel = level;
            UpdateLevelText(level);
        }

        // From level 3 to level 5 at 0.4, the bar fills to 1 twice, the label going to 4 and then
        // 5, and last fills to 0.4.
        while (_currentLevel <= level && slider.IsAlive())
        {
            if (level == _currentLevel)
            {
                slider.Value = progress;
                await Wait.TryUntilAsync(() => !slider.IsAlive() || slider.IsDone, token);
                if (token.IsCancellationRequested) return;
                UpdateLevelText(_currentLevel);
                return;
            }

            slider.Value = 1f;
            await Wait.TryUntilAsync(() => !slider.IsAlive() || slider.IsDone, token);
            // A cancelled run stops before counting the level, so the next run starts from the
            // last bar completed.
            if (token.IsCancellationRequested || !slider.IsAlive()) return;
            if (levelUpParticleFX.IsAlive()) levelUpParticleFX.Play();
            _currentLevel++;
            UpdateLevelText(_currentLevel);
            slider.HardValue = 0f;
        }
    }

    public void UpdateLevelText(int level)
    {
        if (levelText.IsAlive()) levelText.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void TestLevelUpdate(int level, float progress) => UpdateData(level, progress, false).Forget("showing a pet's level");
}
