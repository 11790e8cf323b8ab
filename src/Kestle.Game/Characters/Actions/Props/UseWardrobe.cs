using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.World.Island;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character opens the wardrobe and the backpack's screen comes up; when the child leaves it the character closes
/// the wardrobe. A tap elsewhere, or a press on the menu or the backpack, ends it at once and the doors close when they can.
/// </summary>
public class UseWardrobe : ControlledPropInteraction<UseWardrobeData>
{
    public const string Sound = "Fridge_Door_Open_and_Close_1";

    private bool isWardrobeOpen;
    private bool isWardrobeClosing;
    private bool hasReachedInventory;
    private bool finished;

    public static KestleAudio? KestleAudioManager => KestleAudio.Instance;

    public void PlaySound() => KestleAudioManager?.PlaySFX(Sound, stopPrevious: true);

    public override void OnUpdate(float deltaTime)
    {
        if (isWardrobeOpen && hasReachedInventory && !isWardrobeClosing && !GameRunners.IsRunning<InventoryRunner>() && !(App.Startup.AppContext.Exists && App.Startup.AppContext.IsLoaderShown()))
            CloseAnimation().Forget("closing the wardrobe");
    }

    public async Task OpenAnimation(CancellationToken cancellationToken)
    {
        if (ItemObject is Wardrobe wardrobe)
        {
            wardrobe.OpenAnimation();
            await Visual.Play("Wardrobe Open", cancellationToken);
        }
        isWardrobeOpen = true;
    }

    public async Task CloseAnimation()
    {
        if (!isWardrobeOpen || isWardrobeClosing) return;
        isWardrobeClosing = true;
        Character?.DisableProcessing();
        try
        {
            if (ItemObject is Wardrobe wardrobe)
            {
                wardrobe.CloseAnimation();
                await Visual.Play("Wardrobe Close");
            }
            await Visual.GoToDefault();
        }
        finally
        {
            Character?.EnableProcessing();
            finished = true;
        }
    }

    protected override async Task PropStarted()
    {
        UseDataController();
        PlaySound();
        OpenAnimation(CancellationToken).Forget("opening the wardrobe");
        await Wait.TrySecondsAsync(0.8, CancellationToken);
        if (!IsCancellationRequested)
        {
            await GameRunners.DispatchTo<AppRunner>(
                new NavigateToScreenCommand(AppScreenDefinitionProvider.InventoryScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
            hasReachedInventory = true;
        }
        await Wait.UntilAsync(() => finished);
    }

    protected override void OnCancellationRequested<TReason>(TReason reason)
    {
        // A press on the menu or the backpack, or a tap elsewhere, ends the use at once. Any other reason does too
        // while the backpack's screen was never reached: nothing would close the wardrobe then, and the use would never end.
        if (reason is ClickedOnBackpackUI or ClickedOnUI or MovingToPointer || !hasReachedInventory)
        {
            isWardrobeOpen = true;
            isWardrobeClosing = false;
            finished = true;
            if (ItemObject is Wardrobe wardrobe) wardrobe.CloseAnimationWhenPossible();
        }
        base.OnCancellationRequested(reason);
    }
}
