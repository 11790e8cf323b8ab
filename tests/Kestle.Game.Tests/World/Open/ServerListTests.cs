/*
 * Checks the server window with a made-up list in place of a network answer. Window builds the
 * panel hidden, gives it a FetchServers that returns the test's servers, initialises it and then
 * shows it, and that order matters because the panel must have its source before it asks for
 * servers. One test fills the button template directly through SetServer, the other follows a
 * whole refresh and then an unanswered one. The id of the child's current server is static, so it
 * is set before the window opens and cleared in Dispose.
 */
using Kestle.Content.World.Open;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Scenes;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.World.Open;

/// <summary>The open world's server list: each server's friends, load band and bar, and which one can be pressed.</summary>
[Collection(GameStatics.Name)]
public sealed class ServerListTests : IDisposable
{
    private readonly Scene stage;

    public ServerListTests()
    {
        EngineFrames.OnThisThread();
        stage = SceneManager.CreateScene("Servers", activate: true);
    }

    public void Dispose()
    {
        // Static, so an id left here would mark a server as the child's own in later tests.
        OpenWorldManager.CurrentServerId = null;
        SceneManager.Unload(stage);
    }

    /// <summary>
    /// The rows sit on both sides of each band's edge: 32 and 33, 65 and 66, 98 and 99. The bar is
    /// the status over 100 held between 0 and 1, so 150 fills it and -5 leaves it empty. One friend
    /// takes the singular wording, and none leaves the text empty.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "", "Quiet", 0f)]
    [InlineData(1, 32, "1 buddy is here", "Quiet", 0.32f)]
    [InlineData(2, 33, "2 buddies are here", "Lively", 0.33f)]
    [InlineData(12, 65, "12 buddies are here", "Lively", 0.65f)]
    [InlineData(0, 66, "", "Busy", 0.66f)]
    [InlineData(0, 98, "", "Busy", 0.98f)]
    [InlineData(0, 99, "", "Full", 0.99f)]
    [InlineData(0, 150, "", "Full", 1f)]
    [InlineData(0, -5, "", "Quiet", 0f)]
    public void A_server_shows_its_friends_and_its_load_band_with_the_bar_filled_to_its_load(int buddies, int status, string friends, string band, float filled)
    {
        var (panel, _) = Window([]);
        var button = panel._serverButtonTemplate;
        // Read before SetServer, which resizes this same image; afterwards the full width could no
        // longer be measured from it.
        var full = ((RectTransform)button._sharedFillImage!.Transform).Size.X;

        button.SetServer(new OpenWorldServerListMessageEntry("maple", "ws://x", "Maple Plaza", buddies, status));

        Assert.Equal(friends, button._buddiesCountText.Text);
        Assert.Equal(buddies > 0, button._nameTextWithBuddies.SceneObject.ActiveSelf);
        Assert.Equal(buddies <= 0, button._nameTextWithoutBuddies.SceneObject.ActiveSelf);
        Assert.Equal("Maple Plaza", buddies > 0 ? button._nameTextWithBuddies.Text : button._nameTextWithoutBuddies.Text);
        Assert.Equal(band, button._sharedText.Text);
        // A band's place in Bands is also its place in both colour arrays, so the three must keep
        // the same order and length. A band text missing from Bands gives -1, and the lookup below
        // throws.
        var index = Array.IndexOf(PlazaServerWindow.Bands, band);
        Assert.Equal(button._topColors[index], button._sharedFillGradient!.Color);
        Assert.Equal(button._bottomColors[index], button._sharedFillGradient.GradientBottom);
        Assert.Equal(filled * full, ((RectTransform)button._sharedFillImage.Transform).Size.X, 2);
    }

    [Fact]
    public async Task The_list_marks_the_childs_server_which_cannot_be_pressed_and_an_unanswered_list_says_so()
    {
        OpenWorldManager.CurrentServerId = "sunny";
        var (panel, fetched) = Window([new("sunny", "ws://a", "Sunny Plaza", 1, 10), new("maple", "ws://b", "Maple Plaza", 0, 40)]);
        // The refresh is asynchronous, so the buttons are counted once its task has ended.
        await fetched();

        var buttons = panel._serverListContent.SceneObject.GetComponentsInChildren<OpenWorldServerButton>().ToList();
        Assert.Equal(["sunny", "maple"], buttons.Select(button => button.ServerId));
        Assert.Equal([true, false], buttons.Select(button => button.SelectedImage.ActiveSelf));
        // The reverse of the marks above: the child's own server, sunny, is marked and cannot be
        // pressed, while maple can.
        Assert.Equal([false, true], buttons.Select(button => button.GetComponent<Button>()!.Interactable));
        Assert.False(panel._noServersOverlay.ActiveSelf);

        // A null list stands for no answer. The refresh must bring up the overlay and also take
        // away the two buttons of the earlier answer.
        panel.FetchServers = () => Task.FromResult<List<OpenWorldServerListMessageEntry>?>(null);
        await panel.RefreshServers();
        EngineFrames.Run(1);
        Assert.True(panel._noServersOverlay.ActiveSelf);
        Assert.Empty(panel._serverListContent.SceneObject.GetComponentsInChildren<OpenWorldServerButton>());
    }

    private (OpenWorldServerSelectPanel Panel, Func<Task> Fetched) Window(List<OpenWorldServerListMessageEntry> servers)
    {
        // Hidden as its scene keeps it until the runner shows it.
        var window = SceneManager.BuildInto(stage, () =>
        {
            var built = PlazaServerWindow.Build(out _);
            built.SetActive(false);
            return built;
        });
        var panel = window.GetComponent<OpenWorldServerSelectPanel>()!;
        panel.FetchServers = () => Task.FromResult<List<OpenWorldServerListMessageEntry>?>(servers);
        panel.Init();
        window.SetActive(true);
        EngineFrames.Run(1);
        // A function rather than the task itself, so Refreshing is read when the test calls it and
        // not when the window is built.
        return (panel, () => panel.Refreshing);
    }
}
