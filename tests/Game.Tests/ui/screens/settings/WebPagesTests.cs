using Sideview.Engine.Logging;
using Sideview.Game.UI.Screens.Settings.Web;

namespace Sideview.Game.Tests.UI.Screens.Settings;

public sealed class WebPagesTests
{
    [Theory]
    [InlineData("https://sideview.example.org", "https://sideview.example.org/privacy-policy/", "https://sideview.example.org/terms-of-services/")]
    [InlineData(" http://sideview.example.org:8080/ignored/path?q=1 ", "http://sideview.example.org:8080/privacy-policy/", "http://sideview.example.org:8080/terms-of-services/")]
    [InlineData("file:///etc/passwd", null, null)]
    [InlineData("javascript:alert(1)", null, null)]
    [InlineData("ftp://sideview.example.org", null, null)]
    [InlineData("https://user:secret@sideview.example.org", null, null)]
    [InlineData("sideview.example.org", null, null)]
    [InlineData("", null, null)]
    public void Only_http_and_https_sites_are_opened_and_anything_else_is_refused_and_logged(string site, string? policy, string? terms)
    {
        var opener = new RecordingUrlOpener();
        var log = new MemoryLog();
        var pages = new WebPages(new WebPagesSO { site_url = site }, opener, log);

        pages.OpenPolicyPage();
        pages.OpenToSPage();

        if (policy is null)
        {
            Assert.Empty(opener.Opened);
            Assert.Equal(2, log.Errors.Count);
            Assert.All(log.Errors, e => { Assert.Contains("not an http or https address", e.Text); Assert.DoesNotContain("secret", e.Text); });
        }
        else
        {
            Assert.Equal(new[] { policy, terms }, opener.Opened);
            Assert.Empty(log.Errors);
        }
    }

    [Fact]
    public void The_privacy_page_buttons_open_the_shipped_sites_policy_and_terms()
    {
        using var run = new MenuRun();
        run.Click("OnShowMenuClicked");
        run.Click("PreShowSubViewCallbackPRIVACY_SETTINGS");
        run.Click("OpenPolicyPage");
        run.Click("OpenToSPage");

        Assert.Equal(2, run.Urls.Opened.Count);
        Assert.All(run.Urls.Opened, url => Assert.StartsWith("https://", url));
        Assert.EndsWith("/privacy-policy/", run.Urls.Opened[0]);
        Assert.EndsWith("/terms-of-services/", run.Urls.Opened[1]);
    }
}
