using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.App.Locks;

/// <summary>
/// The window that names a feature an adult has locked and tells how many minutes or right answers still open it.
/// The lock data base turns its runner on and names the feature; the close button turns it off.
/// </summary>
public sealed class GameLocksUI : Widget
{
    public const float SHAKE_STRENGTH = 20;

    [Authored] public CanvasGroup? BGBox;
    [Authored] public Label? TitleText;
    [Authored] public SceneObject? TimerObj;
    [Authored] public Label? TimerText;
    [Authored] public SceneObject? QuestionsObj;
    [Authored] public Label? QuestionsText;
    [Authored] public Button? CloseBtn;
    [Authored] public Image? BGCoverImg;

    /// <summary>The feature's name as the window says it.</summary>
    public static string GetFeatureTitle(LockableFeatures feature) => feature switch
    {
        LockableFeatures.HOME => "Home",
        LockableFeatures.CUSTOMIZATION => "Customization",
        LockableFeatures.SOCIAL => "Social",
        LockableFeatures.SHOP => "Shop",
        LockableFeatures.ARCADE => "Arcade",
        LockableFeatures.PET_BATTLE => "Pet Battles",
        LockableFeatures.OPEN_WORLD => "Open World",
        _ => Capitalised(feature.ToString()),
    };

    /// <summary>Writes the title for <paramref name="feature"/>, its name in colour.</summary>
    public void ShowScreenForFeature(LockableFeatures feature)
    {
        if (TitleText is not null) TitleText.Text = "The <color=#4E7CB7>" + GetFeatureTitle(feature) + "</color> feature is locked.";
    }

    public override void Show(bool IsPlayTween) => _ = ShowAsync(IsPlayTween);

    public override void Hide(bool IsPlayTween) => _ = LockWindows.HideAsync(this, BGBox, BGCoverImg, () => base.Hide(IsPlayTween));

    /// <summary>Turns the window's runner off.</summary>
    public async Task CloseLock()
    {
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(GameLocksRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    private async Task ShowAsync(bool animated)
    {
        if (UserDataBaseProvider.GameLocksDataBase is not { IsGameLockActive: true } locks)
        {
            Log.Error("Trying to show a game lock popup but the feature isn't lockable");
            Hide(true);
            return;
        }

        var active = locks.ActiveGameLock;
        var remaining = active.parameter - active.progress;
        var byTime = active.lock_type == LockTypes.by_time;
        TimerObj?.SetActive(byTime);
        QuestionsObj?.SetActive(!byTime);
        // The minutes keep their sign; the questions part shows the count without it.
        if (byTime && TimerText is not null) TimerText.Text = remaining.ToString(CultureInfo.InvariantCulture) + " minutes";
        if (!byTime && QuestionsText is not null) QuestionsText.Text = Math.Abs(remaining).ToString(CultureInfo.InvariantCulture);

        await LockWindows.ShowAsync(BGBox, BGCoverImg, () => base.Show(animated));
        if (CloseBtn is null || IsGone()) return;
        CloseBtn.OnClick.RemoveAllListeners();
        CloseBtn.OnClick.AddListener(() => _ = CloseLock());
    }

    private static string Capitalised(string name) =>
        name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..].ToLowerInvariant();
}
