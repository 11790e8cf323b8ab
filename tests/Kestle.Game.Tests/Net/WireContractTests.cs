using System.Reflection;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Ui.Hud;
using Kestle.Server.Hosting;
using Kestle.Server.Wire;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Xunit.Abstractions;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net;

/// <summary>
/// Holds the game and the server to one wire. Every request method of the game's catalogue is called, its frames are
/// kept, and each is laid beside the server handler of its action and connection: the handler must exist, the frame
/// must fit the handler's record, and every key the game sends must be one the record reads. The record each reply is
/// read into is then laid beside the handler's reply record: every member the game reads must be one the server writes.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class WireContractTests : IDisposable
{
    private static readonly HandlerCatalogue Server = HandlerCatalogue.FromAssemblies(typeof(GameServer).Assembly);

    private static readonly string[] EnvelopeMembers = ["success", "errorCode", "errorMessage"];

    // The catalogue's public methods that are no requests of their own: a dropped move's keeping, the developer
    // console's open-world helpers, the answers' reading made ready, and the race message that the race requests send.
    internal static readonly string[] NotRequests =
    [
        nameof(KestleApi.ForgetDroppedOpenWorldPlayerMove), nameof(KestleApi.SendDroppedOpenWorldPlayerMove), nameof(KestleApi.mpClose),
        nameof(KestleApi.PrepareAnswerSaving), nameof(KestleApi.Racers) + "." + nameof(KestleApi.Racers.RacersClientMessage),
    ];

    private readonly Dictionary<int, RecordingSocket> sockets = [];
    private readonly ServerConnectionManager manager;

    // The reply records read while a request is under way, the outermost last: the reader tells each record's kind as
    // it finishes it.
    private readonly List<Type> read = [];
    private readonly List<(JsonContract Contract, SerializationCallback Callback)> watched = [];

    private readonly ITestOutputHelper output;

    public WireContractTests(ITestOutputHelper output)
    {
        this.output = output;
        MainThread.Install();
        GameContext.ClearWindows();
        manager = new ServerConnectionManager
        {
            SocketFactory = address => sockets[int.Parse(address[^1..], System.Globalization.CultureInfo.InvariantCulture)] = new RecordingSocket(),
        };
        AppManagerProvider.ServerConnectionManager = manager;
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase { network_server = "ws://sweep/0", version = "1.2.3" };
        foreach (var network in new[] { KestleApi.MainNetwork, KestleApi.RaceNetwork, KestleApi.OpenWorldNetwork })
        {
            var connecting = manager.CreateConnection(network, "ws://sweep/" + network, false, false, CancellationToken.None);
            LocalServer.RunUntil(() => connecting.IsCompleted);
        }

        var resolver = Newtonsoft.Json.JsonSerializer.CreateDefault().ContractResolver;
        foreach (var reply in ReplyContracts.Replies())
        {
            var contract = resolver.ResolveContract(reply);
            SerializationCallback callback = (value, _) => read.Add(value.GetType());
            contract.OnDeserializedCallbacks.Add(callback);
            watched.Add((contract, callback));
        }
    }

    public void Dispose()
    {
        foreach (var (contract, callback) in watched) contract.OnDeserializedCallbacks.Remove(callback);
        manager.ForceDisconnect();
        AppManagerProvider.ServerConnectionManager = null;
        AppDataBaseProvider.CurrentServerConfigDatabase = null;
        GameContext.ClearWindows();
    }

    [Fact]
    public void Every_request_of_the_catalogue_fits_its_handler_and_every_reply_it_reads_is_one_the_server_writes()
    {
        var faults = new List<string>();
        HashSet<(int Network, int Action)> sent;
        using (new Logging.LogScope(globalMin: (int)Kestle.Game.Logging.LogLevel.Exception)) sent = Sweep(faults);
        // The race room's and the plaza's messages share one action each and are told apart by their type.
        var typed = sent.Select(one => one.Action).Distinct()
            .Where(action => Enum.GetValues<Network>().Any(network => Server.Find(network, action) is { } handler && TypesOf(handler.RequestType).Count > 0)).ToList();

        // Every action the game names has a handler on some connection, and the sweep sent each one but the
        // re-authentication, which the authentication manager sends itself after a reconnect.
        var named = typeof(OutboundActionIds).GetFields().Select(field => (Name: field.Name, Action: (int)field.GetRawConstantValue()!)).ToList();
        foreach (var (name, action) in named.Where(named => !Enum.GetValues<Network>().Any(network => Server.Find(network, named.Action) is not null)))
            faults.Add($"OutboundActionIds.{name} ({action}) has no server handler.");
        var unsent = named.Where(named => !sent.Any(one => one.Action == named.Action)).Select(named => named.Name).ToList();
        Assert.Equal([nameof(OutboundActionIds.Reauthenticate)], unsent);
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
        Assert.Equal([OutboundActionIds.RaceMessage, OutboundActionIds.OpenWorldMessage], typed.Order());
        output.WriteLine($"{sent.Select(one => one.Action).Distinct().Count()} actions swept from {RequestMethods().Count()} request methods.");
    }

    [Fact]
    public void The_server_keeps_a_changing_requests_reply_for_as_long_as_the_game_may_send_the_request_again()
    {
        var span = OutboundTask.ResendSpan(KestleApi.MostAttempts);
        Assert.True(ReplayWindow.KeptFor - span >= TimeSpan.FromMinutes(1), $"The game may send a request again {span} after its first frame; the server keeps its reply {ReplayWindow.KeptFor}.");
    }

    [Fact]
    public void The_error_codes_the_game_handles_by_name_are_codes_the_server_sends()
    {
        // The game's own codes for what happens on its side of the wire: cancelled, not connected, timed out, wrapped.
        string[] own = ["IN01", "I001", "I002", "S001", "S002", "S003", "S005", "NA", "G001", "G004", "G005", "C001", "KR", "FORCED_ERROR"];
        // A code the game handles beside MATCH_IN_PROGRESS, for the same refusal; this server says MATCH_IN_PROGRESS.
        string[] unsent = [PvPMatchMakingController.MatchStartedCode];
        var sent = CodesOf(typeof(GameServer).Assembly).Select(code => code.Value).ToHashSet(StringComparer.Ordinal);
        var handled = CodesOf(typeof(KestleApi).Assembly).Where(code => !own.Contains(code.Value) && !unsent.Contains(code.Value)).ToList();

        Assert.Contains(handled, code => code.Value == KestleApi.RaceFullCode);
        Assert.Empty(handled.Where(code => !sent.Contains(code.Value)).Select(code => $"{code.Name} = {code.Value}"));
    }

    // Every text constant of an assembly named as an error code ("...Code"), with where it stands.
    private static IEnumerable<(string Name, string Value)> CodesOf(Assembly assembly) =>
        assembly.GetTypes().SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(field => field is { IsLiteral: true } && field.FieldType == typeof(string) && (field.Name.EndsWith("Code", StringComparison.Ordinal) || field.DeclaringType == typeof(ErrorCodes)))
            .Select(field => ($"{field.DeclaringType!.Name}.{field.Name}", (string)field.GetRawConstantValue()!))
            .Where(code => code.Item2.Length is > 0 and <= 24 && code.Item2.All(letter => char.IsAsciiLetterUpper(letter) || char.IsAsciiDigit(letter) || letter == '_'));

    [Fact]
    public void Every_push_the_server_sends_is_one_the_game_listens_for_and_the_race_intro_is_as_long_on_both_sides()
    {
        var requests = typeof(OutboundActionIds).GetFields().Select(field => (int)field.GetRawConstantValue()!).ToHashSet();
        var sent = PushesOf(typeof(GameServer).Assembly).Where(push => !requests.Contains(push.Value)).ToList();
        var heard = PushesOf(typeof(KestleApi).Assembly).Select(push => push.Value).ToHashSet();

        Assert.Contains(sent, push => push.Value == Kestle.Server.Battle.BattlePush.Action);
        Assert.Empty(sent.Where(push => !heard.Contains(push.Value)).Select(push => $"{push.Name} = {push.Value}"));
        output.WriteLine($"{sent.Select(push => push.Value).Distinct().Count()} pushes of the server, each heard by the game.");

        // The game plays the intro on its own clock from the countdown; the server counts the race from its end.
        Assert.Equal(Kestle.Server.Racing.RaceRules.IntroMs, Kestle.Game.Racing.State.RacersMachineStartCountdown.IntroLengthInMs);
    }

    [Fact]
    public void The_game_tells_a_child_the_plaza_is_open_in_the_hours_the_server_lets_it_in()
    {
        // Every hour of a week, from a Monday's midnight; the game says when it opens before a child can try.
        var monday = new DateTimeOffset(2026, 6, 1, 0, 30, 0, TimeSpan.Zero);
        var apart = Enumerable.Range(0, 7 * 24).Select(hour => monday.AddHours(hour))
            .Where(at => Kestle.Server.OpenWorld.PlazaHours.IsOpen(at) != Kestle.Game.World.Open.PlazaOpening.InHours(at)).ToList();
        Assert.Empty(apart);
        Assert.Contains($"{Kestle.Server.OpenWorld.PlazaHours.Opens - 12} pm", Kestle.Game.World.Open.PlazaOpening.ClosedCaption, StringComparison.Ordinal);
        // The server's refusal in school hours is the game's closed plaza, not an error to show.
        Assert.Equal((Kestle.Server.OpenWorld.PlazaHours.ClosedCode, Kestle.Server.OpenWorld.PlazaHours.Opens),
            (Kestle.Game.World.Open.PlazaOpening.ClosedCode, Kestle.Game.World.Open.PlazaOpening.OpensAt));
    }

    // Every whole-number constant of an assembly named as a push or an action, in the pushes' range of numbers.
    internal static IEnumerable<(string Name, int Value)> PushesOf(Assembly assembly) =>
        assembly.GetTypes().SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(field => field is { IsLiteral: true } && field.FieldType == typeof(int)
                && (field.Name.Contains("Push", StringComparison.Ordinal) || field.Name.Contains("Action", StringComparison.Ordinal)
                    || field.Name.StartsWith("P_", StringComparison.Ordinal) || field.Name.Contains("ACTION", StringComparison.Ordinal)))
            .Select(field => ($"{field.DeclaringType!.Name}.{field.Name}", (int)field.GetRawConstantValue()!))
            .Where(push => push.Item2 >= 100000);

    // Calls every request method and gives the actions that it saw sent, with each fault found on the way.
    private HashSet<(int Network, int Action)> Sweep(List<string> faults)
    {
        var sent = new HashSet<(int, int)>();
        foreach (var method in RequestMethods())
        {
            foreach (var socket in sockets.Values) socket.Frames.Clear();
            read.Clear();
            object? result;
            try
            {
                result = method.Invoke(null, [.. method.GetParameters().Select(Sample)]);
            }
            catch (TargetInvocationException failure)
            {
                faults.Add($"{Name(method)} could not be called: {failure.InnerException!.GetType().Name} {failure.InnerException.Message}");
                continue;
            }

            Settle(result as Task ?? Task.CompletedTask);
            var frames = sockets.SelectMany(socket => socket.Value.Frames.Select(frame => (Network: socket.Key, Frame: frame))).ToList();
            if (frames.Count == 0)
            {
                if (!NotRequests.Contains(Name(method))) faults.Add($"{Name(method)} sent nothing.");
                continue;
            }

            foreach (var (network, frame) in frames)
            {
                var action = frame["action"]!.Value<int>();
                sent.Add((network, action));
                if (Server.Find((Network)network, action) is not { } handler)
                {
                    faults.Add($"{Name(method)} sends action {action} on connection {network}, which no server handler answers.");
                    continue;
                }

                var request = (JObject)frame.DeepClone();
                request.Remove("correlationId");
                request.Remove("action");
                var element = System.Text.Json.JsonDocument.Parse(request.ToString()).RootElement;
                var shape = RequestShape.Of(handler.RequestType);
                if (shape.Misfit(element) is { } misfit)
                    faults.Add($"{Name(method)} ({action}): {misfit}");
                foreach (var unread in Unread(shape, request, ""))
                    faults.Add($"{Name(method)} ({action}) sends {unread}, which {handler.RequestType.Name} does not read.");
                // A type its caller names (the plaza's ping, the console's message) is the caller's to get right.
                if (TypesOf(handler.RequestType) is { Count: > 0 } types && (string?)request["type"] is { } type && type != SampleText && !types.Contains(type))
                    faults.Add($"{Name(method)} ({action}) sends a message of type {type}, which {handler.RequestType.Name} does not name.");
                if (frames.Count == 1 && read.Count > 0)
                {
                    foreach (var unwritten in Unwritten(read[^1], handler.ReplyType, "", []))
                        faults.Add($"{Name(method)} ({action}) reply {read[^1].Name} / {handler.ReplyType.Name}: {unwritten}.");
                }
            }
        }

        return sent;
    }

    // The keys of a frame, at any depth, that the record passes over.
    private static IEnumerable<string> Unread(RequestShape shape, JObject frame, string path)
    {
        var known = KnownKeys(shape.Type);
        foreach (var property in frame.Properties().Where(property => !known.Contains(property.Name, StringComparer.OrdinalIgnoreCase)))
        {
            var member = shape.Members.FirstOrDefault(member => string.Equals(member.Name, property.Name, StringComparison.OrdinalIgnoreCase));
            if (member is null)
            {
                yield return path + property.Name;
                continue;
            }

            foreach (var unread in Unread(member.Value, property.Value, path + property.Name)) yield return unread;
        }
    }

    private static IEnumerable<string> Unread(RequestShape.Value value, JToken token, string path) => (value, token) switch
    {
        (RequestShape.Nested nested, JObject inner) => Unread(nested.Shape, inner, path + "."),
        (RequestShape.ListOf list, JArray items) => items.Take(1).SelectMany(item => Unread(list.Item, item, path + "[0]")),
        (RequestShape.MapOf map, JObject inner) => inner.Properties().Take(1).SelectMany(entry => Unread(map.Item, entry.Value, path + "." + entry.Name)),
        _ => [],
    };

    // What the game's reply record and the server's reply record hold apart, at any depth. A record that the game makes
    // through its constructor takes the reply's keys there, and each of them must be written; a record that is a bag
    // of fields reads what comes, and each key that the server writes must be one of its fields. A server record that
    // is built as it goes (a tree of its own) is taken as it comes.
    private static IEnumerable<string> Unwritten(Type game, Type server, string path, HashSet<(Type, Type)> seen)
    {
        if (!seen.Add((game, server))) yield break;
        var resolver = Newtonsoft.Json.JsonSerializer.CreateDefault().ContractResolver;
        if (resolver.ResolveContract(game) is not JsonObjectContract reading) yield break;
        var writing = WireJson.Options.GetTypeInfo(server);
        if (writing.Kind != System.Text.Json.Serialization.Metadata.JsonTypeInfoKind.Object || server == typeof(object)) yield break;
        var written = writing.Properties.Where(property => property.Get is not null)
            .ToDictionary(property => property.Name, property => property.PropertyType, StringComparer.OrdinalIgnoreCase);
        var fields = Named(reading.Properties.Where(member => !member.Ignored && member.Writable));
        var keys = Named(reading.CreatorParameters);
        var known = KnownKeys(server);
        foreach (var name in keys.Keys)
        {
            if (EnvelopeMembers.Contains(name, StringComparer.OrdinalIgnoreCase) || known.Contains(name, StringComparer.OrdinalIgnoreCase)) continue;
            if (!written.ContainsKey(name)) yield return $"{path}{name}, which the server never writes";
        }

        foreach (var (name, serverType) in written)
        {
            if (!keys.TryGetValue(name, out var type) && !fields.TryGetValue(name, out type))
            {
                if (!LeftUnread.ContainsKey((game, name))) yield return $"{path}{name}, which the game never reads";
                continue;
            }

            foreach (var deeper in Unwritten(ItemOf(type!), ItemOf(serverType), path + name + ".", seen)) yield return deeper;
        }
    }

    // Keys of a reply that the game's record of it leaves alone on purpose, each with why.
    internal static readonly Dictionary<(Type Record, string Key), string> LeftUnread = new()
    {
        [(typeof(UngearedPetResponse), "items")] = "the gear window gives the item back to the inventory's count itself",
        [(typeof(Response), "user_character")] = "a saved look comes back as it was sent, and only the outcome is read",
        [(typeof(GetWalletResponse), "character_name")] = "the saved name is the one its caller sent",
    };

    // The types a request record that stands for several messages names as its text constants.
    private static HashSet<string> TypesOf(Type record) =>
        [.. record.GetFields(BindingFlags.Public | BindingFlags.Static).Where(field => field is { IsLiteral: true } && field.FieldType == typeof(string)).Select(field => (string)field.GetRawConstantValue()!)];

    internal static IReadOnlyList<string> KnownKeys(Type server) => server.GetCustomAttribute<KnownKeysAttribute>()?.Keys ?? [];

    private static Dictionary<string, Type> Named(IEnumerable<JsonProperty> members) =>
        members.DistinctBy(member => member.PropertyName, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(member => member.PropertyName!, member => member.PropertyType!, StringComparer.OrdinalIgnoreCase);

    // The kind of a list's items, or the kind itself.
    internal static Type ItemOf(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsArray) return type.GetElementType()!;
        return type != typeof(string) && type.GetInterfaces().Append(type).FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IEnumerable<>)) is { } items
            && !type.GetInterfaces().Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IDictionary<,>))
            ? items.GetGenericArguments()[0]
            : type;
    }

    internal static string Name(MethodInfo method) => method.DeclaringType == typeof(KestleApi) ? method.Name : method.DeclaringType!.Name + "." + method.Name;

    // Every public request method of the catalogue and of its nested catalogues, without the sending forms it is built of.
    internal static IEnumerable<MethodInfo> RequestMethods()
    {
        string[] forms = [nameof(KestleApi.GeneralQueryTask), nameof(KestleApi.GeneralQuery), nameof(KestleApi.SendRequestTask), nameof(KestleApi.BasicQuery),
            nameof(KestleApi.Query), nameof(KestleApi.Sanitize), nameof(KestleApi.HandleError), nameof(KestleApi.Read), nameof(KestleApi.ReadTree)];
        return new[] { typeof(KestleApi) }.Concat(typeof(KestleApi).GetNestedTypes().Where(type => type.IsAbstract && type.IsSealed))
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(method => !method.IsSpecialName && !forms.Contains(method.Name))
            .Select(method => method.IsGenericMethodDefinition
                ? method.MakeGenericMethod([.. method.GetGenericArguments().Select(argument => argument.GetGenericParameterConstraints().FirstOrDefault() ?? typeof(object))])
                : method)
            .OrderBy(method => method.DeclaringType!.Name).ThenBy(method => method.Name);
    }

    // Runs frames until the request has ended, and a few more for one that is sent from the queue and not awaited.
    private static void Settle(Task task)
    {
        for (var frame = 0; frame < 600 && (!task.IsCompleted || frame < 3); frame++)
        {
            MainThread.WaitForWork(TimeSpan.FromMilliseconds(1));
            Kestle.Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
        }
    }

    // The text every text parameter of a request is called with.
    private const string SampleText = "1";

    internal static object? Sample(ParameterInfo parameter) => Sample(parameter.ParameterType, parameter.Name ?? "");

    private static object? Sample(Type type, string name)
    {
        if (type == typeof(CancellationToken)) return CancellationToken.None;
        if (type == typeof(string)) return SampleText;
        if (type == typeof(bool)) return false;
        if (type.IsEnum) return Enum.GetValues(type).GetValue(Math.Min(1, Enum.GetValues(type).Length - 1));
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint)) return Convert.ChangeType(1, type, System.Globalization.CultureInfo.InvariantCulture);
        if (type == typeof(float)) return 1.5f;
        if (type == typeof(double)) return 1.5;
        if (Nullable.GetUnderlyingType(type) is { } inner) return Sample(inner, name);
        if (typeof(Delegate).IsAssignableFrom(type)) return null;
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1) is var array && Fill(array, type.GetElementType()!, name) ? array : null;
        if (type.IsGenericType && type.GetGenericArguments() is [var item] && typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
        {
            var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
            list.Add(Sample(item, name));
            return type.IsInterface || type.IsAssignableFrom(list.GetType()) ? list : Activator.CreateInstance(type, list);
        }

        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is { } made) return made.Invoke(null);
        // A value made of its parts (an item's identifier, a battle message) is made with a sample of each.
        var constructor = type.GetConstructors()
            .Where(constructor => constructor.GetParameters().All(parameter => !parameter.ParameterType.IsByRefLike && parameter.ParameterType != type))
            .OrderByDescending(constructor => constructor.GetParameters().Length).FirstOrDefault();
        return constructor is null ? type.IsValueType ? Activator.CreateInstance(type) : null : constructor.Invoke([.. constructor.GetParameters().Select(Sample)]);
    }

    private static bool Fill(Array array, Type item, string name)
    {
        array.SetValue(Sample(item, name), 0);
        return true;
    }
}
