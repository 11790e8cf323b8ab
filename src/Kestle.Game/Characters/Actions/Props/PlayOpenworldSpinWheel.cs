using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// A character at the plaza's prize wheel: the wheel spins for it (the child's own spin brings the camera in close),
/// the child's prize goes into the backpack as the wheel stops, and the character cheers and steps aside.
/// </summary>
public class PlayOpenworldSpinWheel : ControlledPropInteraction<OpenworldSpinWheelData>
{
    /// <summary>The close-up's claim on the view while the child spins.</summary>
    public const int CameraPriority = 10000;

    public const string CompletedTrigger = "Completed";

    /// <summary>Where the character walks once it has cheered.</summary>
    [Authored] public Transform? _afterSpinPosition;

    public override bool CanEnqueueProp(Character character, Vector3? pointerPosition) => true;

    protected override async Task PropStarted()
    {
        var character = Character!;
        if (ItemObject is { } prop && prop.GetComponent<VoxelProp>() is { } voxel && voxel.visual is { } visual)
            character.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(visual.EulerAngles.Y * MathF.PI / 180f, 0f, 0f);
        var wheel = OpenWorldSpinTheWheel.Find();
        Log.Info("[PlayOpenworldSpinWheel] PropStarted");
        if (wheel is null)
        {
            Log.Error("[PlayOpenworldSpinWheel] OpenWorldSpinTheWheel not found");
            await Visual.GoToDefault();
            return;
        }
        Log.Info("[PlayOpenworldSpinWheel] Found OpenWorldSpinTheWheel");
        UseDataController();
        var mine = character.isMyPlayer;
        var camera = wheel.VirtualCamera;
        if (mine && camera is not null)
        {
            camera.Enabled = true;
            camera.Priority = CameraPriority;
        }

        var items = await wheel.PlayBonusWheel(character);
        if (items is null)
        {
            if (mine) wheel.ReleaseNews();
            CameraOff(mine, camera);
            await Visual.GoToDefault();
            return;
        }
        // The prize shows as the wheel stops, as every reward does when it is won: collected after the cheer and the
        // walk off, it came some five seconds after "Come back tomorrow!" had told the child the spin was used.
        if (mine) Collect(wheel, items);
        Visual.Animator?.SetTrigger(CompletedTrigger);
        await Wait.SecondsAsync(2);
        CameraOff(mine, camera);
        await Wait.SecondsAsync(2);

        if (_afterSpinPosition is { } after && after.IsAlive())
        {
            await character.EnqueueAction(new MoveTo(after.Position, useNavmeshAi: true));
            var started = Time.UnscaledTime;
            await Wait.UntilAsync(() => !character.IsAlive() || !character.HasReachedDestination() || Time.UnscaledTime - started > 0.1);
            await Wait.UntilAsync(() => WalkedOff(character, after.Position));
        }

        await Visual.GoToDefault();
    }

    // The child's prize goes into the backpack with its window; a spin left for today is asked of the server afresh.
    // The window holds pop-ups back from its start until it is closed, and takes over the wheel's hold.
    private static void Collect(OpenWorldSpinTheWheel wheel, List<ServerItem> items)
    {
        InventoryDataBase.CollectRewards(wheel.LocalPlayerSpinData?.items, default, true, items, null, false).Forget("[PlayOpenworldSpinWheel] Collecting the prize");
        wheel.ReleaseNews();
        if ((UserDataBaseProvider.StatsDataBase?.DailySpinsLeft ?? 0) > 0) wheel.LocalPlayerSpinData = null;
    }

    // The walk off is over when the character is gone, cannot walk, stands there, or the use ends.
    private bool WalkedOff(Character character, Vector3 to)
    {
        if (!character.IsAlive() || character.Agent is not { } agent || !agent.IsOnNavMesh || !agent.Enabled) return true;
        if (agent.RemainingDistance <= 0.1f || IsCancellationRequested || character.CurrentAction is null) return true;
        var here = character.Transform.Position;
        return Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(to.X, to.Z)) <= 0.25f;
    }

    private static void CameraOff(bool mine, Engine.Drawing.VirtualCamera? camera)
    {
        if (!mine || camera is null) return;
        camera.Enabled = false;
        camera.Priority = 0;
    }
}
