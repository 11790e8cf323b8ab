/*
 * Carries a history reply, keeping a null history as null for callers.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>A standard's history.</summary>
public class GetHistoryResponse(bool success, History? history) : Response(success)
{
    public History? History = history;
}
