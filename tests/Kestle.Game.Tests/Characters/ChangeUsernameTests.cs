/*
 * Checks the panel for changing a character's name: where its three scrolls open for a stored
 * name, when OK can be pressed and what the random draw can give. Names has to come first, as it
 * loads a short word list and sets the static databases; Panel then builds the widget from scene
 * objects and initialises it, and the test shows it. Indices reads the scrolls as first adjective,
 * second adjective and noun. Dispose destroys the built objects and clears the static databases.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Editor;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Widgets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class ChangeUsernameTests : IDisposable
{
    private readonly List<SceneObject> built = [];

    public ChangeUsernameTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        // Destroying the root is enough, because the scrolls, cells and buttons are parented
        // beneath it.
        foreach (var root in built) root.DestroyImmediate();
        UserDataBaseProvider.GameMetadataDatabase = null;
        UserDataBaseProvider.StatsDataBase = null;
    }

    [Fact]
    public async Task The_scrolls_open_on_the_stored_name_and_OK_is_enabled_only_while_another_name_is_chosen()
    {
        await Names("BraveSunnyFox");
        var panel = Panel();

        panel.Show(false);

        // The adjectives are Sunny (0) and Brave (1), the nouns Otter (0) and Fox (1), so
        // BraveSunnyFox splits into 1, 0, 1.
        Assert.Equal((1, 0, 1), Indices(panel));
        Assert.False(panel.okBtn!.Interactable);
        // Moving to 0 makes the name SunnySunnyFox, which differs from the stored one; moving back
        // to 1 restores it and must disable OK again. The frames between let the scroll's change
        // reach the button.
        panel.firstNameScroll!.MoveTo(0);
        EngineFrames.Run(2);
        Assert.True(panel.okBtn.Interactable);
        panel.firstNameScroll.MoveTo(1);
        EngineFrames.Run(2);
        Assert.False(panel.okBtn.Interactable);
        panel.Hide(false);
    }

    [Fact]
    public async Task A_name_of_two_parts_opens_the_noun_on_the_first_word()
    {
        await Names("BraveFox");
        var panel = Panel();

        panel.Show(false);

        // Brave is found at 1. With no third part the noun falls back to index 0, even though the
        // name ends in Fox.
        Assert.Equal((1, 0, 0), Indices(panel));
        panel.Hide(false);
    }

    [Fact]
    public async Task A_random_name_draws_over_the_whole_of_each_list_including_its_last_word_and_never_repeats_an_adjective()
    {
        await Names("SunnySunnyOtter");
        var panel = Panel();
        panel.Show(false);
        // A fixed seed makes the sixty draws the same on each run, so the checks below do not
        // depend on luck.
        StatsDataBase.NameChance = new Random(7);
        var seen = new HashSet<(int, int, int)>();

        for (var draw = 0; draw < 60; draw++)
        {
            panel.Controller!.GenerateRandomName();
            seen.Add(Indices(panel));
        }

        // Index 1 is the last word of each two-word list; a draw whose upper bound stopped one
        // short would never reach it.
        Assert.Contains(seen, pick => pick.Item1 == 1);
        Assert.Contains(seen, pick => pick.Item3 == 1);
        Assert.All(seen, pick => Assert.True(pick.Item1 is 0 or 1 && pick.Item2 is 0 or 1 && pick.Item3 is 0 or 1));
        // With two adjectives this leaves (0, 1) and (1, 0), though the stored name itself repeats
        // Sunny.
        Assert.All(seen, pick => Assert.NotEqual(pick.Item1, pick.Item2));
        panel.Hide(false);
    }

    private static (int, int, int) Indices(ChangeUsernameWidget panel) =>
        (panel.firstNameScroll!.CurrentIndex, panel.midNameScroll!.CurrentIndex, panel.lastNameScroll!.CurrentIndex);

    /// <summary>
    /// Fetch is replaced by a finished task with the lists as JSON, so Load reads them without a
    /// request. The stored name is what the panel compares the chosen words with.
    /// </summary>
    private static async Task Names(string stored)
    {
        const string Lists = """{"metadata":{"metadata":{"characterNames":{"adjectives":["Sunny","Brave"],"nouns":["Otter","Fox"]}}}}""";
        var metadata = new GameMetadataDatabase { Fetch = () => Task.FromResult<GetGameMetadataResponse?>(new GetGameMetadataResponse(true, Lists)) };
        Assert.True(await metadata.Load(CancellationToken.None));
        UserDataBaseProvider.GameMetadataDatabase = metadata;
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { UserCharacterName = stored };
    }

    private ChangeUsernameWidget Panel()
    {
        var root = new SceneObject("ChangeUsername");
        built.Add(root);
        root.AddComponent<Engine.Canvas.CanvasGroup>();
        StringConstScroll Scroll(string name)
        {
            var holder = new SceneObject(name);
            holder.Transform.SetParent(root.Transform, keepWorldPose: false);
            var cells = Enumerable.Range(0, 3).Select(i =>
            {
                var cell = new SceneObject($"{name}{i}");
                cell.Transform.SetParent(holder.Transform, keepWorldPose: false);
                return (Icon)cell.AddComponent<ChangeNameitem>();
            }).ToArray();
            // The component is made with its cells already filled in, so it is complete when it
            // joins the object.
            return holder.AddComponent(new StringConstScroll { dataItems = cells, dataOffset = 1 });
        }
        Button Button(string name)
        {
            var button = new SceneObject(name);
            button.Transform.SetParent(root.Transform, keepWorldPose: false);
            return button.AddComponent<Button>();
        }
        var panel = root.AddComponent(new ChangeUsernameWidget
        {
            firstNameScroll = Scroll("First"),
            midNameScroll = Scroll("Middle"),
            lastNameScroll = Scroll("Last"),
            randomBtn = Button("Random"),
            okBtn = Button("OK"),
        });
        // Init runs once the scrolls and buttons are assigned; showing the panel is left to the
        // test.
        panel.Init();
        return panel;
    }
}
