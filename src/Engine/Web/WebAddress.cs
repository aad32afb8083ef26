namespace Sideview.Engine.Web;

/// <summary>Web addresses as they may be written to a log, and the size limit of an answer from its setting.</summary>
public static class WebAddress
{
    /// <summary>The answer limit when a setting gives none: a few hundred kilobytes.</summary>
    public const long DefaultMaxAnswerBytes = 256 * 1024;

    /// <summary>The largest limit a setting can ask for (64 MB).</summary>
    public const long LargestMaxAnswerBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The scheme, host, port and path of <paramref name="url"/>: never its query, fragment or user
    /// information, which may carry credentials. A text that is not an absolute address is not repeated.
    /// </summary>
    public static string ForLog(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
            return "(not an absolute address)";
        return ForLog(uri);
    }

    public static string ForLog(Uri uri)
    {
        if (!uri.IsAbsoluteUri) return "(not an absolute address)";
        if (uri.IsFile || uri.IsUnc || string.IsNullOrEmpty(uri.Host)) return uri.Scheme + ":";
        return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
    }

    /// <summary>The answer limit for a setting in kilobytes; zero, negative or not a number take the default.</summary>
    public static long MaxAnswerBytes(double kilobytes)
    {
        if (!(kilobytes > 0)) return DefaultMaxAnswerBytes;
        var bytes = kilobytes * 1024;
        return bytes >= LargestMaxAnswerBytes ? LargestMaxAnswerBytes : Math.Max(1, (long)bytes);
    }

    /// <summary>
    /// <paramref name="baseUrl"/> with <paramref name="segment"/> appended to its path; its query and fragment
    /// stay where they belong, after the path.
    /// </summary>
    public static Uri AppendPath(Uri baseUrl, string segment)
    {
        var builder = new UriBuilder(baseUrl);
        builder.Path = builder.Path.TrimEnd('/') + "/" + segment.TrimStart('/');
        return builder.Uri;
    }
}
