/*
 * Checks how a window reacts to being shown, hidden and destroyed, and to having no canvas group,
 * using windows made by the fixture. The constructor subscribes Record to the static event
 * terminal, Record collects the display-state changes in a list, and the tests compare that list
 * with the calls they made. Sharing one test collection keeps the class from running beside others
 * that touch the same static state. Dispose unsubscribes before the fixture destroys the windows,
 * so teardown adds no entries.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    private readonly List<(Widget Window, bool Shown)> announced = [];

    public WidgetTests() => EventTerminal.Subscribe<UIWidgetDisplayStateChanged>(Record);

    public void Dispose()
    {
        EventTerminal.Unsubscribe<UIWidgetDisplayStateChanged>(Record);
        fixture.Dispose();
    }

    [Fact]
    public void Show_and_hide_set_the_group_and_announce_only_a_change_of_activation()
    {
        var window = fixture.Window();
        var shows = 0;
        var hides = 0;
        window.OnShow.AddListener(() => shows++);
        window.OnHide.AddListener(() => hides++);

        window.Hide(true);
        window.Hide(false);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.False(window.IsActive);
        Assert.Equal((0f, false, false), (window.CanvasGroup!.Alpha, window.CanvasGroup.Interactable, window.CanvasGroup.BlocksRaycasts));

        window.Show(false);
        window.Show(true);
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.True(window.IsActive);
        Assert.Equal((1f, true, true), (window.CanvasGroup.Alpha, window.CanvasGroup.Interactable, window.CanvasGroup.BlocksRaycasts));

        // The listeners fire on both calls each way, so they count 2 and 2, while the terminal
        // hears only the flips: Hide(true) records false, Hide(false) finds the window already
        // inactive, and Show(false) records true.
        Assert.Equal((2, 2), (shows, hides));
        Assert.Equal([(window, false), (window, true)], announced);
    }

    [Fact]
    public void A_window_without_a_canvas_group_logs_on_every_access_and_still_shows()
    {
        var window = fixture.Window(withGroup: false);

        window.Hide(false);
        window.Show(false);

        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Null(window.CanvasGroup);
        // The three errors come from three reads of the group, one in Hide, one in Show and one in
        // the null check just above, so that check has to run before this count.
        Assert.Equal(3, fixture.Log.Lines.Of(LogType.Error).Count(line => line.Text.Contains("canvas group must be attached")));
    }

    [Fact]
    public void Calls_on_a_destroyed_window_do_nothing_and_destroying_twice_is_harmless()
    {
        var window = fixture.Window();
        window.DestroyWidget();
        EngineFrames.Run();
        window.DestroyWidget();

        window.Show(true);
        window.Hide(true);
        window.BlockRaycasts(false);

        Assert.Null(window.CanvasGroup);
        Assert.Empty(announced);
    }

    [Fact]
    public void The_legacy_tween_record_is_stored_but_never_read_back()
    {
        var window = fixture.Window();
        var record = new Kestle.Game.Ui.Framework.Tweens();

        window.Tweens = record;

        // The getter gives null even after a set, so code that reads Tweens must cope with null;
        // the kept record is visible through StoredTweens.
        Assert.Null(window.Tweens);
        Assert.Same(record, window.StoredTweens);
    }

    [Theory]
    [InlineData(WidgetName.HUD, 0)]
    [InlineData(WidgetName.CUSTOMIZATION_WINDOW, 13)]
    [InlineData(WidgetName.SIMPLIFIED_PROGESS, 34)]
    [InlineData(WidgetName.BasketBall_Leaderbord, 26)]
    [InlineData(WidgetName.UNIQUE_ITEAM_PREVIEW, 146)]
    [InlineData(WidgetName.SSO_CREATE_ACCOUNT_MODAL, 506)]
    public void Window_ids_keep_the_numbers_that_templates_store(WidgetName name, int value) => Assert.Equal(value, (int)name);

    private void Record(UIWidgetDisplayStateChanged change) => announced.Add((change.widget, change.isDisplayedNow));
}
