using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character opens the toolbox and the island's building mode comes up; when the child leaves the building mode
/// the character closes the toolbox, and only then does the next action start.
/// </summary>
public class UseToolbox : ControlledPropInteraction<UseToolboxData>
{
    public const string OpeningTimeline = "ToolBox_opening";
    public const string ClosingTimeline = "ToolBox_closing";

    private bool isToolboxOpen;
    private bool isToolboxClosing;
    private bool finished;

    public void PlaySound() => Audio_Manager.Instance.PlayInteractionSfx(Audio_Manager.INTERACTIONS_SFX.Fridge_Door_Open_and_Close_1);

    public override void OnUpdate(float deltaTime)
    {
        if (isToolboxOpen && !isToolboxClosing && !GameRunners.IsRunning<BuildingRunner>()) CloseAnimation().Forget("closing the toolbox");
    }

    public async Task OpenAnimation()
    {
        if (ItemObject?.TimelinePlayer is { } player && ItemObject.GetAsset<TimelineAsset>(OpeningTimeline) is { } opening)
        {
            player.Play(opening);
            await Visual.Play("Toolbox Open");
        }
        isToolboxOpen = true;
    }

    public async Task CloseAnimation()
    {
        if (!isToolboxOpen || isToolboxClosing) return;
        isToolboxClosing = true;
        Character?.DisableProcessing();
        try
        {
            if (ItemObject?.TimelinePlayer is { } player && ItemObject.GetAsset<TimelineAsset>(ClosingTimeline) is { } closing)
            {
                player.Play(closing);
                await Visual.Play("Toolbox Close");
            }
            Visual.GoToDefault().Forget("the character after the toolbox");
        }
        finally
        {
            // The queue must run again however the closing ended, or the character would stand still for good.
            Character?.EnableProcessing();
            finished = true;
        }
    }

    protected override async Task PropStarted()
    {
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(BuildingRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("opening the building mode");
        UseDataController();
        PlaySound();
        OpenAnimation().Forget("opening the toolbox");
        await Wait.SecondsAsync(0.5);
        await Wait.UntilAsync(() => finished);
    }
}
