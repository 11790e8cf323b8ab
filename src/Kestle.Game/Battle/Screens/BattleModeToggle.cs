/*
 * Keeps the easy and hard toggles in step with one stored battle mode. A click on either goes
 * through Toggled, which reapplies the locks and the mode before it raises OnBattleModeChanged, so
 * listeners read the new mode. UpdateData and the CurrentBattleMode setter do not invoke that
 * event themselves. Clicks are listened to only while the component is enabled.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Battle.Screens;

/// <summary>The map's easy/hard switch; the hard side stays locked until the map is completed.</summary>
public sealed class BattleModeToggle : Component
{
    [Authored] internal StyledTextLockToggle? easyToggle;
    [Authored] internal StyledTextLockToggle? hardToggle;
    private BattleMode _currentBattleMode;

    public Action<BattleMode>? OnBattleModeChanged;

    public BattleMode CurrentBattleMode
    {
        get => _currentBattleMode;
        set
        {
            _currentBattleMode = value;
            // NONE is stored, but neither toggle's IsOn is touched, so the side last switched on
            // stays on.
            if (value == BattleMode.NONE) return;
            if (easyToggle.IsAlive()) easyToggle.IsOn = value == BattleMode.EASY;
            if (hardToggle.IsAlive()) hardToggle.IsOn = value == BattleMode.HARD;
        }
    }

    /// <summary>
    /// A missing hard toggle counts as not available.
    /// </summary>
    public bool IsHardAvailable => hardToggle.IsAlive() && !hardToggle.IsLock;

    public void UpdateData(BattleMode battleMode, bool hardModeAvailable)
    {
        if (easyToggle.IsAlive()) easyToggle.IsLock = false;
        if (hardToggle.IsAlive()) hardToggle.IsLock = !hardModeAvailable;
        CurrentBattleMode = battleMode;
    }

    public void EasyModeToggled() => Toggled(BattleMode.EASY);

    public void HardModeToggled() => Toggled(BattleMode.HARD);

    protected override void OnEnable()
    {
        if (easyToggle.IsAlive()) easyToggle.OnClicked += EasyModeToggled;
        if (hardToggle.IsAlive()) hardToggle.OnClicked += HardModeToggled;
    }

    protected override void OnDisable()
    {
        if (easyToggle.IsAlive()) easyToggle.OnClicked -= EasyModeToggled;
        if (hardToggle.IsAlive()) hardToggle.OnClicked -= HardModeToggled;
    }

    private void Toggled(BattleMode mode)
    {
        // Passing the present availability back in leaves the hard lock as it was, while the mode
        // changes.
        UpdateData(mode, IsHardAvailable);
        OnBattleModeChanged?.Invoke(CurrentBattleMode);
    }
}
