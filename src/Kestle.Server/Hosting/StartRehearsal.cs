using System.Net.WebSockets;
using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Kestle.Server.Accounts;
using Kestle.Server.BattleMaps;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Hosting;

/// <summary>
/// For the game's own server, once it listens, while the game's window opens: a throwaway server in this process, on a
/// data folder of its own deleted after, seeds its ready child, logs it in and asks for what a returning child's start
/// asks, one request after another over a real socket. The runtime loads and compiles the code of those requests here,
/// where each of the start's requests met it first while the child's start waited for the reply. It touches no data of
/// the real server and answers nothing of it; a rehearsal that fails changes nothing.
/// </summary>
internal static class StartRehearsal
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private const string Prefix = "kestle-start-rehearsal-";

    // What a returning child's start asks once logged in, in the order the game asks it; a request whose reply the
    // rehearsal needs for the next one is answered in place below.
    private static readonly (Type Handler, JsonObject? Request)[] AfterLogIn =
    [
        (typeof(Metadata.GetGameMetadataHandler), null),
        (typeof(Profiles.GetUserIndicatorDataHandler), null),
        (typeof(Profiles.GetUserProfileHandler), null),
        (typeof(Progress.UpdateUserLevelHandler), null),
        (typeof(Social.GetFriendsHandler), null),
        (typeof(Quests.GetUserQuestsHandler), null),
        (typeof(Character.GetUserCharacterHandler), null),
        (typeof(GetFullMapHandler), null),
        (typeof(Inventory.GetUserInventoryAndPetsHandler), null),
        (typeof(Inventory.GetItemsHandler), new JsonObject { ["item_ids"] = "Gold,KP,Energy" }),
        (typeof(Questions.GetUserCoursesHandler), null),
        (typeof(Assignments.GetUserAssignmentsHandler), new JsonObject { ["course_id"] = 1, ["subject_id"] = 1 }),
        (typeof(Progress.GetPvPUserRankHandler), null),
        (typeof(Calendar.GetDailyRewardsHandler), null),
        (typeof(Shop.GetDailyShopHandler), null),
        (typeof(Locks.GetUserGameLocksHandler), null),
        (typeof(Tutorials.GetTutorialsStatusHandler), null),
        (typeof(Rewards.GetSpecialRewardsHandler), null),
        (typeof(Mailbox.GetReadMessagesHandler), null),
        (typeof(Racing.GetRacingConfigHandler), null),
        (typeof(Racing.GetAllRidesHandler), null),
    ];

    /// <summary>A folder for a rehearsal's data among the temporary files, new each time, named after this process.</summary>
    public static string NewFolder() => ProcessFolders.New(Path.GetTempPath(), Prefix);

    /// <summary>
    /// True when every step was answered as a game expects. The <paramref name="folder"/> is gone after, and so are
    /// the folders of rehearsals whose process was killed before it could delete them.
    /// It gives up after <paramref name="patience"/>, or the server's own when none is given.
    /// </summary>
    public static async Task<bool> RunAsync(string folder, CancellationToken cancellation, TimeSpan? patience = null)
    {
        ProcessFolders.TrySweepLeftBehind(Path.GetDirectoryName(folder)!, Prefix);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(patience ?? Patience);
        RunningServer? server = null;
        try
        {
            // The throwaway server lives only as long as the rehearsal: its child's password is of this rehearsal alone.
            var password = $"r{RandomNumberGenerator.GetHexString(16, lowercase: true)}7";
            server = await GameServer.StartAsync(new ServerOptions
            {
                DataFolder = folder,
                Listen = new Uri("http://127.0.0.1:0"),
                Logging = _ => { },
                SpeaksAhead = false,
                SeedPassword = password,
            }, limit.Token);
            using var socket = new ClientWebSocket();
            await socket.ConnectAsync(server.Addresses.Socket(Network.Main), limit.Token);
            var name = Seeding.Seeds.Names.ReadyChild;
            var status = new JsonObject { ["user_name"] = name, ["password"] = password, ["uid"] = "" };
            var answered = await Rehearsal.AskAsync(socket, ActionOf(typeof(CheckAccountStatusHandler)), status, limit.Token) is not null
                && await Rehearsal.AskAsync(socket, ChildSteps.LogInAction, ChildSteps.LogIn(name, password), limit.Token) is not null;
            string? battleMap = null;
            foreach (var (handler, request) in AfterLogIn)
            {
                var asked = request?.DeepClone().AsObject() ?? [];
                if (handler == typeof(GetFullMapHandler))
                {
                    asked["map_id"] = battleMap ?? "";
                    asked["difficulty"] = "EASY";
                }
                var reply = await Rehearsal.AskAsync(socket, ActionOf(handler), asked, limit.Token);
                answered &= reply is not null;
                battleMap ??= FindText(reply, "pvpMapId");
            }
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token);
            return answered;
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // Whatever stopped the rehearsal, the game's start goes on all the same, only colder.
            return false;
        }
        finally
        {
            if (server is not null)
                await server.StopAsync();
            // Only the throwaway's connections go: the real server beside it keeps its own.
            Database.ClearPoolOf(Path.Combine(folder, GameServer.DatabaseFile));
            ProcessFolders.TryDelete(folder);
        }
    }

    private static int ActionOf(Type handler) => handler.GetCustomAttribute<ActionAttribute>()!.Id;

    // The first text under the given name anywhere in a reply, or null.
    private static string? FindText(JsonNode? node, string name) => node switch
    {
        JsonObject map when map[name] is JsonValue value && value.TryGetValue<string>(out var text) => text,
        JsonObject map => map.Select(pair => FindText(pair.Value, name)).FirstOrDefault(found => found is not null),
        JsonArray list => list.Select(item => FindText(item, name)).FirstOrDefault(found => found is not null),
        _ => null,
    };
}
