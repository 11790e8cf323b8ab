/*
 * Holds the authored cut-scene references and keeps one definition per question mode, each built
 * around this object, either on first read or when Provide runs.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.App.Startup;

/// <summary>The scenes of the question modes' cut-scenes and the definitions that choose among them.</summary>
public class CutsceneScenesSO : SOBase
{
    /// <summary>
    /// The references may be null, and nothing here checks them before the definitions receive this
    /// object.
    /// </summary>
    [Authored] public AssetReferenceScene? basketballScene;
    [Authored] public AssetReferenceScene? soccerScene;
    [Authored] public AssetReferenceScene? chefScene;
    [Authored] public AssetReferenceScene? practiceScene;
    [Authored] public AssetReferenceScene? sampleScene;

    private QuizModeCutsceneDefinition? quizModeCutsceneDefinition;
    private PracticeCutsceneDefinition? practiceModeCutsceneDefinition;
    private SampleCutsceneDefinition? sampleCutsceneDefinition;

    /// <summary>
    /// Built once and then reused, so the quiz's cycle carries on between reads instead of
    /// restarting at each one.
    /// </summary>
    public QuizModeCutsceneDefinition QuizModeCutsceneDefinitionObj => quizModeCutsceneDefinition ??= new QuizModeCutsceneDefinition(this);

    public PracticeCutsceneDefinition PracticeModeCutsceneDefinitionObj => practiceModeCutsceneDefinition ??= new PracticeCutsceneDefinition(this);

    public SampleCutsceneDefinition SampleCutsceneDefinitionObj => sampleCutsceneDefinition ??= new SampleCutsceneDefinition(this);

    /// <summary>Starts the three definitions afresh: the quiz's cycle begins again.</summary>
    public override Task<bool> Provide(CancellationToken cancellationToken)
    {
        // Plain assignment, not ??=, also replaces definitions that an earlier read built; a
        // caller that kept one still holds the old instance.
        quizModeCutsceneDefinition = new QuizModeCutsceneDefinition(this);
        practiceModeCutsceneDefinition = new PracticeCutsceneDefinition(this);
        sampleCutsceneDefinition = new SampleCutsceneDefinition(this);
        return Task.FromResult(true);
    }
}
