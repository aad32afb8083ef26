using Sideview.Engine.Logging;

namespace Sideview.Game.UI.Screens.Settings.Web;

/// <summary>
/// The maker's privacy policy and terms pages. Only web addresses (http or https, with a host) are handed on;
/// anything else the site setting holds is refused and logged, and nothing opens.
/// </summary>
public sealed class WebPages(WebPagesSO settings, IUrlOpener opener, ILog log)
{
    public const string PolicyPath = "/privacy-policy/";
    public const string TermsPath = "/terms-of-services/";

    public void OpenPolicyPage() => OpenPage(PolicyPath);

    public void OpenToSPage() => OpenPage(TermsPath);

    private void OpenPage(string path)
    {
        if (PageUrl(settings.site_url, path) is not { } url)
        {
            // The setting itself is left out: a refused address may carry a user name and password.
            log.Error("Refused to open the page \"" + path + "\": the site setting is not an http or https address with a host");
            return;
        }
        opener.Open(url);
    }

    /// <summary>The page's address on <paramref name="site"/>, or null when the site is not an http(s) address with a host.</summary>
    public static Uri? PageUrl(string site, string path)
    {
        if (!Uri.TryCreate(site.Trim(), UriKind.Absolute, out var root)) return null;
        if (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(root.Host) || !string.IsNullOrEmpty(root.UserInfo)) return null;
        var page = new UriBuilder(root.Scheme, root.Host, root.Port, path);
        return page.Uri;
    }
}
