using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The progress after saving answers.</summary>
public class GetSaveBulkAnswerResponse(bool success, Progression? progression) : Response(success)
{
    public Progression? progression = progression;
}
