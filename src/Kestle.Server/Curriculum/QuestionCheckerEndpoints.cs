using System.Globalization;
using System.Text.Json;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Hosting;
using Kestle.Server.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kestle.Server.Curriculum;

/// <summary>
/// GET /api/v1/questions/question-checker/{id}: one question by its id, in the form the game reads, for reviewing how
/// it looks and plays. The id names a skill and a variant, so the same question comes back every time.
/// </summary>
public sealed class QuestionCheckerEndpoints : IHttpEndpoints
{
    public const string Path = "/api/v1/questions/question-checker/";

    public void Map(IEndpointRouteBuilder routes, ServerCore server)
    {
        routes.MapGet(Path + "{id}", (string id) =>
        {
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var questionId)
                || QuestionFactory.Decode(questionId) is not var (skill, variant))
                return Results.NotFound();
            var question = QuestionFactory.ToWire(skill, variant, QuestionFactory.Draft(skill, variant), new PictureAddresses(server.Addresses.Https));
            return Results.Text(JsonSerializer.Serialize(question, WireJson.Options), "application/json; charset=utf-8");
        });
    }
}
