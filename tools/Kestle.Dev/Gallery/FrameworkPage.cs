using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Tabs;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The window kit in one picture: a tabbed dialog over its dim, its first tab holding the stateful buttons in each of
/// their looks, its second the switches and a field with its message.
/// </summary>
internal static class FrameworkPage
{
    public static void Show() => SampleDialog.ShowScreen(() => Screen("GalleryCanvas", Build(openSwitches: false)));

    /// <summary>The same dialog with its switches tab chosen, as a child who tapped it.</summary>
    public static void ShowSwitches() => SampleDialog.ShowScreen(() => Screen("GalleryCanvas", Build(openSwitches: true)));

    private static SceneObject Build(bool openSwitches)
    {
        var idle = StatefulMainButton("Play", Palette.Go, out var idleButton, Icon.Play);
        var hover = StatefulMainButton("Help", Palette.Help, out var hoverButton, Icon.Help);
        var down = StatefulMainButton("Home", Palette.Chosen, out var downButton, Icon.Home);
        var off = StatefulMainButton("Retry", Palette.Reward, out var offButton, Icon.Retry);
        var buttons = Page("ButtonsPage", Column(Text("Rest, under the pointer, pressed and out of use:"), Row(idle, hover, down, off)));

        var music = Switch("Music", out var musicSwitch);
        var sounds = Switch("Sounds", out var soundsSwitch);
        var name = Field("Your name", out var nameField);
        var switches = Page("SwitchesPage", Column(Row(music, sounds), name));

        var buttonsTab = TabButton("Buttons", Icon.Play, out var firstTab);
        var switchesTab = TabButton("Switches", Icon.Check, out var secondTab);
        var row = Row(buttonsTab, switchesTab)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new(0.5f, 0.5f));
        // The row slides within a holder of its own, so the card's layout never moves it back mid-slide.
        var holder = Element("TabHolder", row).With(new LayoutElement { PreferredWidth = 1360, PreferredHeight = Measure.MainButton });
        var pages = Element("Pages", buttons, switches).With(new LayoutElement { PreferredWidth = 1360, PreferredHeight = 300 });

        var dialog = new WidgetTabbedModal
        {
            _tabHolder = (RectTransform)row.Transform,
            _tabEntries = [new(firstTab, buttons.GetComponent<ShowcasePage>()), new(secondTab, switches.GetComponent<ShowcasePage>())],
        };
        var window = ModalWindow("SettingsModal", Card("Panel", Title("Settings"), holder, pages), dialog);
        window.AddComponent(new ShowcaseStates
        {
            Dialog = dialog,
            Hover = hoverButton,
            Down = downButton,
            Off = offButton,
            Rest = idleButton,
            Music = musicSwitch,
            Sounds = soundsSwitch,
            Name = nameField,
            OpenSwitches = openSwitches,
        });
        return window;
    }

    private static SceneObject Page(string name, SceneObject content)
    {
        var page = Element(name, content.Filling()).Filling().With(new CanvasGroup());
        page.AddComponent<ShowcasePage>();
        return page;
    }
}
