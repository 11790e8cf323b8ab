using Microsoft.AspNetCore.Routing;

namespace Kestle.Server.Hosting;

/// <summary>
/// A feature's HTTP addresses (pictures, speech, configuration). Every class of the server that implements this,
/// with a public constructor without parameters, is asked at start-up to map its routes; they answer on the plain
/// and the TLS port alike.
/// </summary>
public interface IHttpEndpoints
{
    void Map(IEndpointRouteBuilder routes, ServerCore server);
}
