namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Where the server serves a question's pictures: one address a picture, named by question id and place.</summary>
internal sealed class PictureAddresses(Uri server)
{
    public const string Path = "/curriculum/pictures/";

    /// <summary>The address of a server on its usual local port, for questions listed without a running server.</summary>
    public static readonly Uri DefaultServer = new("http://127.0.0.1:5151/");

    public string Of(int questionId, int index) => new Uri(server, $"{Path}{questionId}-{index}.png").ToString();
}
