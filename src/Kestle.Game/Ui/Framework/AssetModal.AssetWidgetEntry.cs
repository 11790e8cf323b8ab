using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Ui.Framework;

public abstract partial class AssetModal
{
    /// <summary>One screen of the dialog: its template's key and, once loaded, its live window. Shared by reference.</summary>
    public sealed class AssetWidgetEntry
    {
        [Authored] public AssetReference assetReferenceWidgetToDisplay;
        [Authored] public Widget? loadedWidget;

        public AssetReference GetWidgetToDisplay() => assetReferenceWidgetToDisplay;

        public Widget? GetLoadedWidget() => loadedWidget;

        public void SetLoadedWidget(Widget? widget) => loadedWidget = widget;
    }
}
