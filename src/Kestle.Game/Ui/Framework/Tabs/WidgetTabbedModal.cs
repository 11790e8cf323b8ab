/*
 * Shows and hides windows that the entries already refer to, so a tab change needs no loading or
 * waiting. The base dialog calls CloseTab for the old entry before OpenTab for the new one.
 */
using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Ui.Framework.Tabs;

/// <summary>A tabbed dialog whose tabs each show a window already placed in the dialog.</summary>
public class WidgetTabbedModal : TabbedModal<WidgetTabbedModal.WidgetTabEntry, Widget>
{
    public record struct WidgetTabEntry(Tab? tab, Widget? widgetToDisplay) : ITabEntry<Widget>
    {
        public readonly Tab? GetTab() => tab;

        public readonly Widget? GetWidgetToDisplay() => widgetToDisplay;
    }

    public override void InitWidget(ref WidgetTabEntry entry)
    {
        if (!entry.widgetToDisplay.IsAlive()) return;
        entry.widgetToDisplay.Init();
        entry.widgetToDisplay.SceneObject.SetActive(false);
    }

    public override void OpenTab(ref WidgetTabEntry entry)
    {
        if (!entry.widgetToDisplay.IsAlive()) return;
        // Activated before Show, so the window opens on an active object; CloseTab mirrors this
        // and deactivates last.
        entry.widgetToDisplay.SceneObject.SetActive(true);
        entry.widgetToDisplay.Show(true);
    }

    public override void CloseTab(ref WidgetTabEntry entry)
    {
        if (!entry.widgetToDisplay.IsAlive()) return;
        entry.widgetToDisplay.Hide(true);
        entry.widgetToDisplay.SceneObject.SetActive(false);
    }
}
