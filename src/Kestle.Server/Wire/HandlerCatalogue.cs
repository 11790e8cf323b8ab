using System.Reflection;
using System.Text.Json;
using Kestle.Server.Hosting;

namespace Kestle.Server.Wire;

/// <summary>
/// Every handler of the server, by connection and action id. To add one, write a class in your feature's folder:
/// <code>
/// [Action(2047, BeforeLogIn = true, RunsAgain = true)]
/// public sealed class GenerateCharacterNameHandler : IActionHandler&lt;NoData, GenerateCharacterNameReply&gt;
/// {
///     public Task&lt;GenerateCharacterNameReply&gt; HandleAsync(NoData request, ActionContext context) => ...;
/// }
/// </code>
/// It needs a public constructor without parameters; the catalogue finds it at start-up.
/// </summary>
public sealed class HandlerCatalogue
{
    private readonly Dictionary<(Network, int), BoundHandler> _handlers;

    private HandlerCatalogue(Dictionary<(Network, int), BoundHandler> handlers) => _handlers = handlers;

    /// <summary>Every handler found, with the connection it answers on (one entry a connection).</summary>
    public IEnumerable<(Network Network, BoundHandler Handler)> Handlers =>
        _handlers.Select(entry => (entry.Key.Item1, entry.Value));

    /// <summary>The handler of an action on a connection, if there is one.</summary>
    public BoundHandler? Find(Network network, int action) => _handlers.GetValueOrDefault((network, action));

    /// <summary>
    /// Finds every handler of the given assemblies. Fails on two handlers of one action and connection, on an
    /// attributed class that is no handler and on a handler without the attribute, so that a slip stops the start.
    /// </summary>
    public static HandlerCatalogue FromAssemblies(params Assembly[] assemblies)
    {
        var handlers = new Dictionary<(Network, int), BoundHandler>();
        foreach (var type in assemblies.SelectMany(assembly => DefinedTypes.Of(assembly, typeof(ActionAttribute), typeof(IActionHandler<,>)) ?? assembly.GetTypes()))
        {
            if (!type.IsClass || type.IsAbstract)
                continue;
            var attribute = type.GetCustomAttribute<ActionAttribute>();
            var contract = type.GetInterfaces().FirstOrDefault(face =>
                face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IActionHandler<,>));
            if (attribute is null && contract is null)
                continue;
            if (attribute is null)
                throw new InvalidOperationException($"The handler {type.FullName} has no [Action] attribute.");
            if (contract is null)
                throw new InvalidOperationException($"{type.FullName} has an [Action] attribute but is no handler.");
            var bound = Bind(type, contract, attribute);
            foreach (var network in attribute.EveryNetwork ? Enum.GetValues<Network>() : [attribute.Network])
            {
                if (handlers.TryGetValue((network, attribute.Id), out var other))
                    throw new InvalidOperationException(
                        $"Action {attribute.Id} on {network} has two handlers: {other.Type.FullName} and {type.FullName}.");
                handlers[(network, attribute.Id)] = bound;
            }
        }
        return new HandlerCatalogue(handlers);
    }

    private static BoundHandler Bind(Type type, Type contract, ActionAttribute attribute)
    {
        var arguments = contract.GetGenericArguments();
        var instance = Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"The handler {type.FullName} could not be made.");
        var read = (Func<JsonElement, object>)typeof(HandlerCatalogue)
            .GetMethod(nameof(Reader), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments[0]).Invoke(null, [])!;
        var invoke = (Func<object, ActionContext, Task<object>>)typeof(HandlerCatalogue)
            .GetMethod(nameof(Invoker), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments[0], arguments[1]).Invoke(null, [instance])!;
        return new BoundHandler(type, attribute, arguments[0], arguments[1], read, invoke);
    }

    private static Func<JsonElement, object> Reader<TRequest>()
        where TRequest : notnull
    {
        // Made at the first request, or ahead by the warm-up's worker, never on the start's own path.
        RequestShape? shape = null;
        return frame =>
        {
            // The shape names what is wrong in the game's terms; the reading's own exceptions speak of our types.
            if ((shape ??= RequestShape.Of(typeof(TRequest))).Misfit(frame) is { } misfit)
                throw new RequestRefusedException(ErrorCodes.BadRequest, misfit);
            try
            {
                return frame.Deserialize<TRequest>(WireJson.Options) ?? throw new JsonException("The request is null.");
            }
            catch (Exception failure) when (failure is JsonException or NotSupportedException or InvalidOperationException or FormatException)
            {
                throw new RequestRefusedException(ErrorCodes.BadRequest, MisfitText(failure), cause: failure);
            }
        };
    }

    private static Func<object, ActionContext, Task<object>> Invoker<TRequest, TReply>(
        IActionHandler<TRequest, TReply> handler)
        where TRequest : notnull
        where TReply : notnull
    {
        return async (request, context) => await handler.HandleAsync((TRequest)request, context);
    }

    // The key that the reading stopped at, as the frame spelled its path; never the exception's own words.
    private static string MisfitText(Exception failure) =>
        failure is JsonException { Path: { Length: > 2 and <= 200 } path } && path.StartsWith("$.", StringComparison.Ordinal)
            ? $"{path[2..]} does not hold what this action takes."
            : "The request does not hold what this action takes.";
}
