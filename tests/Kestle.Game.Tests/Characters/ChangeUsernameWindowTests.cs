/*
 * Exercises the panel where a child picks a three-word name, both in its own window and inside the
 * character editor, and the game state that waits for a usable name. Names runs first in the tests
 * here, because the panel and the state machine take the word lists and the stored name from
 * static data bases. Frames advance only when a test runs them, so checks follow a fixed number of
 * frames. Dispose destroys the built roots, then clears the statics so that nothing leaks into the
 * next test.
 */
using Kestle.Content.Characters;
using Kestle.Content.Data;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.KestleGame;
using Kestle.Game.Characters.Editor;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework;
using static Kestle.Game.App.Startup.GameState.KestleGame.KestleGameStateMachineStates;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class ChangeUsernameWindowTests : IDisposable
{
    private readonly LogScope log = new();
    /// <summary>
    /// Roots are added right after they are built, so a failing assertion still leaves them to
    /// Dispose.
    /// </summary>
    private readonly List<SceneObject> built = [];

    public ChangeUsernameWindowTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        foreach (var root in built) root.DestroyImmediate();
        UserDataBaseProvider.GameMetadataDatabase = null;
        UserDataBaseProvider.StatsDataBase = null;
        log.Dispose();
    }

    [Fact]
    public async Task The_catalogue_s_name_window_opens_its_scrolls_on_the_stored_name()
    {
        await Names("BraveSunnyFox");
        var entry = Assert.Single(WindowCatalogue.Entries, entry => entry.Id == WidgetName.CHANGE_USERNAME);
        Assert.Equal(typeof(ChangeUsernameWidget), entry.Class);
        var window = ChangeUsernameWindow.Build();
        built.Add(window);
        var panel = window.GetComponent<ChangeUsernameWidget>()!;

        panel.Init();
        panel.Show(false);

        Assert.True(window.ActiveSelf);
        // The indexes follow the lists in Names: Brave is adjective 1, Sunny adjective 0 and Fox
        // noun 1, which gives (1, 0, 1).
        Assert.Equal((1, 0, 1), (panel.firstNameScroll!.CurrentIndex, panel.midNameScroll!.CurrentIndex, panel.lastNameScroll!.CurrentIndex));
        Assert.False(panel.okBtn!.Interactable);
        panel.Hide(false);
    }

    // The scrolls' markers stay on the stored name's words; without a line that reads the name being made, a child who
    // moved the scrolls saw the old name marked and the new one nowhere whole.
    [Theory]
    [InlineData("the name window")]
    [InlineData("the character editor's name tab")]
    public async Task The_name_being_made_reads_whole_on_a_line_while_the_panel_shows_and_goes_with_it(string where)
    {
        await Names("BraveSunnyFox");
        var root = where == "the name window" ? ChangeUsernameWindow.Build() : CharacterEditingWindow.Build(out _);
        built.Add(root);
        // The search includes inactive children, since in the editor the panel sits on a tab that
        // need not be open yet.
        var panel = root.GetComponentInChildren<ChangeUsernameWidget>(true)!;
        panel.SceneObject.SetActive(true);
        // The editor opens on its first tab a frame after it wakes; the name tab is opened after that.
        EngineFrames.Run(2);

        panel.Init();
        panel.Show(false);
        EngineFrames.Run(2);
        Assert.True(panel.namePreviewPlate!.ActiveSelf && panel.namePreview!.SceneObject.ActiveSelf, $"no line with the name on {where}");
        Assert.Equal("BraveSunnyFox", panel.namePreview!.Text);

        // Only the outer scrolls move, from Brave to Sunny and from Fox to Otter. The middle one
        // stays on Sunny, so the line must read SunnySunnyOtter.
        panel.lastNameScroll!.MoveTo(0);
        panel.firstNameScroll!.MoveTo(0);
        EngineFrames.Run(2);
        Assert.Equal("SunnySunnyOtter", panel.namePreview.Text);

        panel.Hide(false);
        Assert.False(panel.namePreviewPlate!.ActiveSelf, $"the name's line stays on {where} once the panel hides");
    }

    [Fact]
    public async Task A_child_sent_to_the_name_window_stays_there_until_a_name_of_the_lists_is_stored_and_then_goes_on()
    {
        // Xyzzy cannot be put together from the lists, so three frames must pass without the state
        // moving on.
        await Names("Xyzzy");
        var holder = new SceneObject("KestleGameStateMachineController");
        built.Add(holder);
        var game = holder.AddComponent<KestleGameStateMachineController>();

        game.SetState(ChangeUsername);
        EngineFrames.Run(3);
        Assert.Equal(ChangeUsername, game.CurrentState);

        // Changing the stored name is the only signal given; the state has to notice it by itself
        // within three frames.
        UserDataBaseProvider.StatsDataBase!.UserCharacterName = "SunnyBraveOtter";
        EngineFrames.Run(3);
        Assert.Equal(Initialize, game.CurrentState);
    }

    /// <summary>
    /// Loads the two adjectives and two nouns through a canned Fetch, then publishes them with the
    /// stored name. The load is asserted, so a list that fails to parse stops the test here and not
    /// in a later check.
    /// </summary>
    private static async Task Names(string stored)
    {
        const string Lists = """{"metadata":{"metadata":{"characterNames":{"adjectives":["Sunny","Brave"],"nouns":["Otter","Fox"]}}}}""";
        var metadata = new GameMetadataDatabase { Fetch = () => Task.FromResult<GetGameMetadataResponse?>(new GetGameMetadataResponse(true, Lists)) };
        Assert.True(await metadata.Load(CancellationToken.None));
        UserDataBaseProvider.GameMetadataDatabase = metadata;
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { UserCharacterName = stored };
    }
}
