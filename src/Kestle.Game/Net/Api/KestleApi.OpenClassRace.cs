using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Developer request: opens a class race for the seeded class, whose children are invited; answers its code.</summary>
    public static async Task<(string? RaceCode, ServerError? Error)> OpenClassRace(CancellationToken cancellationToken)
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("OpenClassRace", OutboundActionIds.OpenClassRace, true, cancellationToken, MainNetwork);
        if (error is not null) return (null, error);
        return (Read<ClassRaceResponse>(reply, null).Record?.race_code, null);
    }
}
