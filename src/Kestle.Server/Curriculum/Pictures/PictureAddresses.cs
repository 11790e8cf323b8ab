namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// Where the server serves a question's pictures: one address a picture, named by question id and place. Questions
/// carry the TLS port's address, since the game fetches question pictures over TLS only and pins the certificate.
/// </summary>
internal sealed class PictureAddresses(Uri server)
{
    public const string Path = "/curriculum/pictures/";

    /// <summary>The address of a server on its usual local port, for questions listed without a running server.</summary>
    public static readonly Uri DefaultServer = new("https://127.0.0.1:5152/");

    public string Of(int questionId, int index) => new Uri(server, $"{Path}{questionId}-{index}.png").ToString();
}
