using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.Data;

/// <summary>
/// A model kept in the device's key-value store under its <see cref="Key"/>. Without a stored text it keeps its asset's
/// values and still counts as loaded.
/// </summary>
public abstract class LocalStoredDataModel<T> : LocalDataModel<T> where T : LocalStoredDataModel<T>
{
    /// <summary>The key in the device's store; every concrete stored model names its own.</summary>
    public virtual string Key => "";

    public SerializationMethods SerializationType => SerializationMethods.JSON;

    public string KeyToUse => Key;

    /// <summary>Reads the stored text into the model. A failure to read or apply it reaches the caller, and the flag stays.</summary>
    public override Task LoadModel()
    {
        var text = LocalStorage.GetDataString(KeyToUse);
        if (string.IsNullOrEmpty(text))
            Logging.Log.Info("[Local Data Model] Failed to Fetch Instance of " + GetType().Name);
        else
            DeserializeDataModel(text, SerializationType, this);
        MarkAsLoaded();
        return Task.CompletedTask;
    }

    public virtual void SaveStoredModel() => LocalStorage.StoreDataString(Key, SerializeDataModel(this, SerializationMethods.JSON));

    public void DeleteStoredModel() => LocalStorage.DeleteDataKey(Key);

    public string GetSaveKey(string key) => key;

    /// <summary>For JSON, the model's authored fields as a JSON object keyed by field name; else the empty text.</summary>
    public static string SerializeDataModel(object model, SerializationMethods method) =>
        method == SerializationMethods.JSON ? AuthoredFieldsJson.Write(model) : "";

    /// <summary>For JSON, overwrites the authored fields of <paramref name="model"/> in place from such a text; the model as a T, or null.</summary>
    public static T? DeserializeDataModel(string text, SerializationMethods method, object model)
    {
        if (method == SerializationMethods.JSON) AuthoredFieldsJson.Overwrite(model, text);
        return model as T;
    }
}
