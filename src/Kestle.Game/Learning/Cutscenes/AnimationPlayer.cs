using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Learning.Cutscenes;

/// <summary>
/// The answer cut-scene beside the question window: it holds several alternative scenes, draws one for each question
/// (never the same one twice running when it can help it, on the second draw) and plays its right or wrong animation.
/// </summary>
public sealed class AnimationPlayer : Component
{
    [Authored] public string animationPlayerName = "";
    [Authored] public AnimationScene[] animationScenerios = [];

    private AnimationScene? currentAnimationScenerio;
    private int currentAnimationIndex = -1;
    private CancellationTokenSource? debugCTS;

    /// <summary>The seeded source of the draw.</summary>
    internal Random Chance { get; set; } = new(7);

    public AnimationScene? CurrentScene => currentAnimationScenerio;

    public int CurrentIndex => currentAnimationIndex;

    public string GetAnimationPlayerName() => animationPlayerName;

    /// <summary>Shows scene <paramref name="index"/> alone, idling.</summary>
    public AnimationScene EnableScene(int index)
    {
        currentAnimationIndex = index;
        for (var i = 0; i < animationScenerios.Length; i++) animationScenerios[i].SceneObject.SetActive(i == index);
        var scene = animationScenerios[index];
        scene.SetIdleAnimation();
        return scene;
    }

    /// <summary>Draws the scene for the next question; an empty list has nothing to draw.</summary>
    public void PlayAnimation()
    {
        Log.Info($"Playing Animation Player ({animationPlayerName})");
        if (animationScenerios.Length == 0) return;
        var index = Chance.Next(animationScenerios.Length);
        if (index == currentAnimationIndex) index = Chance.Next(animationScenerios.Length);
        currentAnimationScenerio = EnableScene(index);
        Log.Info($"Animation Player ({animationPlayerName}) Set Scenerio {currentAnimationScenerio.SceneObject.Name}");
    }

    public Task PlayCorrect(CancellationTokenSource? cancellation) =>
        currentAnimationScenerio.IsAlive() ? currentAnimationScenerio!.PlayCorrectAnimation(cancellation) : Task.CompletedTask;

    public Task PlayInCorrect(CancellationTokenSource? cancellation) =>
        currentAnimationScenerio.IsAlive() ? currentAnimationScenerio!.PlayInCorrectAnimation(cancellation) : Task.CompletedTask;

    public void PlayCorrect()
    {
        debugCTS = new CancellationTokenSource();
        PlayCorrect(debugCTS).Forget("playing the right answer's cut-scene");
    }

    public void PlayIncorrect()
    {
        debugCTS = new CancellationTokenSource();
        PlayInCorrect(debugCTS).Forget("playing the wrong answer's cut-scene");
    }

    public void PlayIdle() => currentAnimationScenerio?.SetIdleAnimation();

    public void ResetToIdle() => PlayIdle();

    public void Skip() => debugCTS?.Cancel();
}
