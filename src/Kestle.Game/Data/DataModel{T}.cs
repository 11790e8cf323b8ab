using System.Text;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Json;
using Kestle.Game.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Kestle.Game.Data;

/// <summary>
/// A game data model: a settings asset that loads itself and knows whether it has. Callers await
/// <see cref="LoadModel"/> and then read <see cref="IsLoaded"/>; the load itself reports nothing.
/// </summary>
/// <typeparam name="T">The concrete model itself.</typeparam>
public abstract class DataModel<T> : BaseDataModel<T>, IDataModel where T : DataModel<T>
{
    private static readonly JsonSerializer Populator = JsonSerializer.Create(new JsonSerializerSettings
    {
        Culture = System.Globalization.CultureInfo.InvariantCulture,
        ContractResolver = FieldContractResolver.Shared,
    });

    private bool _isLoaded;

    public virtual bool IsLoaded => _isLoaded;

    public virtual LoadType LoadType => LoadType.PreLoad;

    public virtual void InitializeModel() => _isLoaded = false;

    public virtual Task LoadModel()
    {
        _isLoaded = true;
        return Task.CompletedTask;
    }

    public virtual void MarkAsLoaded() => _isLoaded = true;

    public virtual void MarkUnloaded() => _isLoaded = false;

    public virtual string GetLogDump() => DataModelDump.For(this);

    /// <summary>For <see cref="SerializationMethods.JSON"/>, reads the bytes as UTF-8 JSON into this model; else nothing.</summary>
    public void DeserializeDataModel(byte[] bytes, SerializationMethods method)
    {
        if (method != SerializationMethods.JSON) return;
        DeserializeJsonDataModel(Encoding.UTF8.GetString(bytes));
    }

    /// <summary>
    /// Sets each member named by a key of the JSON object; members without a key keep their values. A text that cannot
    /// be applied is logged, and the model keeps what was set before the failure.
    /// </summary>
    public virtual void DeserializeJsonDataModel(string json)
    {
        try
        {
            var keys = JObject.Parse(json);
            // The reader would fall back to a member whose name differs only in letter case; a model's keys are its
            // member names exactly, so any other key is left out first.
            var contract = (JsonObjectContract)Populator.ContractResolver.ResolveContract(GetType());
            foreach (var key in keys.Properties().ToArray())
            {
                if (!contract.Properties.Any(property => property.PropertyName == key.Name)) key.Remove();
            }

            using var reader = keys.CreateReader();
            Populator.Populate(reader, this);
        }
        catch (Exception failure)
        {
            Logging.Log.Info($"[DataModel] [{GetType().Name}] Could not read the model's JSON: {failure.Message}");
        }
    }

    public virtual void Log(string message) =>
        Logging.Log.Color(LogColor.Yellow, $"<b>[DataModel] [{GetType().Name}]</b> {message}");

    public virtual void LogError(string message) => Logging.Log.Error($"<b>[DataModel] [{GetType().Name}]</b> {message}");
}
