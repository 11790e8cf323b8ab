using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Providers;

/// <summary>Loads the data models that depend on the signed-in player, one after another, and tells whether it did.</summary>
public static class PlayerDataProvider
{
    /// <summary>Unset until the player's models were fetched; true once they all loaded.</summary>
    public static bool? PlayerIsLoaded { get; set; }

    /// <summary>True after <see cref="Initialize"/>; false once fetching the player's models failed.</summary>
    public static bool? PlayerIsPreLoaded { get; set; }

    public static void Initialize()
    {
        PlayerIsLoaded = null;
        PlayerIsPreLoaded = true;
    }

    /// <summary>Loads every model that loads after log-in, in order; false at the first that fails.</summary>
    public static async Task<bool> PostAuthenticated()
    {
        PlayerIsLoaded = null;
        foreach (var model in GlobalDataProvider.GetModels())
        {
            if (model.LoadType != LoadType.PostAuthenticate) continue;
            try
            {
                Log.Info("Fetching data model: {0}", model);
                await model.LoadModel();
                Log.Info("Fetched data model: {0}", model);
            }
            catch (Exception failure)
            {
                Log.Error("Failed while fetching data model: {0}. Error: {1}", model, failure.Message);
                PlayerIsPreLoaded = false;
                return false;
            }
        }

        PlayerIsLoaded = true;
        return true;
    }

    /// <summary>When the player's data is in, adds one task that loads the player's models again, one after another.</summary>
    public static void ReloadDataModels(TaskQueue taskQueue)
    {
        if (PlayerIsLoaded != true || PlayerIsPreLoaded != true) return;
        var task = new LambdaTask("Load Player Data", BaseLoadingTask.TaskType.TYPE_SERVER_REQUEST);
        task.setTaskFunction(() => Reload(task).Forget("reloading the player's data"));
        taskQueue.AddTask(task);
    }

    private static async Task Reload(LambdaTask task)
    {
        foreach (var model in GlobalDataProvider.GetModels())
        {
            if (model.LoadType is not (LoadType.PreAuthenticate or LoadType.PostAuthenticate)) continue;
            try
            {
                await model.LoadModel();
            }
            catch (Exception failure)
            {
                // One model that fails does not keep the others from reloading.
                Log.Exception(failure, "[PlayerDataProvider] Reloading a data model failed");
            }
        }

        await task.CompleteTask();
    }
}
