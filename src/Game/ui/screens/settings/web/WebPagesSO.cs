namespace Sideview.Game.UI.Screens.Settings.Web;

/// <summary>The maker's web site, whose privacy policy and terms pages the settings open.</summary>
public sealed class WebPagesSO
{
    /// <summary>The site's address: an http or https URL with a host and no path of its own.</summary>
    public string site_url = "";
}
