/*
 * Carries the chat of a reply, null when none was given.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>A whole chat.</summary>
public class GetWholeChatResponse(bool success, WholeChat? chat) : Response(success)
{
    public WholeChat? wholeChat = chat;
}
