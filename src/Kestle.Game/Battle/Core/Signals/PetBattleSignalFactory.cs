using System.Reflection;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Reflection;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>
/// The signal of each message type, gathered once from the signals' declarations. The lookup is by the message's exact
/// type; a type without a signal is not played.
/// </summary>
public static class PetBattleSignalFactory
{
    private static Dictionary<Type, Type>? table;

    /// <summary>The message types that have a signal.</summary>
    public static List<Type> SignalTypes => [.. Table.Keys];

    private static Dictionary<Type, Type> Table => table ?? FindAllSignalTypes();

    /// <summary>A new signal filled from the message; none for no message or a type without a signal.</summary>
    public static IPetBattleSignal? CreateSignal(INetworkMessage? message)
    {
        if (message == null || GetSignalType(message.GetType()) is not { } type) return null;
        var signal = (IPetBattleSignal)Activator.CreateInstance(type)!;
        signal.Init(message);
        return signal;
    }

    public static Type? GetSignalType(Type messageType) => Table.GetValueOrDefault(messageType);

    /// <summary>Builds the table anew; a later declaration for a message type replaces an earlier one.</summary>
    public static Dictionary<Type, Type> FindAllSignalTypes()
    {
        TypeCache.CacheAssemblyOf<IPetBattleSignal>(false);
        var found = new Dictionary<Type, Type>();
        foreach (var type in TypeCache.GetTypesWithAttribute<PetBattleSignalsInfoAttribute>())
        {
            found[type.GetCustomAttribute<PetBattleSignalsInfoAttribute>()!.MessageType] = type;
        }
        table = found;
        return found;
    }
}
