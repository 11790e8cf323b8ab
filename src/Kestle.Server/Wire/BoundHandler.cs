using System.Text.Json;

namespace Kestle.Server.Wire;

/// <summary>A handler ready to answer: its attribute, its record types and the call that reads the request.</summary>
public sealed record BoundHandler(
    Type Type,
    ActionAttribute Attribute,
    Type RequestType,
    Type ReplyType,
    Func<JsonElement, ActionContext, Task<object>> Invoke);
