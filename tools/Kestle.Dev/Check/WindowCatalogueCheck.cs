/*
 * Loads the window catalogue through the caller's load function and returns a line of text for
 * each fault, so an empty result means that none was found. A first pass takes the entries one at
 * a time, resolving the class before building the template; two more passes over the whole
 * catalogue look for repeats.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Quillon;

namespace Kestle.Dev.Check;

/// <summary>
/// Every entry of the window catalogue names a window class of the game, once, under an id of its own, and its
/// template builds a tree that holds a window of that class.
/// </summary>
internal static class WindowCatalogueCheck
{
    public static async Task<IEnumerable<string>> FindProblemsAsync(Func<string, Task<object?>> load)
    {
        if (await load(WidgetDatabaseModel.AssetKey) is not WidgetDatabaseModel catalogue)
            return [$"{WidgetDatabaseModel.AssetKey}: the window catalogue could not be built, so no window was checked"];
        var problems = new List<string>();
        foreach (var entry in catalogue.GetDatabase())
        {
            var named = $"window {entry.Id}";
            // The template test below needs a resolved class, so an entry that fails here is
            // reported once and its template is left unloaded.
            if (entry.WidgetType is not { } type || !typeof(Widget).IsAssignableFrom(type))
            {
                problems.Add($"{named}: {entry.widgetType} is no window class of the game");
                continue;
            }
            // Inactive objects are searched too, and a window of a derived class satisfies the
            // entry.
            if (await load(entry.TemplateReference.Key ?? "") is not SceneObject template)
                problems.Add($"{named}: its template {entry.TemplateReference.Key} is no object tree");
            else if (!template.GetComponentsInChildren<Widget>(includeInactive: true).Any(type.IsInstanceOfType))
                problems.Add($"{named}: its template {entry.TemplateReference.Key} holds no {type.Name}");
        }
        problems.AddRange(catalogue.GetDatabase().GroupBy(entry => entry.Id).Where(ids => ids.Count() > 1)
            .Select(ids => $"window {ids.Key}: {ids.Count()} entries share this id"));
        // Groups by the written class name, ignoring case, so unresolved names count too.
        problems.AddRange(catalogue.GetDatabase().GroupBy(entry => entry.widgetType, StringComparer.OrdinalIgnoreCase).Where(classes => classes.Count() > 1)
            .Select(classes => $"{classes.Key}: {classes.Count()} entries name this class, so only the first is ever made by class"));
        return problems;
    }
}
