using Kestle.Content.Accounts;
using Kestle.Content.Data;
using Kestle.Engine.Canvas;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.Profiles;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The profile's Arcade page: a tile for each game the child has a score in.</summary>
[Collection(GameStatics.Name)]
public sealed class ProfileArcadeTileTests : IDisposable
{
    private readonly LogScope log = new(globalMin: (int)Game.Logging.LogLevel.Exception);
    private readonly SceneScope scenes = new();
    private readonly ArcadeGamesModel games;

    public ProfileArcadeTileTests()
    {
        EngineFrames.OnThisThread();
        while (GlobalDataProvider.ArcadeGamesModel is { } left) GlobalDataProvider.RemoveDataModel(left);
        games = GlobalDataProvider.GenerateDataModel<ArcadeGamesModel>();
        foreach (var game in ArcadeCatalogue.Build().GetAll(includeHidden: false)) games.Add(game);
        games.MarkAsLoaded();
    }

    public void Dispose()
    {
        GlobalDataProvider.RemoveDataModel(games);
        scenes.Dispose();
        log.Dispose();
    }

    // The tile's game had no name on it, only a place, a score and a badge: it waited for a picture of the title that
    // no game has. Every game's tile now says its name, and its words, place and score stand whole in their boxes; a
    // title no game has names nothing.
    [Fact]
    public void Each_arcade_tile_names_its_game_beside_its_place_and_score_and_an_unknown_title_names_none()
    {
        ProfileUI? profile = null;
        SceneManager.BuildInto(SceneManager.CreateScene("Profile", activate: true), () => PlayerProfileWindow.Build(out profile));
        profile!.profileDataScroll!.SceneObject.SetActive(true);
        var row = profile.profileDataScroll.cellViewTemplate!.SceneObject;
        row.SetActive(true);
        var tile = row.GetComponentsInChildren<RankIndividualItem>(includeInactive: true).First();
        var name = tile.gameNameText!;
        Assert.NotEmpty(games.GetAll(includeHidden: false));

        foreach (var game in games.GetAll(includeHidden: false))
        {
            tile.SetData(new GameRank { title = game.id.ToLowerInvariant(), user_rank = "128", user_score = "12500", reward_icon = "" });
            EngineFrames.Run();

            Assert.Equal(game.displayName, name.Text);
            Assert.True(name.SceneObject.ActiveInHierarchy, game.id);
            Assert.All(tile.SceneObject.GetComponentsInChildren<Label>(), words => Assert.False(words.IsOverflowing, $"{words.Text} runs out of its {((RectTransform)words.Transform).Size}"));
        }

        tile.SetData(new GameRank { title = "NO_SUCH_GAME", user_rank = "3", user_score = "9", reward_icon = "" });
        Assert.Equal("", name.Text);
    }
}
