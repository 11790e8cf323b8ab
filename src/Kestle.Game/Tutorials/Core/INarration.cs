using Kestle.Engine.Assets;

namespace Kestle.Game.Tutorials.Core;

/// <summary>A tutorial as the tutorial manager plays it: started once, stepped while steps remain, ended once.</summary>
/// <typeparam name="T">The script type.</typeparam>
public interface INarration<T>
{
    /// <summary>The key of the tutorial's completion flag and of its script.</summary>
    string Tutorial_ID { get; }

    T TutorialDataModel { get; }

    /// <summary>The 0-based index of the step that runs next.</summary>
    int CurrentStep { get; }

    bool IsStepAvailable();

    void SkipToStep(int index);

    AssetReference? GetAssetReference();

    Task StartTutorial(T script);

    Task EndTutorial();

    /// <summary>Runs the step at the current index and moves the index on.</summary>
    Task RunStep();
}
