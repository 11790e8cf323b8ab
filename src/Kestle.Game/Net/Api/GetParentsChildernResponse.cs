using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The children of a parent account.</summary>
public class GetParentsChildernResponse(bool success, List<ChildDataModel>? children) : Response(success)
{
    public List<ChildDataModel>? children = children;
}
