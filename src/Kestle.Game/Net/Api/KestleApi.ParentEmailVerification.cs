using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The server's code for an address it refuses.</summary>
    public const string BadEmailCode = "BAD_EMAIL";

    /// <summary>
    /// Sends a parent the invitation to confirm the child's account; the answer comes through the callbacks. A refused
    /// address (<see cref="BadEmailCode"/>) only reaches <paramref name="onError"/>, whose screen says it beside the
    /// field; any other failure also shows the error window.
    /// </summary>
    public static void ParentEmailVerification(
        string user_name, string parent_email, Action<ParentEmailVerificationResponse?>? onSuccess, Action<ServerError>? onError)
    {
        var fields = new Dictionary<string, object?> { ["user_name"] = user_name, ["parent_email"] = parent_email };
        GeneralQuery("ParentEmailVerification", OutboundActionIds.ParentEmailVerification, fields, ReadInto(onSuccess), onError, ShowsError, MainNetwork, BadEmailCode);
    }

    // The callback requests read their reply only when someone waits for it; an empty reply reads as none.
    private static Action<string>? ReadInto<T>(Action<T?>? onSuccess)
        where T : class =>
        onSuccess == null ? null : reply => onSuccess(Read<T>(reply, null).Record);
}
