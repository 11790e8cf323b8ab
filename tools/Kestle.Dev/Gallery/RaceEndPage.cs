using System.Numerics;
using Kestle.Content.Racing.End;
using Kestle.Engine.Scenes;
using Kestle.Game.Data;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Newtonsoft.Json.Linq;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The end of a race of five in which the child came third: the three stands with their racers, the two behind them
/// cheering in front, the banner, the first three rows and the rewards.
/// </summary>
internal static class RaceEndPage
{
    public static void Show()
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var roots = RunnerlessScene.Load(RaceEndScene.Scene(), nameof(RacersEndRunner)).Scene!.RootObjects.ToList();
        foreach (var root in roots) root.SetActive(true);
        var end = roots.Select(root => root.GetComponentInChildren<GameEndUI>(includeInactive: true)).First(found => found != null)!;
        var podium = roots.Select(root => root.GetComponentInChildren<GameEndPodium>(includeInactive: true)).First(found => found != null)!;
        UserDataBaseProvider.StatsDataBase ??= new StatsDataBase { userProfile = new Game.Models.Profile { friend_code = "ME0001" } };
        var me = UserDataBaseProvider.StatsDataBase.UserProfile?.friend_code ?? "ME0001";
        string[] order = ["PIP001", "ROO002", me, "KIT004", "ZED005"];
        string[] names = ["Pip", "Roo", "CuriousFriendlyDragon", "Kit", "Zed"];
        RacersGameManager.ClearAll();
        RacersGameManager.ParseServerData(JObject.Parse("""{"type":"LOBBY_JOINED","race_type":"GRAND_PRIX","owner":"PIP001","race_code":"GP0001","player_limit":6}"""));
        RacersGameManager.ParseServerData(JObject.Parse("{\"type\":\"ALL_PLAYERS\",\"players\":["
            + string.Join(",", order.Select((code, i) => $"{{\"friend_code\":\"{code}\",\"display_name\":\"{names[i]}\",\"avatar\":\"ab104f5d\",\"equipped_ride\":\"bf401e10\"}}")) + "]}"));
        RacersGameManager.ParseServerData(JObject.Parse("""{"type":"RACE_STARTED"}"""));
        RacersGameManager.ParseServerData(JObject.Parse("{\"type\":\"RACE_ENDED\",\"players\":[" + string.Join(",", order.Select(code => $"\"{code}\""))
            + "],\"scores\":[420,390,350,200,120],\"rewards\":[{\"id\":\"Gold\",\"qty\":120},{\"id\":\"KestleBuck\",\"qty\":5}],\"rank\":{\"index\":0,\"stars\":1,\"itemId\":\"\",\"status\":0}}"));
        var ranker = roots.Select(root => root.GetComponentInChildren<RacersRaceRanker>(includeInactive: true)).FirstOrDefault(found => found != null)
            ?? roots[0].AddComponent<RacersRaceRanker>();
        ranker.PopulateData();
        end.Init();
        end.Initialize(ranker);
        // No race server stands behind the picture: the room is let go here, so that the end's own leave has none.
        RacersGameManager.Dispatch(RacersMachineOp.RoomValidity, new RacersMachineUpdateRoomValidity(false));
        _ = podium.Initialize(ranker, CancellationToken.None);
        end.HideLoader();
        end.ShowPlacementBanner();
        end.ShowButtons();
        foreach (var row in end.Placements)
        {
            row.Transform.LocalScale = Vector3.One;
            row.ShowContent(true);
        }
    }
}
