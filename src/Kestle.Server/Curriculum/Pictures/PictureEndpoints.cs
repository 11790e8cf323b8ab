using System.Globalization;
using Kestle.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// GET /curriculum/pictures/{question}-{place}.png: a question's picture, drawn on first asking. The address names the
/// question, so the picture can be cached for good.
/// </summary>
public sealed class PictureEndpoints : IHttpEndpoints
{
    public void Map(IEndpointRouteBuilder routes, ServerCore server)
    {
        routes.MapGet(PictureAddresses.Path + "{name}", (string name, HttpContext http) =>
        {
            var parts = name.EndsWith(".png", StringComparison.Ordinal) ? name[..^4].Split('-') : [];
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var question)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                return Results.NotFound();
            var png = server.Service<PictureCache>().Png(question, index);
            if (png is null) return Results.NotFound();
            http.Response.Headers.CacheControl = "public, max-age=31536000, immutable";
            return Results.File(png, "image/png");
        });
    }
}
