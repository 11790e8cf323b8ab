/*
 * Checks that tabbed dialogs show the page of the chosen tab, remember the choice and survive a
 * tab that fails to load. WidgetDialog builds a dialog whose pages already exist in the scene,
 * while the asset test builds one that loads its pages by key. In both, the tabs and holders are
 * made first, the plain dialog from the fixture is swapped for the tabbed one, and Init is called
 * before Show. The waits after Show and Hide let their animations finish.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Tabs;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class TabbedModalTests : IDisposable
{
    private const string NoWindow = "Tests/Ui/TabWithoutWindow";
    private readonly WindowFixture fixture = new();
    private readonly RecordingSounds sounds = new();

    public void Dispose()
    {
        // Tab listeners and the two managers are static, so they are cleared after each test.
        // Otherwise a click in a later test could reach dialogs that have been disposed.
        Tab.ClearSelectionListeners();
        AppManagerProvider.AssetManager = null;
        AppManagerProvider.AssetObjectsManager = null;
        sounds.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void The_first_opening_shows_the_first_tab_and_a_reopening_shows_the_tab_chosen_before_closing()
    {
        var (dialog, tabs, pages) = WidgetDialog();

        dialog.Show(true);
        WindowFixture.Seconds(0.4);
        Assert.Equal((true, false), (pages[0].SceneObject.ActiveSelf, pages[1].SceneObject.ActiveSelf));

        // The page switch happens within the click, so no frame is run before the pages are read.
        tabs[1].ClickedTab();
        Assert.Equal((false, true), (pages[0].SceneObject.ActiveSelf, pages[1].SceneObject.ActiveSelf));
        Assert.Equal((false, true), (tabs[0].IsSelected, tabs[1].IsSelected));

        dialog.Hide(true);
        WindowFixture.Seconds(0.5);
        // The dialog's object is inactive once hiding has ended. Showing it again must bring back
        // the second tab, not the first.
        Assert.False(dialog.SceneObject.ActiveSelf);
        dialog.Show(true);
        WindowFixture.Seconds(0.4);
        Assert.Equal((false, true), (pages[0].SceneObject.ActiveSelf, pages[1].SceneObject.ActiveSelf));
        // The tab holder must have come to rest at x = 0 after the reopening, within two decimals.
        Assert.Equal(0f, dialog._tabHolder.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Clicking_the_chosen_tab_only_clicks_and_a_tab_of_another_dialog_changes_nothing_here()
    {
        var (dialog, tabs, pages) = WidgetDialog();
        var (other, otherTabs, _) = WidgetDialog();
        dialog.Show(true);
        other.Show(true);
        WindowFixture.Seconds(0.4);

        tabs[0].ClickedTab();
        otherTabs[1].ClickedTab();

        // Both clicks make the sound, including the one on the tab already chosen. The selection
        // differs: the first dialog keeps its tab, and the second moves to its own.
        Assert.Equal(2, sounds.Played.Count(played => played.Key == "buttonClick"));
        Assert.Equal(tabs[0], dialog.LastSelectedEntry.GetTab());
        Assert.True(pages[0].SceneObject.ActiveSelf);
        Assert.Equal(otherTabs[1], other.LastSelectedEntry.GetTab());
    }

    [Fact]
    public void A_tab_template_without_a_window_ends_its_load_so_other_tabs_can_still_be_chosen()
    {
        // The catalog is static, so the key is registered once. The object it builds loads well
        // but carries no window component, which makes the tab's load fail after the asset has
        // arrived.
        if (!AssetCatalog.Contains(NoWindow)) AssetCatalog.Register(NoWindow, () => new SceneObject("Not a window", new RectTransform()));
        AppManagerProvider.AssetManager = new AssetManager();
        AppManagerProvider.AssetObjectsManager = new AssetObjectsManager();
        var shell = fixture.Dialog();
        var root = shell.SceneObject;
        var first = NewTab(root, "First");
        var second = NewTab(root, "Second");
        var cover = WindowFixture.Child(root, "Cover").AddComponent<CanvasGroup>();
        // The dialog takes over the canvas group of the shell, so this initializer has to read it
        // before the shell is destroyed.
        var dialog = new AssetTabbedModal
        {
            _modalCanvasGroup = shell._modalCanvasGroup,
            _tabHolder = (RectTransform)WindowFixture.Child(root, "Tabs").Transform,
            _contentHolder = (RectTransform)WindowFixture.Child(root, "Content").Transform,
            _loadingCover = cover,
            _tabEntries = [new(first, NoWindow, null), new(second, NoWindow, null)],
        };
        // Removes the plain dialog component but keeps its scene object, which then carries the
        // tabbed dialog in its place.
        shell.DestroyImmediate();
        root.AddComponent(dialog);
        dialog.Init();

        dialog.Show(true);
        WindowFixture.Seconds(0.2);

        // The failed load has to clear the loading flag and hide the cover, or the dialog would
        // stay blocked. The click below shows that another tab can still be chosen.
        Assert.False(dialog.IsLoadingTab);
        Assert.False(cover.SceneObject.ActiveSelf);
        second.ClickedTab();
        Assert.Equal(second, dialog.LastSelectedEntry.GetTab());
    }

    /// <summary>
    /// Returns the dialog after Init and with its object inactive, so a test starts from a closed
    /// dialog and has to call Show.
    /// </summary>
    private (WidgetTabbedModal Dialog, Tab[] Tabs, ProbeWindow[] Pages) WidgetDialog()
    {
        var shell = fixture.Dialog();
        var root = shell.SceneObject;
        Tab[] tabs = [NewTab(root, "First"), NewTab(root, "Second")];
        ProbeWindow[] pages = [Page(root), Page(root)];
        var holder = (RectTransform)WindowFixture.Child(root, "Tabs").Transform;
        holder.SizeDelta = new(400, 100);
        // Tabs and pages are paired by position, so index 1 in the returned arrays means the
        // second tab and its page.
        var dialog = new WidgetTabbedModal
        {
            _modalCanvasGroup = shell._modalCanvasGroup,
            _tabHolder = holder,
            _tabEntries = [new(tabs[0], pages[0]), new(tabs[1], pages[1])],
        };
        shell.DestroyImmediate();
        root.AddComponent(dialog);
        dialog.Init();
        root.SetActive(false);
        return (dialog, tabs, pages);
    }

    /// <summary>
    /// Gives the tab its button and overlay before it is attached. The overlay sits on a child
    /// object, so it can be switched without touching the tab itself.
    /// </summary>
    private static Tab NewTab(SceneObject root, string name)
    {
        var element = WindowFixture.Child(root, name);
        element.AddComponent<CanvasGroup>();
        element.AddComponent<Image>();
        var button = element.AddComponent<Button>();
        var overlay = WindowFixture.Child(element, "Chosen").AddComponent<Image>();
        return element.AddComponent(new Tab { _selectionButton = button, _selectedOverlayImage = overlay });
    }

    private static ProbeWindow Page(SceneObject root)
    {
        var page = WindowFixture.Child(root, "Page");
        page.AddComponent<CanvasGroup>();
        return page.AddComponent<ProbeWindow>();
    }
}
