using Kestle.Content.Racing.End;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Newtonsoft.Json.Linq;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The end of a grand prix of six that the child finished second: the three best on the podium, each on its ride,
/// the other three standing beside it, the placement banner at the top, the three best's cards, the rewards and Exit.
/// The racers' looks, rides and stickers are given here as the race server would tell them.
/// </summary>
internal static class RaceEndPage
{
    private const string Me = "ME0001";

    public static void Show()
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        UserDataBaseProvider.StatsDataBase ??= new StatsDataBase { userProfile = new Game.Models.Profile { friend_code = Me } };
        var me = UserDataBaseProvider.StatsDataBase.UserProfile?.friend_code ?? Me;
        RacersGameManager.ClearAll();
        RacersGameManager.ParseServerData(JObject.Parse($$"""{"type":"LOBBY_JOINED","race_type":"GRAND_PRIX","owner":"{{me}}","race_code":"GP1234","player_limit":6}"""));
        RacersGameManager.ParseServerData(JObject.Parse($$"""
            {"type":"ALL_PLAYERS","players":[
              {{Racer(me, "CuriousFriendlyDragon", ("Round", "Smile", "#5BC0EB", "#7ED957"), "bf401e10", "ab104f5d")}},
              {{Racer("KRBOT2", "Comet", ("Round", "Smile", "#FF8CA0", "#4FC3F7"), "dd348ad0", "1c82ebab")}},
              {{Racer("KRBOT3", "Twister", ("Happy", "Grin", "#FFC933", "#FF8A3D"), "358f79c7", "f36e308e")}},
              {{Racer("KRBOT4", "Rocket", ("Sparkle", "Open", "#3ECF6E", "#BA68C8"), "293c6454", "1c82ebab")}},
              {{Racer("KRBOT5", "Pebble", ("Wide", "Ooh", "#6C5CE7", "#FFD54F"), "d917c109", "ef253a28")}},
              {{Racer("KRBOT6", "Sprout", ("Star", "Laugh", "#39D0E8", "#F06292"), "dec60064", "1b357bc7")}}]}
            """));
        RacersGameManager.ParseServerData(JObject.Parse("""{"type":"RACE_STARTED"}"""));
        CacheItems();
        RacersGameManager.ParseServerData(JObject.Parse($$"""
            {"type":"RACE_ENDED","players":["KRBOT3","{{me}}","KRBOT2","KRBOT5","KRBOT4","KRBOT6"],"scores":[96,84,70,52,40,18],
             "rewards":[{"id":"Gold","qty":35}],"rank":{"index":0,"stars":2,"itemId":"5eb125b4","status":40} }
            """));

        // The game has left the finished room, as it does once the rewards show; there is no race server to tell.
        RacersGameManager.Dispatch(RacersMachineOp.RoomValidity, new RacersMachineUpdateRoomValidity(false));
        // The cheers start at a random point of their animation, and the pages before this one draw from the same
        // sequence as often as their frames came to: the page starts it afresh, so that the watchers stand the same way
        // on every run.
        CharacterRandom.Reseed(1214);
        var stage = RunnerlessScene.Load(RaceEndScene.Scene(), nameof(RacersEndRunner));
        foreach (var root in stage.Scene!.RootObjects) root.SetActive(true);
        var ranker = stage.AddComponent<RacersRaceRanker>();
        ranker.PopulateData();
        var ui = stage.Scene.RootObjects.Select(root => root.GetComponentInChildren<GameEndUI>(includeInactive: true)).First(found => found != null)!;
        ui.SceneObject.SetActive(true);
        ui.Init();
        ui.Initialize(ranker);
        var podium = stage.Scene.RootObjects.Select(root => root.GetComponentInChildren<GameEndPodium>(includeInactive: true)).First(found => found != null)!;
        podium.Initialize(ranker, CancellationToken.None).Forget("showing the end's podium");
        // Where the end's cutscene leaves it: the banner dropped, the three best's cards up, the rewards and the buttons.
        ui.ShowPlacementBanner();
        foreach (var row in ui.Placements)
        {
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            row.ShowContent(true);
        }
        ui.ShowButtons();
        ui.HideLoader();
    }

    private static readonly string[] Rides = ["bf401e10", "dd348ad0", "358f79c7", "293c6454", "d917c109", "dec60064"];

    private static readonly string[] Stickers = ["ab104f5d", "1c82ebab", "f36e308e", "ef253a28", "1b357bc7"];

    // The item service's server went with the app: the rides' and stickers' definitions come from the built-in table.
    internal static void CacheItems()
    {
        if (AppManagerProvider.ItemsDatabaseManager is not { } items) return;
        foreach (var id in Rides.Concat(Stickers).Append("Gold"))
        {
            if (ItemsDatabaseModel.Get(new ItemID(id)) is { } item) items.AddToCache(item);
        }
    }

    private static string Racer(string code, string name, (string Eyes, string Mouth, string Fluid, string Body) look, string ride, string avatar) =>
        $$"""{"friend_code":"{{code}}","display_name":"{{name}}","avatar":"{{avatar}}","equipped_ride":"{{ride}}","user_character":{"bodyColor":"{{look.Body}}","eyesId":"{{look.Eyes}}","mouthId":"{{look.Mouth}}","fluidColor":"{{look.Fluid}}"} }""";
}
