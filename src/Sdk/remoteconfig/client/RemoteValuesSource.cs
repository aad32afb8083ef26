using Sideview.Engine.Resources;

namespace Sideview.Sdk.Remote;

/// <summary>
/// Where the desktop client reads its remote values: an absolute http(s) address, or a file given relative to
/// the content folder (and kept inside it). Anything else is not a source.
/// </summary>
public sealed record RemoteValuesSource(Uri? Url, string? File)
{
    public bool IsConfigured => Url is not null || File is not null;

    /// <summary>The source <paramref name="text"/> names, or none with the reason it was refused (null when it is simply empty).</summary>
    public static RemoteValuesSource Parse(string? text, ContentPaths content, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text)) return new RemoteValuesSource(null, null);
        text = text.Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme.Length > 1)
        {
            if ((uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0)
                return new RemoteValuesSource(uri, null);
            problem = $"scheme '{uri.Scheme}' is neither http nor https";
            return new RemoteValuesSource(null, null);
        }
        var path = content.Resolve(text);
        if (path is null)
        {
            problem = "the file is not inside the content folder";
            return new RemoteValuesSource(null, null);
        }
        return new RemoteValuesSource(null, path);
    }

    public override string ToString() => Url?.AbsoluteUri ?? File ?? "(none)";
}
