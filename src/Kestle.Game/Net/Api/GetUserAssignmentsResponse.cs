using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The user's assignments and the selected one.</summary>
public class GetUserAssignmentsResponse(bool success, Assignments? assignments, int selected_assignment) : Response(success)
{
    public Assignments? userAssignments = assignments;
    public int selected_assignment = selected_assignment;
}
