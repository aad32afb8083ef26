/*
 * Checks small consent parts one by one, without a container or a launch: the age wording, the EU
 * country test, the partner link text, the filter for opened addresses and the toggle.
 */
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Sdk.Consent;

namespace Sideview.Sdk.Tests.Consent;

public sealed class ConsentPiecesTests
{
    [Theory]
    [InlineData(16, "sixteen")]
    [InlineData(13, "thirteen")]
    [InlineData(21, "sixteen")]
    public void The_age_word_falls_back_to_the_first_entry(int age, string word)
    {
        // Sixteen comes first, so it is the fallback: 21 has no entry and gives "sixteen", and 15
        // does too because its word is empty.
        var limits = new OfflineCountryLimitations
        {
            AgeWords = { new AgeWord { Age = 16, Word = "sixteen" }, new AgeWord { Age = 13, Word = "thirteen" }, new AgeWord { Age = 15, Word = "" } },
        };
        Assert.Equal(word, limits.GetWordFromAge(age));
        Assert.Equal("sixteen", limits.GetWordFromAge(15));
    }

    [Theory]
    [InlineData("GB", true)]
    [InlineData("DE", true)]
    [InlineData("CH", false)]
    [InlineData("NO", false)]
    public void The_eu_list_holds_gb_and_not_ch_or_no(string country, bool inEu) =>
        Assert.Equal(inEu, new GeoData { Country = country }.InEu);

    [Fact]
    public void Partner_links_become_rich_text_links_and_read_back()
    {
        var partners = new List<LinkContainer> { new() { Name = "A", Url = "https://a.example/" }, new() { Name = "B b", Url = "https://b.example/x" } };
        var text = GdprLinksSettings.ConvertToText(partners);
        // Each link ends with a space and a line break, the last one included, and Parse has to
        // read the pairs back in spite of them.
        Assert.Equal("<link=\"https://a.example/\">A</link> \n<link=\"https://b.example/x\">B b</link> \n", text);
        Assert.Equal(new[] { ("https://a.example/", "A"), ("https://b.example/x", "B b") }, PartnerLinks.Parse(text));
    }

    [Theory]
    [InlineData("https://example.com/p", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_browser(string url, bool opened)
    {
        var platform = new HeadlessPlatform();
        var log = new MemoryLog();
        new PlatformUrlOpener(platform, log).Open(url);
        // Exactly one thing happens per address: it is opened, or it is refused with one logged
        // error.
        Assert.Equal(opened, platform.OpenedUrls.Count == 1);
        Assert.Equal(!opened, log.Errors.Count == 1);
    }

    [Fact]
    public void The_switch_knob_travels_half_the_spare_width_and_start_repeats_the_value()
    {
        var toggle = new CustomToggle("T", "OnT");
        var heard = new List<bool>();
        toggle.OnValueChanged += heard.Add;
        // Start raises the event with the current value although nothing changed, so the handler
        // must be attached first to hear the leading false.
        toggle.Start();
        Assert.Equal(toggle.DisabledPosition, toggle.CheckMarkPosition);
        toggle.IsOn = true;
        // The spare width is 150 - 84 = 66, and half of it puts the knob at x = 33 when on.
        Assert.Equal(new System.Numerics.Vector2((150 - 84) / 2f, 0), toggle.CheckMarkPosition);
        Assert.True(toggle.Control.IsOn);
        Assert.Equal(new[] { false, true }, heard);
    }
}
