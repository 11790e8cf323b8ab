using System.Text.Json;

namespace Kestle.Server.Wire;

/// <summary>
/// A handler ready to answer: its attribute, its record types, the call that reads a request (refusing one that does
/// not fit with <see cref="RequestRefusedException"/>) and the call that answers a request read.
/// </summary>
public sealed record BoundHandler(
    Type Type,
    ActionAttribute Attribute,
    Type RequestType,
    Type ReplyType,
    Func<JsonElement, object> Read,
    Func<object, ActionContext, Task<object>> Invoke);
