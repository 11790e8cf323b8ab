using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// A button to the special rewards screen that shows only while a special reward waits to be collected, as counted
/// when the button starts.
/// </summary>
public sealed class SpecialRewardsButton : Component
{
    [Authored] internal Button _button = null!;

    private bool opening;

    protected override void Start()
    {
        RefreshSpecialRewardButton();
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => ShowSpecialRewardsUI().Forget("opening the special rewards"));
    }

    /// <summary>Shows the button exactly while at least one special reward is not collected.</summary>
    public void RefreshSpecialRewardButton() =>
        _button.SceneObject.SetActive(UserDataBaseProvider.SpecialRewardsDataBase is { UncollectedSpecialRewardsCount: >= 1 });

    /// <summary>Opens the special rewards screen; a second press while it opens is let go, so a double tap opens it once.</summary>
    public async Task ShowSpecialRewardsUI()
    {
        if (opening) return;
        opening = true;
        try
        {
            Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
            await GameRunners.DispatchTo<AppRunner>(
                new NavigateToScreenCommand(AppScreenDefinitionProvider.SpecialRewardScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        }
        finally
        {
            opening = false;
        }
    }
}
