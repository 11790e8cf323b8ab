namespace Kestle.Game.Data;

/// <summary>
/// The developer's settings of automated play (<see cref="SimulatedQA"/>), kept on the device rather than fetched;
/// it is loaded as soon as it is made.
/// </summary>
public class SimulationDataModel : IDataModel
{
    public bool IsLoaded { get; private set; }

    /// <summary>The settings: whether automated play runs, how, and its exit clock.</summary>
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
