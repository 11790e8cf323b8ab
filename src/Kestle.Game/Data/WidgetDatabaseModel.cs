using Quillon;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Data;

/// <summary>The window catalogue: which template makes each window, looked up by id or by class.</summary>
public class WidgetDatabaseModel
{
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
}
