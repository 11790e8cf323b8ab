using System.Collections;
using System.Reflection;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Items;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Open;
using Kestle.Server.Battle;
using Kestle.Server.OpenWorld;
using Kestle.Server.Racing;
using Kestle.Server.Wire;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Xunit.Abstractions;

namespace Kestle.Game.Tests.Net;

/// <summary>
/// Holds the battle's, the race's and the plaza's pushes to one wire. Each push record of the server is filled with
/// values of its own, written as the server writes it, and read by the game's parser for it; then each key it holds, at
/// any depth, is taken out in turn, and the game must read something else without it. A key the game no longer reads,
/// or reads under another name, changes nothing and is named.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PushContractTests(ITestOutputHelper output)
{
    // The keys every push's message carries beside its record's, and the type the pushes are told apart by; the push's
    // action and correlation stand beside the message, so that a record's own "action" is swept as its other keys are.
    private static readonly string[] EnvelopeKeys = ["success", "errorCode", "errorMessage", "type"];

    // The game's parser of each push: the race's adapter reads the race's pushes into the operation it applies; the
    // plaza reads each of its pushes into its record by the push's type; the counters read the holdings a race pays.
    private static readonly Dictionary<string, Func<JObject, object?>> Plaza = new()
    {
        ["ALL_PLAYERS"] = json => json.ToObject<OpenWorldAllPlayersMessage>(),
        ["PLAYER_ADDED"] = json => json.ToObject<OpenWorldPlayerJoinedMessage>(),
        ["PLAYER_UPDATED"] = json => json.ToObject<OpenWorldPlayerUpdatedMessage>(),
        ["PLAYER_LEFT"] = json => json.ToObject<OpenWorldPlayerLeftMessage>(),
        ["SYNC_GRID"] = json => json.ToObject<OpenWorldSyncGridMessage>(),
        ["PET_GROW"] = json => json.ToObject<OpenWorldPetGrowMessage>(),
        ["SET_PPB_ANCHOR"] = json => json.ToObject<PPBAnchorData>(),
        // Told by its type alone: the child plays in the plaza in another window.
        ["PLAYING_ELSEWHERE"] = json => (string?)json["type"],
    };

    // The lobby reads its own two battle pushes; the battle reads every other by the record its type names.
    private static readonly Dictionary<string, Func<JObject, object?>> Lobby = new()
    {
        [BattleLobby.StatusType] = json => BattleLobby.LobbyStatus.Of((JObject)json["data"]!),
        [BattleLobby.EndType] = json => (string?)json["type"],
    };

    private static readonly MethodInfo Of = typeof(BattlePush).GetMethod(nameof(BattlePush.Of))!;

    // The battle's pushes of the main connection beside its messages: each record with its action and the game's
    // parser for it.
    private static readonly Dictionary<Type, (int Action, int Heard, Func<JObject, object?> Parser)> Rooms = new()
    {
        [typeof(JoinRoomPush)] = (JoinRoomPush.Action, PetBattleActionIDs.P_JOIN_ROOM, json => RoomPushes.RoomJoinedPush.Of(json)),
        [typeof(FriendCodePush)] = (BattleStarts.InvitedPush, PetBattleActionIDs.P_ASK_MATCH_INVITE, json => RoomPushes.FriendCodeOf(json)),
        [typeof(OngoingMatchPush)] = (BattleStarts.OngoingPush, PetBattleActionIDs.P_ONGOING_MATCH, json => RoomPushes.OngoingBattlePush.Of(json)),
        [typeof(MatchProgressPush)] = (BattleStarts.InProgressPush, PetBattleActionIDs.P_PVP_IN_PROGRESS, json => RoomPushes.BattleProgressPush.Of(json)),
    };

    // The main connection's pushes of a child's own progress, its friends, its locks, its maps, the plaza and the race to
    // join and the server's idle check, each with its action and what the game's listener for it reads: most by the reply
    // reader into a reply's record.
    private static readonly (Type Record, int Action, Func<JObject, object?> Parser)[] Main =
    [
        (typeof(Kestle.Server.Quests.QuestUpdatedPush), Kestle.Server.Quests.QuestProgress.ProgressPush, Reply<Kestle.Game.Net.Api.GetQuestUpdatedResponse>),
        (typeof(Kestle.Server.Progress.BattlePassReply), Kestle.Server.Progress.SeasonPass.UpdatedPush, Reply<Kestle.Game.Net.Api.GetBattlePassResponse>),
        (typeof(Kestle.Server.Accounts.ParentConfirmation), Kestle.Server.Accounts.AddChildHandler.ParentConfirmedPush, Reply<Kestle.Game.Net.Api.ParentEmailVerifiedResponse>),
        (typeof(Kestle.Server.Rewards.SpecialRewardUpdatedPush), Kestle.Server.Rewards.SpecialRewards.UpdatedPush, Reply<Kestle.Game.Net.Api.KestleApi.SpecialRewardUpdated>),
        (typeof(Kestle.Server.Social.FriendPush), Kestle.Server.Social.Friendships.InviteAcceptedPush, Reply<Kestle.Game.Net.Api.GetProfileResponse>),
        (typeof(Kestle.Server.BattleMaps.EnergyPush), Kestle.Server.BattleMaps.Energy.UpdatePush, json => json["items"]?.ToObject<List<ServerItem>>()),
        (typeof(JoinOpenWorldPush), JoinOpenWorldPush.Action, json => json.ToObject<JoinedOpenOpenWorldPushMessage>()),
        (typeof(Kestle.Server.Locks.LockUpdate), Kestle.Server.Locks.GameLocks.ChangedPush, json => Kestle.Game.Data.GameLocksDataBase.ReadPush(json.ToString())?.game_locks),
        (typeof(Kestle.Server.Locks.LockUpdate), Kestle.Server.Locks.GameLocks.LiftedPush, json => Kestle.Game.Data.GameLocksDataBase.ReadPush(json.ToString())?.game_locks),
        (typeof(Kestle.Server.Arcade.NewSeasonPush), Kestle.Server.Arcade.LeaderboardSeasons.NewSeasonPush, Reply<Kestle.Game.Net.Api.NewBattlePassResponse>),
        (typeof(Kestle.Server.BattleMaps.MapsChange), Kestle.Server.BattleMaps.StagePushes.MapsPush, json => Kestle.Game.Ui.Hud.NotificationManager.ReadMaps(json.ToString())),
        (typeof(Kestle.Server.BattleMaps.StageChange), Kestle.Server.BattleMaps.StagePushes.StagePush, json => Kestle.Game.Ui.Hud.NotificationManager.ReadStage(json.ToString())),
        (typeof(RacePushes.Invitation), RacePushes.InvitationAction, json => RacersInvitationReceived.FromJson(json, DateTime.UnixEpoch)),
        (typeof(IdleCheck), IdleCheck.PingAction, json => Kestle.Game.Net.PingManager.IsIdleCheck(json.ToString())),
    ];

    private static T? Reply<T>(JObject json) where T : class => Kestle.Game.Net.Api.KestleApi.Read<T>(json.ToString(), null).Record;

    [Fact]
    public void Every_push_of_a_childs_progress_and_friends_is_read_key_for_key_by_the_games_parser()
    {
        var faults = new List<string>();
        using (new Logging.LogScope(globalMin: (int)Kestle.Game.Logging.LogLevel.Exception))
        {
            foreach (var (record, action, parser) in Main) Sweep(record, action, parser, faults);
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    // Pushes that carry a record swept under another push's number, read by the same parser: a completed quest as its
    // progress, every friend's news as an accepted invitation's card, a race joined as the room's pushes.
    private static readonly Dictionary<int, int> SweptAs = new()
    {
        [RacePushes.MainAction] = RacePushes.RoomAction,
        [Kestle.Server.Quests.QuestProgress.CompletedPush] = Kestle.Server.Quests.QuestProgress.ProgressPush,
        [Kestle.Server.Social.Friendships.OnlineStatusPush] = Kestle.Server.Social.Friendships.InviteAcceptedPush,
        [Kestle.Server.Social.Friendships.RequestedPush] = Kestle.Server.Social.Friendships.InviteAcceptedPush,
        [Kestle.Server.Social.Friendships.InviteRejectedPush] = Kestle.Server.Social.Friendships.InviteAcceptedPush,
        [Kestle.Server.Social.Friendships.NameChangedPush] = Kestle.Server.Social.Friendships.InviteAcceptedPush,
        [Kestle.Server.Social.Friendships.DeletedPush] = Kestle.Server.Social.Friendships.InviteAcceptedPush,
    };

    [Fact]
    public void Every_push_number_of_the_server_is_swept_under_a_record()
    {
        var requests = typeof(Kestle.Game.Net.Api.OutboundActionIds).GetFields().Select(field => (int)field.GetRawConstantValue()!).ToHashSet();
        var pushes = WireContractTests.PushesOf(typeof(BattlePush).Assembly).Where(push => !requests.Contains(push.Value)).ToList();
        HashSet<int> swept =
        [
            .. Main.Select(main => main.Action), .. Rooms.Values.Select(room => room.Action), BattleStarts.RefusedPush, BattleStarts.EndedPush,
            BattlePush.Action, RacePushes.RoomAction, RaceRooms.WalletPush, PlazaPushes.Action,
        ];
        Assert.Contains(pushes, push => push.Value == Kestle.Server.Social.Friendships.DeletedPush);
        Assert.All(SweptAs.Values, under => Assert.Contains(under, swept));
        Assert.Empty(pushes.Where(push => !swept.Contains(push.Value) && !SweptAs.ContainsKey(push.Value)).Select(push => $"{push.Name} = {push.Value}"));
    }

    [Fact]
    public void Every_push_of_the_battles_rooms_is_read_key_for_key_by_the_games_parser_under_its_action()
    {
        var faults = new List<string>();
        var records = typeof(BattlePush).Assembly.GetTypes()
            .Where(type => type.Namespace == typeof(BattlePush).Namespace && type.Name.EndsWith("Push", StringComparison.Ordinal) && type != typeof(BattlePush));
        foreach (var record in records.OrderBy(type => type.Name))
        {
            if (!Rooms.TryGetValue(record, out var room)) faults.Add($"The battle's push {record.Name} has no parser in the game.");
            else Sweep(record, room.Action, room.Parser, faults);
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
        // The refusal and the end come under actions of their own, read alike.
        Assert.Equal(
            [.. Rooms.Values.Select(room => room.Action), BattleStarts.RefusedPush, BattleStarts.EndedPush],
            [.. Rooms.Values.Select(room => room.Heard), PetBattleActionIDs.P_MATCH_INVITE_REJECTED, PetBattleActionIDs.P_PVP_ENDED]);
    }

    [Fact]
    public void Every_battle_push_record_is_read_key_for_key_by_the_games_parser()
    {
        var faults = new List<string>();
        var records = typeof(IBattleMessage).Assembly.GetTypes().Where(type => type.IsAssignableTo(typeof(IBattleMessage)) && !type.IsInterface).OrderBy(type => type.Name).ToList();
        using (new Logging.LogScope(globalMin: (int)Kestle.Game.Logging.LogLevel.Exception))
        {
            foreach (var record in records)
            {
                var type = (string)record.GetProperty(nameof(IBattleMessage.Type), BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
                Func<JObject, object?>? parser = Lobby.TryGetValue(type, out var lobby) ? lobby
                    : NetworkMessageRegistry.TypeOf(type) is not null ? json => new Kestle.Game.Battle.Core.Networking.JsonSerializer().Deserialize(json.ToString()) : null;
                if (parser is null) faults.Add($"The battle's push {type} ({record.Name}) has no parser in the game.");
                else Sweep(record, BattlePush.Action, parser, faults, sample => Of.MakeGenericMethod(record).Invoke(null, [sample])!, "data.");
            }
        }

        output.WriteLine($"{records.Count} battle push records swept.");
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Every_race_and_plaza_push_record_is_read_key_for_key_by_the_games_parser()
    {
        var faults = new List<string>();
        var swept = 0;
        foreach (var record in PushRecords(typeof(RacePushes)))
        {
            swept++;
            Sweep(record, RacePushes.RoomAction, Race, faults);
        }

        foreach (var record in PushRecords(typeof(PlazaPushes)))
        {
            swept++;
            var type = TypeOf(record);
            if (!Plaza.TryGetValue(type, out var parser)) faults.Add($"The plaza's push {type} has no parser in the game.");
            else Sweep(record, PlazaPushes.Action, parser, faults);
        }

        swept++;
        Sweep(typeof(RacePushes.HeldAfterRace), RaceRooms.WalletPush, json => json["items"]?.ToObject<List<ServerItem>>(), faults);

        // The reply to a race answer is read straight from its text, as a push is.
        swept++;
        Sweep(typeof(AnswerOutcome), Kestle.Game.Net.Api.OutboundActionIds.RaceMessage, json => RacersRunningPush.ReadAnswered(json.ToString(), out var update) ? update : null, faults);

        output.WriteLine($"{swept} push records swept.");
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    // The race's adapter, reading into a lobby it has joined, where no push is dropped for the room's state.
    private static object? Race(JObject json)
    {
        var machine = new RacersMachine();
        var adapter = new RacersServerAdapter(machine);
        var lobby = JObject.FromObject(new { type = "LOBBY_JOINED", race_type = RaceRoom.GrandPrix, owner = "o", race_code = "r", player_limit = 6 });
        if (adapter.Read(lobby, out var joined, out var joining)) machine.Eval(joined, joining);
        return adapter.Read(json, out var op, out var operation) ? (op, operation) : null;
    }

    // A record's push is its record itself, or, for a battle, the record under the message's "data".
    private static void Sweep(Type record, int action, Func<JObject, object?> parser, List<string> faults, Func<object, object>? wrap = null, string under = "")
    {
        var counter = 0;
        var sample = Sample(record, ref counter)!;
        // The game hands each parser the push's message, as the connection reads it from the frame.
        var json = (JObject)JObject.Parse(Envelope.Push(action, wrap?.Invoke(sample) ?? sample))["message"]!;
        var known = (record.GetCustomAttribute<KnownKeysAttribute>()?.Keys ?? []).Select(key => under + key).Append(under.TrimEnd('.')).ToHashSet();
        string whole;
        try
        {
            whole = Read(parser, json);
        }
        catch (Exception failure) when (failure is FormatException or JsonException or InvalidOperationException)
        {
            faults.Add($"{record.Name}: the game cannot read it: {failure.Message}");
            return;
        }

        if (whole == "null") faults.Add($"{record.Name}: the game's parser reads nothing of it.");
        // A record held within (a battle's pet) names the keys it writes for no reader of the game's by their own name.
        var within = Within(record, []).SelectMany(type => type.GetCustomAttribute<KnownKeysAttribute>()?.Keys ?? []).ToHashSet(StringComparer.Ordinal);
        var (unread, untold) = ReadKeys.Sweep(each => Read(parser, each), json,
            path => EnvelopeKeys.Contains(path) || known.Contains(path) || within.Contains(path[(path.LastIndexOf('.') + 1)..]));
        foreach (var path in unread.Concat(untold)) faults.Add($"{record.Name} writes {path}, which the game never reads.");
    }

    private static string Read(Func<JObject, object?> parser, JObject json) =>
        JsonConvert.SerializeObject(parser(json), new JsonSerializerSettings { ReferenceLoopHandling = ReferenceLoopHandling.Ignore, ContractResolver = ReadItems.Instance });

    // Writes an item by what the game reads of it, its properties, where the item's own writer gives back every key it
    // was read from, read or not: a battle's pet keeps every key of the push as a variable of its own. A kind of the
    // game's that has a writer of its own (a battle's side) is written by its members, so that its pets are items here.
    private sealed class ReadItems : DefaultContractResolver
    {
        public static readonly ReadItems Instance = new();

        protected override JsonConverter? ResolveContractConverter(Type objectType) =>
            typeof(Item).IsAssignableFrom(objectType) ? new ItemProperties()
            : objectType.Assembly == typeof(Item).Assembly ? null
            : base.ResolveContractConverter(objectType);
    }

    private sealed class ItemProperties : JsonConverter
    {
        public override bool CanRead => false;

        public override bool CanConvert(Type objectType) => typeof(Item).IsAssignableFrom(objectType);

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, Newtonsoft.Json.JsonSerializer serializer) =>
            throw new NotSupportedException();

        public override void WriteJson(JsonWriter writer, object? value, Newtonsoft.Json.JsonSerializer serializer)
        {
            writer.WriteStartObject();
            // The bag itself and its size are what every key changes.
            foreach (var property in value!.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(property => property.GetIndexParameters().Length == 0 && property.Name is not (nameof(Item.Variables) or nameof(Item.Count))).OrderBy(property => property.Name))
            {
                JToken read;
                try
                {
                    read = property.GetValue(value) is { } held ? JToken.FromObject(held, serializer) : JValue.CreateNull();
                }
                catch (Exception failure) when (failure is TargetInvocationException or JsonException)
                {
                    // A property that needs what a push does not bring (a battle's configuration) tells nothing here.
                    continue;
                }

                writer.WritePropertyName(property.Name);
                read.WriteTo(writer);
            }

            writer.WriteEndObject();
        }
    }

    // The server's records a record holds, at any depth.
    private static HashSet<Type> Within(Type record, HashSet<Type> seen)
    {
        foreach (var property in record.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var held = property.PropertyType.IsGenericType ? property.PropertyType.GetGenericArguments() : [property.PropertyType.GetElementType() ?? property.PropertyType];
            foreach (var type in held.Where(type => type.Assembly == typeof(BattlePush).Assembly && seen.Add(type))) Within(type, seen);
        }

        return seen;
    }

    private static IEnumerable<Type> PushRecords(Type pushes) =>
        pushes.GetNestedTypes().Where(type => type.GetProperty("Type") is { } kind && kind.PropertyType == typeof(string)).OrderBy(type => type.Name);

    private static string TypeOf(Type record)
    {
        var counter = 0;
        return (string)record.GetProperty("Type")!.GetValue(Sample(record, ref counter))!;
    }

    // Members whose value names a kind the game tells apart by it: a battle pet is read as an item of its type, and a
    // running battle's stage only with a difficulty the game knows; and members whose value hides another's.
    private static readonly Dictionary<(Type, string), object> Kinds = new()
    {
        [(typeof(BattlePetWire), nameof(BattlePetWire.Type))] = "Pet",
        [(typeof(OngoingMatchPush), nameof(OngoingMatchPush.Difficulty))] = "HARD",
        // A collected goal reads as never collectable.
        [(typeof(Kestle.Server.Rewards.SpecialRewardWire), nameof(Kestle.Server.Rewards.SpecialRewardWire.Collected))] = false,
        // A lock is of a kind the game knows, a stage's difficulty one of its modes, and the idle check the server's.
        [(typeof(Kestle.Server.Locks.LockConfiguration), nameof(Kestle.Server.Locks.LockConfiguration.LockType))] = Kestle.Server.Locks.LockConfiguration.ByQuestions,
        [(typeof(Kestle.Server.BattleMaps.StageChange), nameof(Kestle.Server.BattleMaps.StageChange.Difficulty))] = "HARD",
        [(typeof(IdleCheck), nameof(IdleCheck.Check))] = IdleCheck.Instance.Check,
        [(typeof(IdleCheck), nameof(IdleCheck.Action))] = IdleCheck.PingAction,
        // A completed stage reads as never locked.
        [(typeof(Kestle.Server.BattleMaps.StageSeed), nameof(Kestle.Server.BattleMaps.StageSeed.Completed))] = false,
    };

    // A value of every member different from every other and from its kind's default, so that no key left out reads
    // as it did.
    private static object? Sample(Type type, ref int counter, string name = "")
    {
        counter++;
        // A race's kind is one of the server's kinds, and one apart from the game's default.
        if (name == "RaceType") return RaceRoom.PlayerHosted;
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "v" + counter;
        if (type == typeof(bool)) return true;
        if (type.IsEnum) return Enum.GetValues(type).GetValue(Enum.GetValues(type).Length - 1);
        if (type == typeof(int)) return counter;
        if (type == typeof(long)) return (long)counter;
        if (type == typeof(short)) return (short)counter;
        if (type == typeof(byte)) return (byte)counter;
        if (type == typeof(float)) return counter + 0.5f;
        if (type == typeof(double)) return counter + 0.5;
        if (type == typeof(decimal)) return counter + 0.5m;
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 1);
            array.SetValue(Sample(type.GetElementType()!, ref counter), 0);
            return array;
        }

        if (type.IsGenericType && type.GetGenericArguments() is [var key, var value] && typeof(IEnumerable).IsAssignableFrom(type))
        {
            var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(key, value))!;
            // A map's keys are numbers in some pushes (a board's cells), so a text key is written as one.
            map.Add(key == typeof(string) ? (++counter).ToString(System.Globalization.CultureInfo.InvariantCulture) : Sample(key, ref counter)!, Sample(value, ref counter));
            return map;
        }

        if (type.IsGenericType && type.GetGenericArguments() is [var item] && typeof(IEnumerable).IsAssignableFrom(type))
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
            list.Add(Sample(item, ref counter));
            return list;
        }

        var constructor = type.GetConstructors().OrderByDescending(constructor => constructor.GetParameters().Length).FirstOrDefault();
        if (constructor is null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        var arguments = new object?[constructor.GetParameters().Length];
        for (var index = 0; index < arguments.Length; index++)
            arguments[index] = Kinds.TryGetValue((type, constructor.GetParameters()[index].Name!), out var kind) ? kind
                : Sample(constructor.GetParameters()[index].ParameterType, ref counter, constructor.GetParameters()[index].Name!);
        var made = constructor.Invoke(arguments);
        foreach (var member in type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(member => member.SetMethod is { IsPublic: true } && constructor.GetParameters().All(parameter => !string.Equals(parameter.Name, member.Name, StringComparison.OrdinalIgnoreCase))))
            member.SetValue(made, Kinds.TryGetValue((type, member.Name), out var kind) ? kind : Sample(member.PropertyType, ref counter, member.Name));
        return made;
    }
}
