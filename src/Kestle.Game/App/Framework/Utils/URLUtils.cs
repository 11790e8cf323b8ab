using Kestle.Engine.Device;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>The address the game was opened with, and the small text work that launch and deep links need.</summary>
public static class URLUtils
{
    /// <summary>The address the game was opened with; empty on a normal start. It can carry a log-in token: never log it.</summary>
    public static string GetURL() => Launch.Address;

    /// <summary>"https://" and the host of the opening address, with the "/" after the host when there is one.</summary>
    public static string GetOnlyURLDomain()
    {
        var url = GetURL().Replace("http://", "", StringComparison.Ordinal).Replace("https://", "", StringComparison.Ordinal);
        var slash = url.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0) url = url[..(slash + 1)];
        return $"https://{url}";
    }

    /// <summary>Undoes the escapes links pick up on the way: "\/" to "/", "&amp;amp;" and "amp;" to "&amp;".</summary>
    public static string CleanURL(string url) =>
        url.Replace("\\/", "/", StringComparison.Ordinal)
            .Replace("&amp;", "&", StringComparison.Ordinal)
            .Replace("amp;", "&", StringComparison.Ordinal);

    /// <summary>
    /// The value of the first query parameter named exactly <paramref name="key"/>, undecoded; the empty text when
    /// there is none or it has no "=".
    /// </summary>
    public static string GetParameterValue(string URL, string key)
    {
        var question = URL.IndexOf('?', StringComparison.Ordinal);
        var query = question < 0 ? URL : URL[(question + 1)..];
        foreach (var part in query.Split('&'))
        {
            var pieces = part.Split('=');
            if (pieces[0] == key) return pieces.Length > 1 ? pieces[1] : "";
        }

        return "";
    }

    /// <summary>Joins path parts with single "/": "a/", "/builds/", "Content" give "a/builds/Content".</summary>
    public static string CombineUri(params string?[]? uriParts)
    {
        if (uriParts is null || uriParts.Length == 0) return "";
        var result = (uriParts[0] ?? "").TrimEnd('\\', '/');
        foreach (var part in uriParts.Skip(1))
            result = $"{result.TrimEnd('\\', '/')}/{(part ?? "").TrimStart('\\', '/')}";
        return result;
    }
}
