using System.Text;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Providers;

/// <summary>
/// The registry of the app's global data models. Start-up builds it once and then hands it a queue for the models that
/// load before the services and one for those that load after; every model is registered once, in insertion order.
/// </summary>
public static class GlobalDataProvider
{
    private static List<IDataModel> models = [];

    /// <summary>The window catalogue that the window manager spawns from.</summary>
    public static WidgetDatabaseModel? WidgetDatabaseModel { get; set; }

    /// <summary>The built-in item definitions and the backpack's categories, once loaded.</summary>
    public static ItemsDatabaseModel? ItemsDatabaseModel
    {
        get => itemsDatabaseModel ?? (GetModel<ItemsDatabaseModel>() is { IsLoaded: true } registered ? registered : null);
        set => itemsDatabaseModel = value;
    }

    private static ItemsDatabaseModel? itemsDatabaseModel;

    /// <summary>The faces' catalogue, once loaded.</summary>
    public static CharacterExpressionsModel? CharacterExpressionsModel
    {
        get => characterExpressionsModel ?? (GetModel<CharacterExpressionsModel>() is { IsLoaded: true } registered ? registered : null);
        set => characterExpressionsModel = value;
    }

    private static CharacterExpressionsModel? characterExpressionsModel;

    /// <summary>The character's templates and its loading indicator, once loaded.</summary>
    public static CharacterModel? CharacterModel
    {
        get => characterModel ?? (GetModel<CharacterModel>() is { IsLoaded: true } registered ? registered : null);
        set => characterModel = value;
    }

    private static CharacterModel? characterModel;

    /// <summary>Which content asset holds the settings of each kind of character action, once loaded.</summary>
    public static CharacterActionsModel? CharacterActionsModel
    {
        get => characterActionsModel ?? (GetModel<CharacterActionsModel>() is { IsLoaded: true } registered ? registered : null);
        set => characterActionsModel = value;
    }

    private static CharacterActionsModel? characterActionsModel;

    /// <summary>The templates of common windows, the interface canvas among them.</summary>
    public static TemplatesModel? TemplatesModel { get; set; }

    /// <summary>The music catalogue; the game's own tracks until a settings asset says otherwise.</summary>
    public static AudioMusicModel AudioMusicModel { get; set; } = new();

    /// <summary>The arcade's games, the pet battle among them, once registered.</summary>
    public static ArcadeGamesModel? ArcadeGamesModel => GetModel<ArcadeGamesModel>();

    /// <summary>The developer simulation settings, made by <see cref="Initialize"/>.</summary>
    public static SimulationDataModel? SimulationDataModel { get; set; }

    /// <summary>The input actions and their bound controls, once registered.</summary>
    public static ControlsModel? ControlsModel { get; set; }

    /// <summary>The building mode's input and its prop tooltip, once loaded.</summary>
    public static PropEditingModel? PropEditingModel { get; set; }

    /// <summary>
    /// Starts a new set with a fresh simulation model first, then the arcade games model, and initialises every model in order. A model whose
    /// initialisation fails stops it, and the error reaches the caller.
    /// </summary>
    public static void Initialize()
    {
        models = [];
        SimulationDataModel = GenerateDataModel<SimulationDataModel>();
        // The arcade's catalogue, the pet battle among its games, loads with the pre-load step from its content asset.
        GenerateDataModel<ArcadeGamesModel>();
        foreach (var model in models.ToArray()) model.InitializeModel();
    }


    /// <summary>Adds one "Fetching" task per pre-load model not loaded yet; the caller runs the queue.</summary>
    public static void PreLoadData(TaskQueue taskQueue) =>
        AddLoads(taskQueue, LoadType.PreLoad, model => $"Data  Model {model.GetType().Name} not able to load from server");

    /// <summary>Adds one "Fetching" task per post-load model not loaded yet; the caller runs the queue.</summary>
    public static void PostLoadData(TaskQueue taskQueue) =>
        AddLoads(taskQueue, LoadType.PostLoad, model => $"Unable To Load {model.GetType().Name} data model");

    /// <summary>A copy of the set, in order.</summary>
    public static IDataModel[] GetModels() => [.. models];

    /// <summary>The first model of exactly this class (a derived class does not match), or null.</summary>
    public static IDataModel? GetModel(Type dataModelType) => models.FirstOrDefault(model => model.GetType() == dataModelType);

    public static T? GetModel<T>() where T : class, IDataModel => GetModel(typeof(T)) as T;

    /// <summary>Makes a new model of the class, registers it and returns it.</summary>
    public static IDataModel GenerateDataModel(Type dataModelType)
    {
        ArgumentNullException.ThrowIfNull(dataModelType);
        if (!typeof(IDataModel).IsAssignableFrom(dataModelType) || dataModelType.IsAbstract)
            throw new ArgumentException($"{dataModelType.Name} is not a data model that can be made.", nameof(dataModelType));
        var model = (IDataModel)Activator.CreateInstance(dataModelType)!;
        Add(model);
        return model;
    }

    public static T GenerateDataModel<T>() where T : class, IDataModel, new() => (T)GenerateDataModel(typeof(T));

    /// <summary>Takes the model out of the set; releases it when it holds anything to release.</summary>
    public static void RemoveDataModel(IDataModel dataModel)
    {
        models.Remove(dataModel);
        if (dataModel is IDisposable disposable) disposable.Dispose();
    }

    private static void Add(IDataModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (!models.Contains(model)) models.Add(model);
    }

    /// <summary>The developer dumps of every model, in order; a model whose dump fails adds nothing.</summary>
    public static string GenerateLogDump()
    {
        var dump = new StringBuilder();
        foreach (var model in models)
        {
            try
            {
                dump.Append(model.GetLogDump());
            }
            catch (Exception failure)
            {
                Log.Info("[GlobalDataProvider] No log dump from {0}: {1}", model.GetType().Name, failure.Message);
            }
        }

        return dump.ToString();
    }

    private static void AddLoads(TaskQueue taskQueue, LoadType loadType, Func<IDataModel, string> failure)
    {
        foreach (var model in models)
        {
            if (model.LoadType != loadType || model.IsLoaded) continue;
            var task = new LambdaTask("Fetching " + model.GetType().Name, BaseLoadingTask.TaskType.TYPE_INTERNET_REQUEST);
            var loading = model;
            task.setTaskFunction(() => Load(loading, task, failure(loading)).Forget("loading a data model"));
            taskQueue.AddTask(task);
        }
    }

    private static async Task Load(IDataModel model, LambdaTask task, string failureMessage)
    {
        try
        {
            await model.LoadModel();
        }
        catch (Exception failure)
        {
            // A load that throws would otherwise leave its task, and with it start-up, waiting for ever.
            Log.Exception(failure, $"[GlobalDataProvider] Loading {model.GetType().Name} failed");
        }

        new DataModelWasLoaded(model).Dispatch();
        if (model.IsLoaded) await task.CompleteTask();
        else await task.AbortTask(new GameError(failureMessage, "G004"));
    }
}
