/*
 * Checks how remote texts become field values, first on each marker alone and then through a whole
 * settings object. The markers are tried from a table of texts; the settings object is set and
 * listed by remote name; and a marker on a field of the wrong type must throw.
 */
using Sideview.Sdk.Remote;

namespace Sideview.Sdk.Tests.RemoteConfigs;

public sealed class RemoteFieldTests
{
    /// <summary>
    /// Each row holds a marker, a text, whether it converts and the parsed value. A refused text
    /// still yields a value: false, 0 or empty. 99999999999 is refused because it exceeds the int
    /// maximum of 2147483647. For strings, quotes at the ends go, even doubled ones, while those
    /// inside stay.
    /// </summary>
    public static TheoryData<RemoteField, string?, bool, object> Conversions() => new()
    {
        { new RemoteBoolField("b"), " TRUE ", true, true },
        { new RemoteBoolField("b"), "yes", false, false },
        { new RemoteBoolField("b"), "", false, false },
        { new RemoteIntField("i"), " -7 ", true, -7 },
        { new RemoteIntField("i"), "7.5", false, 0 },
        { new RemoteIntField("i"), "99999999999", false, 0 },
        { new RemoteIntField("i"), "seven", false, 0 },
        { new RemoteFloatField("f"), "2.5", true, 2.5f },
        { new RemoteFloatField("f"), "-1e3", true, -1000f },
        { new RemoteFloatField("f"), "2,5", false, 0f },
        { new RemoteFloatField("f"), "", false, 0f },
        { new RemoteStringField("s"), "\"\"abc\"", true, "abc" },
        { new RemoteStringField("s"), "a \"b\" c", true, "a \"b\" c" },
        { new RemoteStringField("s"), "", false, "" },
        { new RemoteStringField("s"), null, false, "" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Each_marker_converts_only_its_own_kind_of_text(RemoteField marker, string? text, bool converts, object value)
    {
        Assert.Equal(converts, marker.TryParse(text, out var parsed));
        Assert.Equal(value, parsed);
    }

    [Fact]
    public void The_inspection_listing_and_setter_go_by_remote_name()
    {
        var config = new SampleConfig();
        config.SetJsonToConfig("inter_ads_start_level", "12");
        // A text that does not convert leaves the field as it was, so m_timeout is still 30 below.
        config.SetJsonToConfig("interstitial_timeout", "not a number");
        config.SetJsonToConfig("level_list", "\"x\"");

        Assert.Equal((12, 30f, "x"), (config.m_interStartLevel, config.m_timeout, config.m_levelList));
        Assert.Equal("inter_ads_start_level - 12 \nlevel_list - \"x\" \nendless_game_mode - false \ninterstitial_timeout - 30.0 \n",
            config.GetConfigJson());
    }

    private sealed class Mismatched : RemoteConfig
    {
        [RemoteIntField("n")] public string m_text = "";
    }

    [Fact]
    public void A_marker_on_a_field_of_another_type_is_refused_by_name() =>
        Assert.Contains("Mismatched.m_text", Assert.Throws<InvalidOperationException>(() => new Mismatched().RemoteFields()).Message);
}
