using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The items of a user's environment.</summary>
public class UserEnvironmentResponse(bool success, List<EnvironmentItem>? environment_items) : Response(success)
{
    public List<EnvironmentItem>? EnvironmentItems = environment_items;
}
