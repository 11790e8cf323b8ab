using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Data;

/// <summary>The window catalogue: which template makes each window, looked up by id or by class.</summary>
public class WidgetDatabaseModel
{
    /// <summary>The key of the catalogue that content builds.</summary>
    public const string AssetKey = "Data/Windows";

    public List<WidgetData> database = [];

    /// <summary>The first entry with that id, or null.</summary>
    public WidgetData? GetWidgetData(WidgetName widgetName) => database.FirstOrDefault(entry => entry.Id == widgetName);

    /// <summary>The first entry naming the class, ignoring case; asking for the window base itself is logged as too vague.</summary>
    public WidgetData? GetWidgetData(Type widgetType)
    {
        if (widgetType == typeof(Widget))
            Log.Error("animationPlayerName " + widgetType.Name + " is too vague when looking for widget data.");
        return database.FirstOrDefault(entry => string.Equals(entry.widgetType, widgetType.FullName, StringComparison.OrdinalIgnoreCase));
    }

    public WidgetData? GetWidgetData<T>() where T : Widget => GetWidgetData(typeof(T));

    /// <summary>The class of the first entry whose display name or class name is exactly the text.</summary>
    public Type? GetWidgetTypeByName(string widgetName) =>
        database.FirstOrDefault(entry => entry.name == widgetName || entry.widgetType == widgetName)?.WidgetType;

    public int Count => database.Count;

    public int COUNT => database.Count;

    public WidgetData this[int index] => database[index];

    public List<WidgetData> GetDatabase() => database;

    public void Add(WidgetData widget) => database.Add(widget);

    public bool Remove(WidgetData widget) => database.Remove(widget);

    public void RemoveAt(int index) => database.RemoveAt(index);

    [Obsolete("Use the iterator instead.")]
    public WidgetData GameUI(int index) => database[index];

    /// <summary>Sorts the entries by their id's name, as people read them.</summary>
    public void SortAlphabeticallyAtoZ() =>
        database.Sort((left, right) => string.Compare(left.Id.ToString(), right.Id.ToString(), System.Globalization.CultureInfo.CurrentCulture, System.Globalization.CompareOptions.None));

    /// <summary>Takes the other catalogue's entries and logs the catalogue, one window a line.</summary>
    public void ApplyModel(WidgetDatabaseModel model)
    {
        database = [.. model.database];
        var lines = new System.Text.StringBuilder("[WidgetDatabaseModel] The window catalogue:");
        foreach (var entry in database)
            lines.Append('\n').Append(entry.name).Append(" (").Append(entry.WidgetType?.Name ?? entry.widgetType).Append(") at address ").Append(entry.WidgetAssetReference.Key);
        Log.Info(lines.ToString());
    }
}
