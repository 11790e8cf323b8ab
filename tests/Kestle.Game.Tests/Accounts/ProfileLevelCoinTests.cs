/*
 * Checks that the experience bar takes its level and fill from the profile reply when the season
 * pass has no tiers. The test builds the real profile window in a new scene, hands a made-up reply
 * to ProfileController.Take, then calls ShowExpBar and runs the frames before reading the bar.
 */
using Kestle.Content.Accounts;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.Profiles;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The gold level coin on the profile's experience bar.</summary>
[Collection(GameStatics.Name)]
public sealed class ProfileLevelCoinTests : IDisposable
{
    private readonly LogScope log = new(globalMin: (int)Game.Logging.LogLevel.Exception);
    private readonly SceneScope scenes = new();

    public ProfileLevelCoinTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        // The scenes go first, so whatever their objects log on the way out still falls inside the
        // log scope.
        scenes.Dispose();
        log.Dispose();
    }

    // Right after a log-in the season pass has not loaded, and the coin kept its empty 0 beside "Level 1".
    [Fact]
    public void The_coin_shows_the_child_s_level_and_the_bar_its_share_before_the_season_pass_has_loaded()
    {
        // A precondition, not a result: tiers left in the static provider by another test would
        // send the bar down a different path.
        Assert.Equal(0, UserDataBaseProvider.BattlePassDataBase?.BattlePassTierList.Count ?? 0);
        ProfileUI? view = null;
        SceneManager.BuildInto(SceneManager.CreateScene("Profile", activate: true), () => PlayerProfileWindow.Build(out view));
        var controller = new ProfileController(view!);
        var profile = Newtonsoft.Json.JsonConvert.DeserializeObject<Profile>("""{"level": 4, "current_level_exp": 50, "next_level_exp": 100}""")!;
        controller.Take(new GetProfileResponse(true, profile, null, PvPRank.Default, 0));

        controller.ShowExpBar();
        EngineFrames.Run();

        Assert.Equal("4", view!.ExpBarSlide!.levelText!.Text);
        // The fill is not the bare share: 50 of 100 stands at 0.6 on this bar, compared to three
        // decimals.
        Assert.Equal(0.6f, view.ExpBarSlide.Value, 3);
    }
}
