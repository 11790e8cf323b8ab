namespace Kestle.Game.Data;

/// <summary>The interface of data models; only what other code names so far is here.</summary>
public interface IDataModel
{
    /// <summary>True once the model holds its data.</summary>
    bool IsLoaded { get; }

    /// <summary>When during start-up the model loads.</summary>
    LoadType LoadType { get; }

    /// <summary>Prepares the model before any load; runs once per start.</summary>
    void InitializeModel();

    /// <summary>Tries to load the model; completes when the attempt is over, loaded or not.</summary>
    Task LoadModel();

    /// <summary>A few lines on the model's state for a developer's dump.</summary>
    string GetLogDump();
}
