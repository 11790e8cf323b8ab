/*
 * Checks the lookups of the widget catalogue against a single entry whose type name is stored in
 * upper case: the lookup by type still finds it, while the lookup by name misses on case alone.
 */
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Quillon;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class WidgetDatabaseModelTests
{
    [Fact]
    public void Windows_are_found_by_class_in_any_case_and_by_name_or_class_name_exactly()
    {
        var catalogue = new WidgetDatabaseModel();
        catalogue.Add(new WidgetData { name = "Base window", widgetType = typeof(Widget).FullName!.ToUpperInvariant() });

        Assert.NotNull(catalogue.GetWidgetData(typeof(Widget)));
        Assert.Null(catalogue.GetWidgetTypeByName("base window"));
        Assert.Equal(1, catalogue.Count);
        catalogue.RemoveAt(0);
        Assert.Empty(catalogue.GetDatabase());
    }
}
