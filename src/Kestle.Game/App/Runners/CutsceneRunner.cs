using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Learning.Cutscenes;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the answer cut-scenes beside the quiz and practice question screens: its scene holds the animation
/// player, shown while the runner runs, with a freshly drawn scene each time it starts.
/// </summary>
public sealed class CutsceneRunner : RunnerBase<CutsceneRunner>
{
    [Authored] public AnimationPlayer? animationPlayer;

    public AnimationPlayer? AnimationPlayer => animationPlayer.IsAlive() ? animationPlayer : null;

    protected override void Awake()
    {
        base.Awake();
        AnimationPlayer?.SceneObject.SetActive(false);
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        if (AnimationPlayer is { } player)
        {
            player.SceneObject.SetActive(true);
            player.PlayAnimation();
        }
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        AnimationPlayer?.SceneObject.SetActive(false);
        return await base.Stop(transition);
    }
}
