/*
 * Tests how start parameters and keywords lead to a screen. RedirectHandler.Match turns a keyword
 * into a screen definition and an optional follow-up action, AppConfigSO.FetchAvailableRedirects
 * applies that to the app's start parameters, and RefreshAppCommand picks the screen to return to
 * after a refresh. The constructor sets up the provider of screen definitions for every test, and
 * Dispose destroys it again.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class RedirectTests : IDisposable
{
    private readonly SceneObject screens;

    public RedirectTests()
    {
        EngineFrames.OnThisThread();
        TypeCacheLoader.TryToLoad();
        screens = new SceneObject("[Provider] AppScreenDefinitionProvider");
        screens.AddComponent<AppScreenDefinitionProvider>();
    }

    public void Dispose() => screens.DestroyImmediate();

    [Theory]
    [InlineData("shop", "ShopScreenDefinition", false)]
    [InlineData("Shop-KestlePass", "ShopScreenDefinition", true)]
    [InlineData("kestlepass-quests", "MainMenuScreenDefinition", true)]
    [InlineData("settings-parent", "MainMenuScreenDefinition", true)]
    [InlineData("IS", "MainMenuScreenDefinition", true)]
    [InlineData("ws", "MainMenuScreenDefinition", true)]
    [InlineData("ppb-pve-lava_map", "PlayScreenDefinition", true)]
    [InlineData("ppb-event", "PlayScreenDefinition", true)]
    [InlineData("specialrewards", "SpecialRewardScreenDefinition", false)]
    public void Each_keyword_names_its_screen_and_whether_something_opens_on_it(string keyword, string screen, bool followUp)
    {
        // The test lowers the case itself, so rows such as "IS" say nothing about Match accepting
        // capitals.
        var match = RedirectHandler.Match(keyword.ToLowerInvariant());

        Assert.NotNull(match);
        // The follow-up action is checked for presence and is not run.
        Assert.Equal((screen, followUp), (match.Value.Screen?.GetType().Name, match.Value.OnActivate != null));
    }

    [Theory]
    [InlineData("homework")]
    [InlineData("")]
    public void A_keyword_that_names_nothing_gives_no_redirect(string keyword) => Assert.Null(RedirectHandler.Match(keyword));

    [Fact]
    public async Task A_keyword_is_used_by_the_first_routing_only()
    {
        var config = new AppConfigSO("", "", "", "Shop", "", "", "", "");

        // The capital in "Shop" is accepted on this route. The first call uses the keyword up, so
        // the second finds no screen although the config object is the same.
        Assert.Equal("ShopScreenDefinition", (await config.FetchAvailableRedirects(null)).ScreenDefinition?.GetType().Name);
        Assert.Null((await config.FetchAvailableRedirects(null)).ScreenDefinition);
    }

    [Fact]
    public async Task A_course_id_of_zero_is_no_assignment_and_a_question_always_leads_to_the_question_viewer()
    {
        // The fifth and sixth arguments are the course and assignment ids. An assignment id of 7
        // does not help while the course id is "0".
        var homework = new AppConfigSO("", "", "", "homework", "0", "7", "", "");
        Assert.Null((await homework.FetchAvailableRedirects(null)).ScreenDefinition);

        var question = new AppConfigSO("", "", "", "shop", "", "", "q-42", "");
        // Unlike a keyword, the question id is still in force at the second routing. It also goes
        // before "shop", which is therefore left unused in RedirectURL.
        for (var routing = 0; routing < 2; routing++)
        {
            Assert.Equal("QuestionViewerModeScreenDefinition", (await question.FetchAvailableRedirects(null)).ScreenDefinition?.GetType().Name);
        }
        Assert.Equal("shop", question.RedirectURL);
    }

    /// <summary>
    /// The prefix "ppb-pve-" is eight characters long, so the underscore in the map name stays
    /// untouched.
    /// </summary>
    [Fact]
    public void The_map_of_a_pet_battle_keyword_is_what_follows_its_first_eight_letters() =>
        Assert.Equal("lava_map", RedirectHandler.MapOf("ppb-pve-lava_map"));

    [Theory]
    [InlineData("ArcadeGameScreenDefinition", "PlayScreenDefinition")]
    [InlineData("ArcadeGameOverDefinition", "PlayScreenDefinition")]
    [InlineData("InventoryScreenDefinition", "InventoryScreenDefinition")]
    [InlineData(null, null)]
    public void A_refresh_returns_to_the_screen_it_left_but_out_of_an_arcade_game_to_the_play_screen(string? left, string? back)
    {
        // A null name matches no definition, so the last row passes null in and expects null back.
        var screen = AppScreenDefinitionProvider.GetAll<ScreenDefinition>().FirstOrDefault(definition => definition.GetType().Name == left);

        Assert.Equal(back, RefreshAppCommand.ScreenToReturnTo(screen, screen)?.GetType().Name);
    }
}
