using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Media.Assets;

public partial class UIManager
{
    /// <summary>The first live window whose class is exactly <paramref name="widgetType"/>, or null.</summary>
    public Widget? GetWidget(Type widgetType)
    {
        RejectBase(widgetType);
        return widgetList.FirstOrDefault(widget => widget.GetType() == widgetType);
    }

    /// <summary>The first live window that is a <typeparamref name="T"/>, subclasses included, or null.</summary>
    public T? GetWidget<T>() where T : Widget
    {
        RejectBase(typeof(T));
        return widgetList.OfType<T>().FirstOrDefault();
    }

    public Widget? GetWidget(WidgetName id) => widgetList.FirstOrDefault(widget => widget.Id == id);

    public Widget? GetPooledWidget(WidgetName id) => widgetsPool.FirstOrDefault(widget => widget.Id == id);

    /// <summary>A live or pooled window with that id exists and its object is alive.</summary>
    public bool IsWidgetLoaded(WidgetName id) => widgetList.Concat(widgetsPool).Any(widget => Alive(widget) && widget.Id == id);

    public bool IsWidgetLoaded<T>() where T : Widget => widgetList.Concat(widgetsPool).Any(widget => Alive(widget) && widget is T);

    /// <summary>A live window with that id is alive and active in the hierarchy.</summary>
    public bool IsWidgetActive(WidgetName id) =>
        widgetList.Any(widget => Alive(widget) && widget.Id == id && widget.SceneObject.ActiveInHierarchy);
}
