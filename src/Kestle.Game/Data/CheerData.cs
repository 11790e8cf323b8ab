/*
 * Holds the animator controller of a cheer and builds its default action, a new Cheer of
 * DefaultSeconds at each call, so no two callers are given the same action object.
 */
using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Data;

/// <summary>The settings of a cheer; its default action lasts five seconds.</summary>
public class CheerData : CharacterActionData<Cheer>
{
    public const float DefaultSeconds = 5f;

    public AnimatorController? animatorController;

    public CheerData()
    {
    }

    public CheerData(AnimatorController? animatorController) => this.animatorController = animatorController;

    public AnimatorController? AnimatorController => animatorController;

    public override CharacterAction? GetDefaultAction() => new Cheer(DefaultSeconds);
}
