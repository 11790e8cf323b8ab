using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Kestle.Engine.Frames;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Server.Hosting;
using Kestle.Server.Seeding;
using Kestle.Server.Wire;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Xunit.Abstractions;

namespace Kestle.Game.Tests.Net;

/// <summary>
/// Holds the game's replies to what a running server answers. A real server in developer mode, seeded, is asked every
/// request of the game's catalogue over its socket by a child who has played; each reply the server gives is read by
/// the game's own reply record, and every key that record reads must be one the reply holds, at every depth the reply
/// reaches. A request the server refuses for this child is named with the reason, so that one that starts or stops
/// being answered shows.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class LiveReplyContractTests(ITestOutputHelper output)
{
    private static readonly string[] EnvelopeKeys = ["success", "errorCode", "errorMessage"];

    [Fact]
    public async Task Every_reply_the_server_gives_a_seeded_child_leaves_no_key_of_the_games_reply_record_unset()
    {
        var sent = new ConcurrentQueue<string>();
        var received = new ConcurrentQueue<string>();
        // A Saturday afternoon, when the plaza is open, on a clock that stands still: the days' offers stay the same.
        // The sweep asks faster than a child taps, so the socket's share of frames is the whole sweep's.
        await using var local = await LocalServer.StartAsync(options => options with
        {
            DeveloperMode = true,
            Time = new SteppedClock(Saturday),
            SocketBurst = 10_000,
        });
        await LocalServer.Finish(Seeds.SeedAsync(local.Server, LocalServer.SeedPassword));
        local.Manager.SocketFactory = url => new TappedSocket(WebSocketUtils.GetWebSocket(url), sent, received);
        Assert.True(await LocalServer.Finish(local.Manager.CreateConnection(KestleApi.MainNetwork, local.MainAddress, false, true, CancellationToken.None)));
        var (_, failed) = await LocalServer.Finish(KestleApi.Login(Seeds.Names.ReadyChild, LocalServer.SeedPassword, AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.Null(failed);
        var values = await ValuesAsync();

        var read = new List<Type>();
        var resolver = Newtonsoft.Json.JsonSerializer.CreateDefault().ContractResolver;
        var watched = new List<(JsonContract Contract, SerializationCallback Callback)>();
        foreach (var reply in ReplyContracts.Replies().Concat(Named()).Distinct())
        {
            var contract = resolver.ResolveContract(reply);
            SerializationCallback callback = (value, _) => read.Add(value.GetType());
            contract.OnDeserializedCallbacks.Add(callback);
            watched.Add((contract, callback));
        }

        var faults = new List<string>();
        var refused = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var byHand = new SortedSet<string>(StringComparer.Ordinal);
        var withoutReader = new SortedSet<string>(StringComparer.Ordinal);
        var untold = new List<string>();
        var checkedReplies = 0;
        var checkedByHand = 0;
        var answered = new HashSet<int>();
        try
        {
            using var quiet = new Logging.LogScope(globalMin: (int)Kestle.Game.Logging.LogLevel.Exception);
            foreach (var method in WireContractTests.RequestMethods().OrderBy(Turn))
            {
                var name = WireContractTests.Name(method);
                if (WireContractTests.NotRequests.Contains(name) || Unsent.ContainsKey(name)) continue;
                sent.Clear();
                received.Clear();
                read.Clear();
                var result = method.Invoke(null, [.. method.GetParameters().Select(parameter => Argument(method, parameter, values))]);
                try
                {
                    if (result is Task task) LocalServer.RunUntil(() => task.IsCompleted, Step);
                    LocalServer.RunUntil(() => Answered(sent, received), Step);
                    // A reply handed to a callback is read in a frame after it came.
                    var frames = 0;
                    LocalServer.RunUntil(() => ++frames > 2, Step);
                }
                catch (TimeoutException)
                {
                    faults.Add($"{name} never ended.");
                    continue;
                }

                var asked = sent.Select(frame => JObject.Parse(frame)["correlationId"]?.ToString()).ToHashSet();
                var replies = received.Select(JObject.Parse).Where(frame => asked.Contains(frame["correlationId"]?.ToString())).DistinctBy(frame => frame["correlationId"]!.ToString()).ToList();
                if (replies.Count == 0) faults.Add($"{name} had no reply.");
                foreach (var frame in replies)
                {
                    var message = (JObject)frame["message"]!;
                    if (message["success"]?.Value<bool>() != true) refused[name] = (string?)message["errorCode"] ?? "";
                    else answered.Add(frame["action"]!.Value<int>());
                    if (message["success"]?.Value<bool>() != true) continue;
                    if (Texts.TryGetValue(name, out var text) && message[text.Key] is JValue { Type: JTokenType.String } inner)
                        faults.AddRange(HandRead($"{name} ({frame["action"]}) {text.Key}", text.Reader, JObject.Parse((string)inner!), _ => false, untold));
                    if (replies.Count == 1 && HandReaders.TryGetValue(name, out var reader))
                    {
                        byHand.Add(name);
                        checkedByHand++;
                        faults.AddRange(HandRead($"{name} ({frame["action"]})", reader, message, EnvelopeKeys.Contains, untold));
                    }
                    else if (replies.Count == 1 && read.Count == 0)
                    {
                        byHand.Add(name);
                        if (message.Properties().Any(key => !EnvelopeKeys.Contains(key.Name))) withoutReader.Add(name);
                    }
                    else if (replies.Count == 1)
                    {
                        checkedReplies++;
                        var known = Server.Find(Network.Main, frame["action"]!.Value<int>()) is { } handler ? WireContractTests.KnownKeys(handler.ReplyType) : [];
                        foreach (var unset in Unset(resolver, read[^1], message, "", []).Where(unset => !known.Contains(unset.Key, StringComparer.OrdinalIgnoreCase)))
                            faults.Add($"{name} ({frame["action"]}) {read[^1].Name}: {unset.Fault}.");
                    }
                }
            }
        }
        finally
        {
            foreach (var (contract, callback) in watched) contract.OnDeserializedCallbacks.Remove(callback);
        }

        output.WriteLine($"{answered.Count} actions answered; {checkedReplies} replies read by the game's records and checked; {byHand.Count} read by hand, "
            + $"{checkedByHand} of them checked key by key by the game's own reader; with keys but no reader: {string.Join(", ", withoutReader)}.");
        output.WriteLine($"Empty wherever they stand, so that no reading tells them apart: {string.Join(", ", untold.Distinct())}.");
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
        Assert.Equal(Refused.Keys.Order(StringComparer.Ordinal), refused.Keys);
        Assert.Empty(Unsent.Keys.Except(WireContractTests.RequestMethods().Select(WireContractTests.Name)));
        foreach (var (name, code) in refused) Assert.True(Refused[name].StartsWith(code + ":", StringComparison.Ordinal), $"{name} is refused with {code}, not as {Refused[name]}");
    }

    // The game's own readers of the replies it reads by hand, each of the reply's message: every key the server writes
    // must be one that the reader reads, at every depth the reply holds, so that a key renamed on either side is named.
    private static readonly Dictionary<string, Func<JObject, object?>> HandReaders = new(StringComparer.Ordinal)
    {
        [nameof(KestleApi.GetAllPetFamilies)] = json => KestleApi.FamiliesOf(json.ToString()),
        [nameof(KestleApi.GetFullMap)] = json => KestleApi.FullMapOf(json.ToString()),
        [nameof(KestleApi.GetGameConfig)] = json => Kestle.Game.Battle.Visuals.GameConfig.CreateFromJson(json.ToString()),
        [nameof(KestleApi.GetGameMetadata)] = json => new GetGameMetadataResponse(true, json.ToString()),
        [nameof(KestleApi.GetItems)] = json => KestleApi.ItemDefinitionsOf(json.ToString(), Hat),
        [nameof(KestleApi.GetOpenWorldServers)] = json => KestleApi.ServersOf(json.ToString()),
        [nameof(KestleApi.GetWorldEnvironment)] = json => KestleApi.WorldOf(json, new ItemID("world")),
        [nameof(KestleApi.ListAllItems)] = BasicItemInfo.ReadList,
        [nameof(KestleApi.ListAllMaps)] = GetGameMetadataResponse.ReadMaps,
        [nameof(KestleApi.UnlockAllRides)] = json => KestleApi.RidesOf(json.ToString()),
    };

    // Replies that carry a JSON text of their own under a key, and the game's reader of that text.
    private static readonly Dictionary<string, (string Key, Func<JObject, object?> Reader)> Texts = new(StringComparer.Ordinal)
    {
        [nameof(KestleApi.GetUserIndicatorData)] = ("planting_cost", json => GetUserIndicatorDataResponse.ReadBeds(json.ToString())),
    };

    // Keys the server writes that the game's reader takes from elsewhere, by the end of their path.
    private static readonly Dictionary<string, string> ReadOtherwise = new(StringComparer.Ordinal)
    {
        ["pet_battle_challenges[*].challengeMap"] = "a challenge is one by the list it comes in",
        ["pet_battle_events[*].eventMap"] = "an event is one by the list it comes in",
    };

    // The keys of a message that the game's reader passes over, each named with its path; those empty wherever they
    // stand, which no reading can tell apart, go to the untold.
    private static List<string> HandRead(string name, Func<JObject, object?> reader, JObject message, Func<string, bool> skipped, List<string> untold)
    {
        string Read(JObject json) => ReadKeys.Held(reader(json));
        try
        {
            if (Read(message) != Read(message)) return [$"{name}: the game's reader reads the same reply differently each time."];
            var (unread, empty) = ReadKeys.Sweep(Read, message, key => skipped(key) || ReadOtherwise.Keys.Any(end => key == end || key.EndsWith("." + end, StringComparison.Ordinal)));
            untold.AddRange(empty.Select(key => $"{name} {key}"));
            return [.. unread.Select(key => $"{name}: the server writes {key}, which the game's reader never reads.")];
        }
        catch (Exception failure) when (failure is FormatException or Newtonsoft.Json.JsonException or InvalidOperationException or InvalidCastException)
        {
            return [$"{name}: the game's reader cannot read the reply: {failure.Message}"];
        }
    }

    // The records the requests answer or hand their callbacks, beside the replies the game names as such: a lesson,
    // a skill's history, the outcome alone.
    private static IEnumerable<Type> Named()
    {
        static IEnumerable<Type> Of(Type type)
        {
            type = Nullable.GetUnderlyingType(type) ?? type;
            if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Task<>) || type.FullName!.StartsWith("System.ValueTuple", StringComparison.Ordinal)
                || typeof(Delegate).IsAssignableFrom(type)))
                return type.GetGenericArguments().SelectMany(Of);
            return type.IsClass && type.Assembly == typeof(KestleApi).Assembly ? [type] : [];
        }

        return WireContractTests.RequestMethods().SelectMany(method => method.GetParameters().Select(parameter => parameter.ParameterType).Prepend(method.ReturnType)).SelectMany(Of);
    }

    private static readonly DateTimeOffset Saturday = new(2026, 6, 6, 16, 30, 0, TimeSpan.Zero);

    private static readonly HandlerCatalogue Server = HandlerCatalogue.FromAssemblies(typeof(GameServer).Assembly);

    // Requests that need what a later one takes or gives: a run to score, a ride not yet bought by the developer's
    // purchase of every ride.
    private static readonly string[] First = [nameof(KestleApi.PlayArcadeGame), nameof(KestleApi.PurchaseRide)];

    // Requests that end what the others need: the friendship, the log-in and the account's credentials.
    private static readonly string[] Last = [nameof(KestleApi.DeleteFriend), nameof(KestleApi.UpdateCredentials), nameof(KestleApi.Logout)];

    // Where a request stands in the sweep: the first ones in their order, then the catalogue's, then the last ones.
    private static int Turn(MethodInfo method)
    {
        var name = WireContractTests.Name(method);
        var first = Array.IndexOf(First, name);
        return first >= 0 ? first - First.Length : Array.IndexOf(Last, name) + 1;
    }

    // The requests a seeded child who has played cannot have answered, each with the code it gets and why.
    private static readonly Dictionary<string, string> Refused = new()
    {
        // Signing up, logging in again and a school's sign-on, which a child who is logged in does not do.
        [nameof(KestleApi.CheckAccountStatus)] = "WRONG_CREDENTIALS: the log-in screen's check of a typed password",
        [nameof(KestleApi.Login)] = "WRONG_CREDENTIALS: a log-in with a typed password",
        [nameof(KestleApi.VerifyCredentialsUsername)] = "WRONG_CREDENTIALS: a log-in with a typed password",
        [nameof(KestleApi.SaveTempPassword)] = "WRONG_CREDENTIALS: the password screen's, with the old password typed",
        [nameof(KestleApi.LinkSchoolSignedIn)] = "WRONG_CREDENTIALS: a school account's password, typed",
        [nameof(KestleApi.CheckUsername)] = "USERNAME_TAKEN: a sign-up's question whether a name is free, and the child's own is not",
        [nameof(KestleApi.CreateAccountUsername)] = "INVALID: a sign-up, with a name typed",
        [nameof(KestleApi.SaveTempUsername)] = "INVALID: a new user name, typed",
        [nameof(KestleApi.CreateAccountUnified)] = "CLASS_CODE: a sign-up with a teacher's class code; the seeded server has no class",
        [nameof(KestleApi.VerifyClassCode)] = "CLASS_CODE: a teacher's class code; the seeded server has no class",
        [nameof(KestleApi.RegisterCourse)] = "CLASS_CODE: a teacher's class code; the seeded server has no class",
        [nameof(KestleApi.CreateAccountUID)] = "SIGN_ON_UNCHECKED: a school sign-on, which only the sign-on page checks",
        [nameof(KestleApi.LinkSSOSignedIn)] = "SIGN_ON_UNCHECKED: a school sign-on, which only the sign-on page checks",
        [nameof(KestleApi.LinkSSOSignedOut)] = "SIGN_ON_UNCHECKED: a school sign-on, which only the sign-on page checks",
        [nameof(KestleApi.VerifyCredentialsUID)] = "SIGN_ON_UNCHECKED: a school sign-on, which only the sign-on page checks",
        [nameof(KestleApi.VerifySSOToken)] = "BAD_LOGIN_TOKEN: a start link's token, which only a link carries",
        [nameof(KestleApi.ParentEmailVerification)] = "BAD_EMAIL: a parent's e-mail address, typed",

        // A parent's requests.
        [nameof(KestleApi.AddChildUsername)] = "NOT_YOURS: a parent's request",
        [nameof(KestleApi.CreateChildAccount)] = "NOT_YOURS: a parent's request",
        [nameof(KestleApi.GetParentsChildren)] = "NOT_YOURS: a parent's request",

        // What another child must do first: ask, invite or be online.
        [nameof(KestleApi.AcceptFriendRequest)] = "FR002: no friend request waits; the seeded friend is one already",
        [nameof(KestleApi.RejectFriendRequest)] = "FR002: no friend request waits; the seeded friend is one already",
        [nameof(KestleApi.SendFriendRequest)] = "FR005: the one child it knows is its friend already",
        [nameof(KestleApi.AcceptPetBattleInvite)] = "NO_INVITATION: no friend has invited the child to a battle",
        [nameof(KestleApi.RequestPetBattle)] = "NOT_PLAYING: the friend's game is not open",
        [nameof(KestleApi.AcceptKRInvite)] = "UG030: no race room has invited the child",
        [nameof(KestleApi.JoinRace)] = "UG030: a room a friend hosts, by its code",
        [nameof(KestleApi.RequestSpectatePetBattle)] = "UG030: a friend's running battle, by its code",
        [nameof(KestleApi.SendPlayerInviteKR)] = "KR04: an invitation from the room on the race server, which this child has not joined",
        [nameof(KestleApi.EnterGrandprix)] = "KR03: the child waits in the room its hosting made",

        // What the child has not earned or does not hold yet.
        [nameof(KestleApi.AcceptRejoinPetBattle)] = "NO_BATTLE: the child left no battle to go back to",
        [nameof(KestleApi.CollectAssignmentReward)] = "NOT_FINISHED: the child has finished no assignment",
        [nameof(KestleApi.CollectOneTimeRewardPvE)] = "NOTHING_DUE: the child has won no stage",
        [nameof(KestleApi.CollectSpecialReward)] = "SR001: a goal the child reached, and it has reached none",
        [nameof(KestleApi.GetWheelBonus)] = "NO_SPIN: the child has no bonus spin",
        [nameof(KestleApi.GeneratePet)] = "WRONG_SEED: the child has planted no seed",
        [nameof(KestleApi.TryBuyEnergyWithKestleBucks)] = "NOT_ENOUGH: the requests before it spent the child's bucks",
        [nameof(KestleApi.UnlockPet)] = "BAD_REQUEST: every pet of the child's is open already",
        [nameof(KestleApi.AttemptToUnlock)] = "NOT_UNLOCKABLE: an item of the shop that opens with a price, of which the child is offered none",
        [nameof(KestleApi.PurchaseDailyShopItem)] = "UG034: one of the day's offers, drawn for the day",
        [nameof(KestleApi.SetProfileAvatar)] = "NOT_A_STICKER: a sticker the child picked of its own",
        [nameof(KestleApi.UpdatePetName)] = "BAD_PET_NAME: a name made of the name picker's words",
        [nameof(KestleApi.SendPetBattleSignal)] = "BAD_REQUEST: a move of a running battle",
    };

    // The requests that go over a connection of their own, which a race's start or the plaza's join opens at an
    // address of the server's: they are not asked here, where they would wait for it beyond this test.
    private static readonly Dictionary<string, string> Unsent = new()
    {
        // The race server's room, which the game joins at the address a race's start gives.
        ["Racers.EnterLobby"] = "a race room's",
        ["Racers.EquipRideKR"] = "a race room's",
        ["Racers.GetAllRacersPlayers"] = "a race room's",
        ["Racers.LeaveCurrentRace"] = "a race room's",
        ["Racers.StartRace"] = "a race room's",
        ["Racers.UpdatePlayerReady"] = "a race room's",
        ["Racers.UpdateUserAnswered"] = "a race room's",

        // The plaza's own connection, which the game opens at the address the plaza's join gives.
        [nameof(KestleApi.LeaveOpenWorld)] = "the plaza's",
        [nameof(KestleApi.RequestPPBAnchorInOpenWorld)] = "the plaza's",
        [nameof(KestleApi.SendOpenWorldExitPlayerMessage)] = "the plaza's",
        [nameof(KestleApi.SendOpenWorldMessage)] = "the plaza's",
        [nameof(KestleApi.SendOpenWorldPetSpawn)] = "the plaza's",
        [nameof(KestleApi.SendOpenWorldPlayerJoined)] = "the plaza's",
        [nameof(KestleApi.SendOpenWorldPlayerMove)] = "the plaza's",
        [nameof(KestleApi.SendOpenWorldUpdatePlayer)] = "the plaza's",
        [nameof(KestleApi.mpExit)] = "the plaza's",
    };

    // What the seeded child's requests are asked with, by parameter name, or by the request's name and parameter
    // name where two requests need two: its friend, its own island, its first pet, the first map, a ride it owns and
    // one it can buy, the first course's first skill and the first arcade game.
    private static async Task<Dictionary<string, object>> ValuesAsync()
    {
        var friend = (string)(await LocalServer.AskAsync(OutboundActionIds.GetFriends))["friends"]![0]!["friend_code"]!;
        var profile = (await LocalServer.AskAsync(OutboundActionIds.GetUserProfile))["user_profile"]!;
        var me = (string)profile["friend_code"]!;
        var pet = (string)(await LocalServer.AskAsync(OutboundActionIds.GetPetInventory))["inventory"]![0]!["id"]!;
        var map = (string)(await LocalServer.AskAsync(OutboundActionIds.ListAllMaps))["pet_battle_maps"]![0]!["id"]!;
        var rides = (JArray)(await LocalServer.AskAsync(OutboundActionIds.GetAllRides))["rides"]!;
        var owned = (string)rides.First(ride => (bool?)ride["purchased"] == true)["id"]!;
        var cheapest = (string)rides.Where(ride => (bool?)ride["purchased"] != true && (bool?)ride["purchasable"] == true).MinBy(ride => (int?)ride["cost"])!["id"]!;
        return new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["user_name"] = Seeds.Names.ReadyChild,
            ["userName"] = Seeds.Names.ReadyChild,
            ["username"] = Seeds.Names.ReadyChild,
            [nameof(KestleApi.CheckCredentials) + ".password"] = LocalServer.SeedPassword,
            ["friendCode"] = friend,
            ["friendId"] = friend,
            ["friend_code"] = friend,
            ["worldId"] = me,
            ["petId"] = pet,
            ["pet_id"] = pet,
            ["pet_name"] = "Sparky",
            ["mapId"] = map,
            ["difficulty"] = "EASY",
            ["battleMode"] = "EASY",
            [nameof(KestleApi.EquipRide) + ".rideId"] = owned,
            [nameof(KestleApi.PurchaseRide) + ".rideId"] = cheapest,
            ["subjectId"] = 1,
            ["subject_id"] = 1,
            ["courseId"] = 1,
            ["course_id"] = 1,
            ["skillId"] = 1001,
            ["arcadeGameId"] = "ZEREZI_ZUROZU",
            ["game_name"] = "ZEREZI_ZUROZU",
            ["gameScore"] = 0,
            [nameof(KestleApi.RequestPetBattleAgainstAI) + ".stageIndex"] = 0,
            [nameof(KestleApi.UpdateCharacterName) + ".name"] = (string)profile["character_name"]!,
            [nameof(KestleApi.UpdateCharacterName) + ".character_name"] = (string)profile["character_name"]!,
            [nameof(KestleApi.AddServerItem) + ".itemId"] = Hat,
            ["itemIds"] = Hat,
            ["lootboxId"] = Chest,
            ["pet"] = new Kestle.Game.Items.Kinds.Pet(pet, "Sparky"),
            [nameof(KestleApi.ApplyItemToPet) + ".item"] = Gear,
            [nameof(KestleApi.ApplyItemToPet) + ".itemId"] = Book,
            [nameof(KestleApi.RemoveItemFromPet) + ".item"] = Gear,
        };
    }

    // A hat of the item table, which the developer's request gives.
    private const string Hat = "d81cc98c";

    // A wooden chest, a pet's crown and a big book of learning, of which the seeded child's backpack holds some.
    private const string Chest = "d8305fda";
    private const string Gear = "0a1b2c3d";
    private const string Book = "d6d26532";

    private static object? Argument(MethodInfo method, ParameterInfo parameter, Dictionary<string, object> values)
    {
        if (!values.TryGetValue(WireContractTests.Name(method) + "." + parameter.Name, out var value) && !values.TryGetValue(parameter.Name ?? "", out value))
            return Sample(parameter);
        var type = Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType;
        if (type.IsInstanceOfType(value)) return value;
        return type == typeof(ItemID) ? new ItemID(value.ToString())
            : type.IsEnum ? Enum.Parse(type, value.ToString()!, ignoreCase: true)
            : Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    // Frames of a quarter of a second, so that a request the game sends again after a wait goes soon.
    private const double Step = 0.25;

    // A sample argument as the catalogue's sweep makes them; a callback does nothing and answers its kind's default.
    private static object? Sample(ParameterInfo parameter) =>
        typeof(Delegate).IsAssignableFrom(parameter.ParameterType) && parameter.ParameterType.GetMethod("Invoke") is { } invoke
            ? Expression.Lambda(parameter.ParameterType, invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType),
                invoke.GetParameters().Select(each => Expression.Parameter(each.ParameterType))).Compile()
            : WireContractTests.Sample(parameter);

    // Every frame sent has its reply.
    private static bool Answered(ConcurrentQueue<string> sent, ConcurrentQueue<string> received)
    {
        var asked = sent.Select(frame => JObject.Parse(frame)["correlationId"]?.ToString()).ToHashSet();
        var answered = received.Select(frame => JObject.Parse(frame)["correlationId"]?.ToString()).ToHashSet();
        return asked.All(answered.Contains);
    }

    // What a reply and the game's record of it hold apart, at every depth the reply holds an object or a list's first
    // item. A record the game makes through its constructor takes its keys there, and each must be in the reply; a
    // record that is a bag of fields reads what comes, and each key the reply holds must be one of its fields.
    private static IEnumerable<(string Key, string Fault)> Unset(IContractResolver resolver, Type game, JToken json, string path, HashSet<Type> seen)
    {
        game = Nullable.GetUnderlyingType(game) ?? game;
        if (json is JArray items)
        {
            if (items.FirstOrDefault(item => item.Type != JTokenType.Null) is { } first)
                foreach (var unset in Unset(resolver, WireContractTests.ItemOf(game), first, path + "[0]", seen)) yield return unset;
            yield break;
        }

        // A kind read by a converter of its own (an item takes every key it is given) reads what comes.
        if (json is not JObject members || resolver.ResolveContract(game) is { Converter: not null } || !seen.Add(game)) yield break;
        switch (resolver.ResolveContract(game))
        {
            case JsonDictionaryContract map when map.DictionaryValueType is { } value:
                if (members.Properties().FirstOrDefault() is { } entry)
                    foreach (var unset in Unset(resolver, value, entry.Value, At(path, entry.Name), seen)) yield return unset;
                break;
            case JsonObjectContract reading:
                var made = reading.CreatorParameters;
                var fields = reading.Properties.Where(member => !member.Ignored && member.Writable).Concat(made)
                    .DistinctBy(member => member.PropertyName, StringComparer.OrdinalIgnoreCase).ToList();
                foreach (var key in made.Where(key => !members.ContainsKey(key.PropertyName!) && !members.Properties().Any(member => string.Equals(member.Name, key.PropertyName, StringComparison.OrdinalIgnoreCase))))
                    yield return (At(path, key.PropertyName!), $"{At(path, key.PropertyName!)}, which the reply lacks");
                foreach (var member in members.Properties().Where(member => path.Length > 0 || !EnvelopeKeys.Contains(member.Name)))
                {
                    var field = fields.FirstOrDefault(field => string.Equals(field.PropertyName, member.Name, StringComparison.OrdinalIgnoreCase));
                    if (field is null)
                    {
                        if (reading.ExtensionDataSetter is null && !WireContractTests.LeftUnread.ContainsKey((game, member.Name))) yield return (At(path, member.Name), $"{At(path, member.Name)}, which the game's record has no place for");
                        continue;
                    }

                    foreach (var unset in Unset(resolver, field.PropertyType!, member.Value, At(path, member.Name), seen)) yield return unset;
                }

                break;
        }

        seen.Remove(game);
    }

    private static string At(string path, string key) => path.Length == 0 ? key : path + "." + key;

    // A real socket whose frames, both ways, are kept.
    private sealed class TappedSocket : AbstractWebSocket
    {
        private readonly AbstractWebSocket inner;
        private readonly ConcurrentQueue<string> sent;

        public TappedSocket(AbstractWebSocket inner, ConcurrentQueue<string> sent, ConcurrentQueue<string> received)
        {
            this.inner = inner;
            this.sent = sent;
            inner.OnOpen = (_, e) => OnOpen?.Invoke(this, e);
            inner.OnClose = (_, e) => OnClose?.Invoke(this, e);
            inner.OnError = (_, e) => OnError?.Invoke(this, e);
            inner.OnMessage = (_, e) =>
            {
                if (e is WebSocketObject.MessageReceivedEventArgs { Message: var text }) received.Enqueue(text);
                OnMessage?.Invoke(this, e);
            };
        }

        public override SocketState GetState() => inner.GetState();

        public override void Connect() => inner.Connect();

        public override void Disconnect() => inner.Disconnect();

        public override void Send(string text)
        {
            sent.Enqueue(text);
            inner.Send(text);
        }
    }
}
