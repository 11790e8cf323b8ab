using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The items changed by skipping a question.</summary>
public class GetSkipQuestionResponse(bool success, ServerItem[]? items) : Response(success)
{
    public ServerItem[]? items = items;
}
