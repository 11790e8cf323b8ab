using Kestle.Engine.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Data;

/// <summary>One entry of the window catalogue: the window's id, its template and the full name of its class.</summary>
public class WidgetData
{
    public WidgetName Id;

    /// <summary>The window's template; the window manager destroys and releases a window only when its key is valid.</summary>
    public AssetReference WidgetAssetReference;

    /// <summary>The window's display name.</summary>
    public string name = "";

    /// <summary>The full name of the window's class.</summary>
    public string widgetType = "";

    public AssetReference TemplateReference => WidgetAssetReference;

    /// <summary>A path of the template, kept for the people who author the catalogue.</summary>
    public string TemplatePath = "";

    /// <summary>The window is pooled when it is loaded.</summary>
    public bool PoolOnLoad;

    private Type? systemType;

    public string Name => name;

    public string WidgetTypeName => widgetType;

    /// <summary>The window's class, found once by its full name.</summary>
    public Type? WidgetType => systemType ??= Foundation.Reflection.TypeCache.GetType(widgetType);
}
