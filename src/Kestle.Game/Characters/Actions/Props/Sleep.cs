using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;
using Kestle.Game.World.Island;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character turns to lie along the bed, gets in from the side the bed picks for where it stands, sleeps (its body
/// eased down onto the mattress) until the player has it do something else, then gets up on that side and is put back
/// on the walkable ground.
/// </summary>
public class Sleep : PropInteraction<SleepData>
{
    private bool sleepFromRight;
    private bool isSleeping;

    private CharacterVisual Visual => Character?.CurrentVisual ?? throw new InvalidOperationException("Sleeping needs a character with a visual.");

    public string GetLeaveStateName() => sleepFromRight ? "Leave Right" : "Leave Left";

    public void PlaySound() => Audio_Manager.Instance.PlayInteractionSfx(Audio_Manager.INTERACTIONS_SFX.Getting_In_Bed_01);

    /// <summary>Eases the sleeping body toward the mattress's height, and back to its own once it gets up.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (Character?.CurrentVisual is not UpdatedVisuals visual || visual.BodyPivot is not { } pivot) return;
        var local = pivot.LocalPosition;
        var t = Math.Clamp((Data?.HeightLerpness ?? 3f) * deltaTime, 0f, 1f);
        var target = isSleeping ? Data?.HeightOffset ?? 0.24f : 0f;
        pivot.LocalPosition = local with { Y = local.Y + ((target - local.Y) * t) };
    }

    // The turn is queued ahead of the sleep, so that the character lies along the bed before it gets in.
    protected override void PropQueued(Vector3? clickPosition)
    {
        if (Character is not { } character || ItemObject is not { } bed || !bed.TryGetVoxelProp(out _)) return;
        var fromRight = bed is Bed known && known.ShouldSleepFromRight(character.Position);
        character.EnqueueActionBefore<Sleep>(new LookAt(BedRotation(fromRight))).Forget("turning to the bed");
    }

    protected override async Task PropStarted()
    {
        PlaySound();
        var character = Character!;
        if (ItemObject is Bed bed) sleepFromRight = bed.ShouldSleepFromRight(character.Position);
        await character.EnqueueActionBefore<Sleep>(new LookAt(BedRotation(sleepFromRight)));
        Visual.Controller = Data?.Controller;
        if (ItemObject is Bed) Visual.Set(KestleBedParameter, !sleepFromRight);
        await Wait.SecondsAsync(0.5);
        isSleeping = true;
        await Wait.UntilAsync(() => IsCancellationRequested);
        await FinishSleeping();
    }

    public async Task FinishSleeping()
    {
        LeaveSleepState();
        await Visual.Play(GetLeaveStateName());
        // Back to the default state, whatever it is: in the drum outfit it is the drumming, which merely giving back the
        // default controller never enters, so waiting for it stopped the queue for good.
        await Visual.GoToDefault();
        if (Character is { } character && character.Agent is { } agent)
        {
            agent.Enabled = true;
            agent.Warp(character.Position);
        }
    }

    public void LeaveSleepState() => GetUp().Forget("getting up from the bed");

    private const string KestleBedParameter = "FromRight";

    private async Task GetUp()
    {
        await Wait.SecondsAsync(0.8);
        isSleeping = false;
    }

    // Along the bed as it is turned on the island, half a turn more for the right side; no turn without a voxel prop.
    // The clips lie the body down in the frame its model hangs in, which a character may carry turned against its own
    // (the island's Kestle wears its picture half turned round, to walk face first): that turn is taken off, or the
    // body slid off the bed's side instead of onto the mattress.
    private Quaternion BedRotation(bool fromRight)
    {
        if (ItemObject is not { } bed || !bed.TryGetVoxelProp(out var voxel)) return Quaternion.Identity;
        var degrees = (voxel.Rotation * 90f) + (fromRight ? 180f : 0f) - ModelTurn();
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }

    // How far the model's frame is turned about the vertical against the character's own, in degrees.
    private float ModelTurn()
    {
        if (Character is not { } character || character.CurrentVisual?.BodyPivot?.Parent is not { } frame) return 0f;
        return MathX.DeltaAngle(character.Transform.EulerAngles.Y, frame.EulerAngles.Y);
    }
}
