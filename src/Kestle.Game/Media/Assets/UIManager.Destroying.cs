using Kestle.Engine.Assets;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Media.Assets;

public partial class UIManager
{
    /// <summary>Moves the first live window with that id to the pool and hides it.</summary>
    public void DespawnWidget(WidgetName id) => Despawn(GetWidget(id));

    public void DespawnWidget<T>() where T : Widget => Despawn(GetWidget<T>());

    public void DestroyWidget(WidgetName id)
    {
        var widget = GetWidget(id) ?? GetPooledWidget(id);
        if (Alive(widget)) DestroyWidget(widget!);
    }

    public void DestroyWidget<T>() where T : Widget
    {
        var widget = GetWidget<T>();
        if (Alive(widget)) DestroyWidget(widget!);
    }

    /// <summary>
    /// Takes the window out of its list and, when the catalogue knows its template, hides and destroys it and gives its
    /// instance back. A window the catalogue does not know is only forgotten and stays in the scene.
    /// </summary>
    public void DestroyWidget(Widget widget)
    {
        var entry = WidgetDatabaseModel?.GetWidgetData(widget.Id);
        if (!widgetList.Remove(widget) && !widgetsPool.Remove(widget)) return;
        if (entry is null || !Alive(widget) || string.IsNullOrEmpty(entry.TemplateReference.Key)) return;

        var instance = widget.SceneObject;
        widget.Hide(true);
        widget.DestroyWidget();
        AssetLoader.ReleaseInstance(instance);
    }

    /// <summary>Destroys every live and pooled window whose id is not in <paramref name="ignored"/>.</summary>
    public void DestroyAllWidgets(IReadOnlySet<WidgetName> ignored)
    {
        DestroyAllIn(widgetList, ignored);
        DestroyAllIn(widgetsPool, ignored);
    }

    private void DestroyAllIn(List<Widget> list, IReadOnlySet<WidgetName> ignored)
    {
        var index = 0;
        while (index < list.Count)
        {
            var widget = list[index];
            if (!Alive(widget) || ignored.Contains(widget.Id))
            {
                index++;
                continue;
            }

            var before = list.Count;
            DestroyWidget(widget);
            // A window the catalogue does not know is only forgotten, so the list shrinks either way.
            if (list.Count == before) index++;
        }
    }

    private void Despawn(Widget? widget)
    {
        if (!Alive(widget)) return;
        widgetList.Remove(widget!);
        widgetsPool.Add(widget!);
        widget!.Hide(true);
    }
}
