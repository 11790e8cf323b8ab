using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Hands the driver's message of a named kind to a parser, which stores the hits it makes of it.</summary>
public class GetDataFromBuff : BaseBuffVisualComponent
{
    /// <summary>The namespace templates name messages in; the records themselves are found by their short names.</summary>
    public const string MessagePrefix = "Kestle.PetBattle.Networking.";

    [Authored] internal string _signalType = "";
    [Authored] internal BuffDataParser _dataParser = null!;

    private PetObject? _parentPet;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _parentPet = parentPet;
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (ResolveMessageType(MessagePrefix + _signalType) is { } kind) _dataParser?.Parse(buffDriver, buffDriver.GetData(kind));
        return Task.CompletedTask;
    }

    public override void Dispose() => _parentPet = null;

    /// <summary>The message record of a full message name; none for a name that is no message.</summary>
    public static Type? ResolveMessageType(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName) || !fullName.StartsWith(MessagePrefix, StringComparison.Ordinal)) return null;
        return NetworkMessageRegistry.TypeOf(fullName[MessagePrefix.Length..]);
    }

    /// <summary>Logs the message record a full name resolves to; a name that resolves to none fails.</summary>
    public static Type TestType(string type)
    {
        var kind = ResolveMessageType(type) ?? throw new ArgumentException($"{type} names no battle message.", nameof(type));
        Log.Info("{0} resolves to {1}", type, kind.FullName);
        return kind;
    }
}
