namespace Kestle.Game.Battle.Core.Signals;

/// <summary>Declares the message type a signal plays; every signal carries exactly one.</summary>
[AttributeUsage(AttributeTargets.Struct | AttributeTargets.Class, Inherited = false)]
public sealed class PetBattleSignalsInfoAttribute(Type messageType) : Attribute
{
    public Type MessageType { get; } = messageType;
}
