namespace Kestle.Game.Data;

/// <summary>
/// The developer's simulation settings, kept on the device rather than fetched; it is loaded as soon as it is made.
/// Only what the data registry needs is here.
/// </summary>
public class SimulationDataModel : IDataModel
{
    public bool IsLoaded { get; private set; }

    /// <summary>Wrong answers are reviewed by themselves after a moment, so that the loop runs unattended.</summary>
    public bool simulateAnswers;

    /// <summary>An unattended run enters its game by itself from the home screen and the play screen.</summary>
    public bool automaticallyEnter;

    /// <summary>The game an unattended run enters.</summary>
    public SimulateAnswerModes simulateAnswerMode = SimulateAnswerModes.Quiz;

    /// <summary>An unattended game over ends on Play Again rather than Done.</summary>
    public bool playAgainAtOverview;

    /// <summary>The simulated answer's odds and the automatic exit's clock.</summary>
    public SimulatedQA SimulateQAConfiguration { get; } = new();

    public LoadType LoadType => LoadType.PreLoad;

    public void InitializeModel() => IsLoaded = true;

    public Task LoadModel()
    {
        IsLoaded = true;
        return Task.CompletedTask;
    }

    public string GetLogDump() => DataModelDump.For(this);
}
