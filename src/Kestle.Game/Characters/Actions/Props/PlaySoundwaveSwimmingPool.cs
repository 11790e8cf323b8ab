using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character swims in the pool, its back to the pool's facing, until the player has it do something else.</summary>
public class PlaySoundwaveSwimmingPool : HeldInteraction<SoundwaveSwimmingPoolData>
{
    public override (string Enter, string Exit) Animation => ("Enter", "End");

    protected override string StartState => "Enter";

    protected override string StopState => "Leave";

    protected override float? FacingOffset => 180f;

    protected override async Task Leave()
    {
        await Visual.Play("Leave");
        await Visual.Play(Animation.Exit);
    }
}
