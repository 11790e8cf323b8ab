using Kestle.Content.Racing.Lobby;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;
using Newtonsoft.Json.Linq;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The race lobby of a room the child hosts, a friend in it: the racers down the left, the child's Kestle on the
/// stand, the room's code at the top right and Play ready at the bottom right; and the same room before the friend
/// has come, Play grey with the bubble beside it asking for one more player.
/// </summary>
internal static class RaceLobbyPage
{
    public static void Show() => Show(withFriend: true);

    public static void ShowWaiting() => Show(withFriend: false);

    private static void Show(bool withFriend)
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var roots = RunnerlessScene.Load(RaceLobbyScene.Scene(), nameof(LobbyRunner)).Scene!.RootObjects.ToList();
        foreach (var root in roots) root.SetActive(true);
        var lobby = roots.Select(root => root.GetComponentInChildren<LobbyScreen>(includeInactive: true)).First(found => found != null)!;
        UserDataBaseProvider.StatsDataBase ??= new StatsDataBase { userProfile = new Game.Models.Profile { friend_code = "ME0001" } };
        var me = UserDataBaseProvider.StatsDataBase.UserProfile?.friend_code ?? "ME0001";
        RacersGameManager.ClearAll();
        RaceEndPage.CacheItems();
        RacersGameManager.ParseServerData(JObject.Parse($$"""{"type":"LOBBY_JOINED","race_type":"PLAYER_HOSTED","owner":"{{me}}","race_code":"KX7Q2P","player_limit":2}"""));
        RacersGameManager.ParseServerData(JObject.Parse($$"""
            {"type":"ALL_PLAYERS","players":[
              {"friend_code":"{{me}}","display_name":"CuriousFriendlyDragon","avatar":"ab104f5d","equipped_ride":"bf401e10",
               "user_character":{"bodyColor":"#6C5CE7","eyesId":"","mouthId":"","fluidColor":""} }{{(withFriend ? Friend : "")}}]}
            """));
        lobby.Init();
        lobby.PopulateData();
        // In play the lobby's runner hands it the stand; here no runner is, so the page seats the child itself.
        var stand = roots.Select(root => root.GetComponentInChildren<RidePodium>(includeInactive: true)).First(found => found != null)!;
        var child = RacersGameManager.Model.GetPlayer(me)!;
        stand.LoadPodium(child.GetRide() ?? "", me, child.Visual.Character, CancellationToken.None).Forget("seating the child on the lobby's stand");
    }

    private const string Friend = """,{"friend_code":"GALLERY","display_name":"Pip","avatar":"1c82ebab","premium":true}""";
}
