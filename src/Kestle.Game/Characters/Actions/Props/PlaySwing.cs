using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The character climbs onto the swing and rides its seat until the player has it do something else; then it gets
/// off and stands at the swing's exit, its visual back under the character as it was.
/// </summary>
public class PlaySwing : HeldInteraction<PlaySwingData>
{
    /// <summary>The seat that carries the character while it swings.</summary>
    [Authored] public Transform? _swingTransform;

    /// <summary>Where the character stands again after the swing.</summary>
    [Authored] public Transform? _exitPoint;

    private Vector3 _defaultRotation;
    private Transform? _defaultParent;

    protected override string StartState => "Start Swing";

    protected override string StopState => "Stop Swing";

    /// <summary>Hangs the character's visual under the seat where it is now, remembering where it hung before.</summary>
    public void SaveParentAndAttach()
    {
        var visual = Visual.Transform;
        _defaultParent = visual.Parent;
        _defaultRotation = visual.LocalEulerAngles;
        if (_swingTransform.IsAlive()) visual.SetParent(_swingTransform, keepWorldPose: true);
    }

    protected override void BeforeFacing() => (Character?.CurrentVisual as UpdatedVisuals)?.SetShadowState(false);

    protected override async Task Enter()
    {
        await Visual.Play(Animation.Enter);
        SaveParentAndAttach();
        animator?.Play(StartState);
    }

    protected override void Stop() => animator?.CrossFade(StopState, 0.2f);

    protected override async Task Leave()
    {
        await Visual.Play(Animation.Exit);
        if (Character is { } character && character.Agent is { } agent && _exitPoint.IsAlive()) agent.Warp(_exitPoint!.Position);
        var visual = Visual.Transform;
        if (_defaultParent.IsAlive()) visual.SetParent(_defaultParent, keepWorldPose: false);
        visual.LocalPosition = Vector3.Zero;
        visual.LocalEulerAngles = _defaultRotation;
        (Character?.CurrentVisual as UpdatedVisuals)?.SetShadowState(true);
    }
}
