using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Data;

/// <summary>The settings of a sad defeat: its state and the speech bubble that may pop up beside the character.</summary>
public class SadDefeatData : CharacterActionData<SadDefeat>, INamesAnimatorStates
{
    public AnimatorController? animatorController;

    public string animation = "";

    public AssetReference? _speechBubbleVfx;

    public AnimatorController? AnimatorController => animatorController;

    public IEnumerable<(AnimatorController? Controller, string Name, bool Parameter)> AnimatorNames => [(animatorController, animation, false)];

    public string AnimationName => animation;

    public AssetReference? SpeechBubbleVfx => _speechBubbleVfx;

    /// <summary>The local player's defeat, without a bubble.</summary>
    public override CharacterAction? GetDefaultAction() => new SadDefeat(true, false);
}
