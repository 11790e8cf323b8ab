using System.Globalization;
using System.Text;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// One request frame: the request's own members followed by "correlationId" and "action", written compactly, with
/// the sender's reply and failure delegates.
/// </summary>
public sealed class OutboundMessage : BaseMessage
{
    private static readonly JsonSerializerSettings FrameSettings = new()
    {
        Formatting = Formatting.None,
        Culture = CultureInfo.InvariantCulture,
        FloatFormatHandling = FloatFormatHandling.String,
        ContractResolver = FieldContractResolver.Shared,
    };

    private static readonly Stack<Dictionary<string, object?>> ScratchPool = new();

    // The writer of every frame of a thread, kept: a frame made afresh its serializer, writer, text buffer and builder.
    [ThreadStatic]
    private static JsonSerializer? frameSerializer;

    [ThreadStatic]
    private static StringWriter? frameText;

    // A builder grown past this by one large frame is let go rather than kept for every later one.
    private const int KeptFrameCapacity = 64 * 1024;

    /// <summary>Frames a request from its parameters, in the order they were added; the dictionary is only read.</summary>
    /// <exception cref="ArgumentException">The data already holds "correlationId" or "action".</exception>
    public OutboundMessage(int action, IReadOnlyDictionary<string, object?>? data)
        : this(action, data, null)
    {
    }

    /// <summary>
    /// Frames a request under a given correlation identifier, so that a request sent again is known to the server as
    /// the same one; an empty identifier gets a new one.
    /// </summary>
    /// <exception cref="ArgumentException">The data already holds "correlationId" or "action".</exception>
    public OutboundMessage(int action, IReadOnlyDictionary<string, object?>? data, string? correlationId)
    {
        Action = action;
        CorrelationId = string.IsNullOrEmpty(correlationId) ? NewCorrelationId(action) : correlationId;
        var scratch = ScratchPool.TryPop(out var pooled) ? pooled : [];
        scratch.Clear();
        try
        {
            // The request forms pass a dictionary, whose own enumerator is a value; through the interface it is boxed.
            if (data is Dictionary<string, object?> members)
            {
                foreach (var (key, value) in members) scratch.Add(key, value);
            }
            else if (data != null)
            {
                foreach (var (key, value) in data) scratch.Add(key, value);
            }

            scratch.Add("correlationId", CorrelationId);
            scratch.Add("action", action);
            Message = Frame(scratch);
        }
        finally
        {
            scratch.Clear();
            ScratchPool.Push(scratch);
        }
    }

    /// <summary>Frames a request from an object tree, which takes the envelope members in place; an empty identifier gets a new one.</summary>
    public OutboundMessage(int action, JObject data, string? correlationId)
    {
        ArgumentNullException.ThrowIfNull(data);
        Action = action;
        CorrelationId = string.IsNullOrEmpty(correlationId) ? NewCorrelationId(action) : correlationId;
        data["correlationId"] = CorrelationId;
        data["action"] = action;
        Message = data.ToString(Formatting.None);
    }

    /// <summary>Takes the reply text of a successful request.</summary>
    public delegate void OnReplyDel(string reply);

    /// <summary>Takes the error of a failed request.</summary>
    public delegate void OnFailureDel(IError? error);

    public OnReplyDel? OnReplyCallback { get; private set; }

    public OnFailureDel? OnFailureCallback { get; private set; }

    /// <summary>
    /// False for a request that no screen waits for, such as one that refreshes what a screen already shows: a slow
    /// reply then brings no overlay loader, which would take the child's taps meanwhile.
    /// </summary>
    public bool ShowsWaiting { get; init; } = true;

    /// <summary>
    /// False for a request that nothing sent after it depends on, such as a refresh of what a screen already shows: the
    /// connection's queue sends the next request as soon as this one is on its way, where it waited for its reply,
    /// retries and all (on a slow server a purchase stood that long behind the shop's offers).
    /// </summary>
    public bool HoldsQueue { get; init; } = true;

    /// <summary>Set once the request has been answered or has failed; never cleared.</summary>
    public bool Complete { get; private set; }

    public OutboundMessage OnReply(OnReplyDel callback)
    {
        OnReplyCallback = callback;
        return this;
    }

    public OutboundMessage OnFailure(OnFailureDel callback)
    {
        OnFailureCallback = callback;
        return this;
    }

    public void RequestSuccess(string reply)
    {
        Complete = true;
        OnReplyCallback?.Invoke(reply);
    }

    public void RequestFailed(IError? error)
    {
        Complete = true;
        OnFailureCallback?.Invoke(error);
    }

    // As JsonConvert.SerializeObject writes it with the frame's settings.
    private static string Frame(Dictionary<string, object?> members)
    {
        var text = frameText is { } kept && kept.GetStringBuilder().Capacity <= KeptFrameCapacity
            ? kept
            : frameText = new StringWriter(new StringBuilder(256), CultureInfo.InvariantCulture);
        var builder = text.GetStringBuilder().Clear();
        if (PlainFrame.TryWrite(members, builder)) return builder.ToString();

        builder.Clear();
        var serializer = frameSerializer ??= JsonSerializer.Create(FrameSettings);
        using (var writer = new JsonTextWriter(text) { ArrayPool = JsonCharPool.Instance, CloseOutput = false, Formatting = serializer.Formatting })
            serializer.Serialize(writer, members);
        return text.ToString();
    }

    private static string NewCorrelationId(int action) => string.Create(CultureInfo.InvariantCulture, $"{action}-{Guid.NewGuid():D}");
}
