using System.Numerics;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.World;
using Kestle.Game.World.Island;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character stands, hands showing, until the idle is cancelled. The pose follows the outfit every frame: on a
/// shown hoverboard it hovers, with the drum outfit on it drums, else it breathes.
/// </summary>
public class Idle : CharacterAction<IdleData>
{
    public const string IdleState = "Idle";
    public const string HoverboardIdleState = "Hoverboard Idle";
    public const string OutfitDrumState = "Play Outfit Drum";

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    /// <summary>Cross-fades to the idle state that the outfit calls for, unless the animator plays it or fades to it already.</summary>
    public void PlayIdle()
    {
        if (Character?.CurrentVisual is not { } visual) return;
        visual.Controller = Data?.AnimatorController;
        var state = IdleStateFor(visual);
        if (visual.Animator is not { } animator) return;
        var hash = CharacterVisual.GetStringHash(state);
        if (animator.GetCurrentAnimatorStateInfo(0).FullPathHash == hash) return;
        if (animator.IsInTransition(0) && animator.GetNextAnimatorStateInfo(0).FullPathHash == hash) return;
        animator.CrossFadeInFixedTime(hash, 0.2f, 0);
    }

    /// <summary>The idle state for the visual's outfit.</summary>
    public static string IdleStateFor(CharacterVisual visual)
    {
        if (visual.ShowBodyApparels && HoverboardOutfit.IsOn(visual)) return HoverboardIdleState;
        if (visual.ShowBodyApparels && PlayOutfitsDrum.IsOn) return OutfitDrumState;
        return IdleState;
    }

    public override void OnUpdate(float deltaTime) => PlayIdle();

    protected override async Task Started()
    {
        PlayIdle();
        if (Character?.CurrentVisual is { } visual) visual.ShowHandApparels = true;
        await Wait.UntilAsync(() => IsCancellationRequested);
    }
}
