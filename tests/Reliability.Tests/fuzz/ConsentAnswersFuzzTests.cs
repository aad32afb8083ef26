/*
 * Puts generated answers through the consent code by way of a canned web reply and checks the
 * outcome. For the region check, AskRegion reports what the controller did and ReadRegion says
 * independently what the text means; a null from ReadRegion selects the refusal assertions. The
 * geo check has no second reader and holds the service to its own IsInited flag instead. Replies
 * are posted to a queue, so nothing arrives until the test drains it. Each input gets its own log,
 * queue and storage, which lets shrinking rerun a text without traces of earlier ones.
 */
using System.Runtime.ExceptionServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Time;
using Sideview.Engine.Web;
using Sideview.Reliability.Tests.Fakes;
using Sideview.Sdk.Ads;
using Sideview.Sdk.Analytics;
using Sideview.Sdk.Consent;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// The two outside answers of the consent module. The region check's answer either reads as a JSON object
/// whose "dialogType" and "country" are texts (the dialog type a short name) and whose "minAge" is an
/// integer, each field optional, or it is refused with an error and the check goes on as if the service
/// were unreachable: the "gdpr" dialog with minimum age 16. A read answer of "none" (or no type) switches
/// both sharing states on and stores nothing; any other type is stored and shows the dialog. The geo
/// lookup's answer either fills the geo data with texts or leaves it as it was, with an error; either way
/// its callback runs once.
/// </summary>
public sealed class ConsentAnswersFuzzTests
{
    [Fact]
    public void Any_region_answer_decides_the_dialog_or_takes_the_unreachable_path_with_an_error()
    {
        FuzzCheck.Texts(JsonFuzz.Inputs(ConsentDocuments.Region), text => Bounded.Run(text, () => CheckRegion(text)));
    }

    [Fact]
    public void Any_geo_answer_fills_the_geo_data_or_leaves_it_with_an_error_and_the_callback_runs_once()
    {
        FuzzCheck.Texts(JsonFuzz.Inputs(ConsentDocuments.Geo), text => Bounded.Run(text, () => CheckGeo(text)));
    }

    [Theory]
    [InlineData("{\"dialogType\":\"gdpr\",\"minAge\":13,\"country\":\"GB\"}", true, "gdpr", 13)]
    [InlineData("{\"dialogType\":\"ccpa\",\"minAge\":-1}", true, "ccpa", -1)]
    [InlineData("{\"dialogType\":\"none\",\"minAge\":0,\"country\":\"US\"}", false, "", 0)]
    [InlineData("{\"country\":\"US\"}", false, "", 0)]
    public void A_good_region_answer_is_read_as_it_says(string text, bool dialog, string stored, int minAge)
    {
        var (answer, model, log, _, _) = AskRegion(text);
        Assert.Equal(dialog, answer);
        Assert.Equal((stored, minAge), (model.DialogType, model.MinAge));
        Assert.Empty(log.Errors);
    }

    /// <summary>Answers that were once taken as read although they are no region answer.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"dialogType\":5}")]
    [InlineData("{\"dialogType\":\"gdpr\",\"minAge\":\"16\"}")]
    [InlineData("{\"dialogType\":\"gdpr\\n[ERROR] forged\"}")]
    public void A_region_answer_once_taken_as_read_is_refused(string text)
    {
        var (answer, model, log, _, _) = AskRegion(text);
        Assert.True(answer);
        Assert.Equal("gdpr", model.DialogType);
        Assert.Equal(16, model.MinAge);
        Assert.True(log.Errors.Count > 0);
    }

    private static void CheckRegion(string text)
    {
        // The order does not matter here: ReadRegion is a pure function of the text and shares
        // nothing with the run it judges.
        var (answer, model, log, ads, analytics) = AskRegion(text);
        var expected = ReadRegion(text);
        if (expected is null)
        {
            Assert.True(log.Errors.Count > 0, $"A refused region answer was not logged: {Bounded.Show(text)}");
            Assert.True(answer);
            Assert.Equal(("gdpr", 16), (model.DialogType, model.MinAge));
            Assert.True(model.DialogShown);
            return;
        }
        var (dialog, age) = expected.Value;
        // Checked in both directions: a refusal has to log an error, and a good answer must not,
        // so a reader that became too strict fails here as well.
        Assert.True(log.Errors.Count == 0, $"A good region answer was logged as an error: {Bounded.Show(text)}");
        if (dialog is null or "" or "none")
        {
            Assert.False(answer);
            Assert.False(model.DialogShown);
            // Exactly one call to each module is required, with Enabled as its first argument; a
            // second notification would fail the input too.
            Assert.Equal(AnalyticsStatus.Enabled, Assert.Single(ads.CallsOf(nameof(IAds.OnShareAdsDataValueSet)))[0]);
            Assert.Equal(AnalyticsStatus.Enabled, Assert.Single(analytics.CallsOf(nameof(IAnalytics.OnShareAnalyticsDataValueSet)))[0]);
            return;
        }
        Assert.True(answer);
        Assert.Equal((dialog, age), (model.DialogType, model.MinAge));
        Assert.True(model.DialogShown);
        Assert.Empty(ads.CallsOf(nameof(IAds.OnShareAdsDataValueSet)));
    }

    private static (bool Answer, GdprModel Model, MemoryLog Log, CallRecorder Ads, CallRecorder Analytics) AskRegion(string text)
    {
        var log = new MemoryLog();
        var queue = new MainThreadQueue();
        var links = new GdprLinksSettings { ProdCheckServerURL = "https://consent.example.com/check" };
        var request = new GdprRegionRequest(new CannedWeb(queue, WebResult.Success(200, text)), queue, links, log);
        // Storage starts empty for each input, so a dialog type stored by one answer cannot decide
        // the result of the next.
        var model = new GdprModel(new PreferencesDataStorage(new MemoryPreferences()));
        var (ads, adsCalls) = CallRecorder.Of<IAds>();
        var (analytics, analyticsCalls) = CallRecorder.Of<IAnalytics>();
        using var controller = new GdprController(model, request, links, analytics, ads, new SystemWallClock());
        controller.Initialize();
        var state = controller.GetGdprState();
        // The reply waits in the queue and handling it may post more work, so up to three drains
        // are allowed, stopping at the first answer. The handler rethrows what queued work threw,
        // with its stack trace kept, so an exception fails the input instead of being swallowed.
        for (var frame = 0; frame < 3 && state.Value is null; frame++) queue.Drain(e => ExceptionDispatchInfo.Capture(e).Throw());
        Assert.True(state.Value.HasValue, $"The region check never answered: {Bounded.Show(text)}");
        return (state.Value!.Value, model, log, adsCalls, analyticsCalls);
    }

    /// <summary>The region answer as the service defines it, read independently: null when it is none.</summary>
    private static (string? DialogType, int MinAge)? ReadRegion(string text)
    {
        JToken root;
        try
        {
            // Date parsing is off because the reader would otherwise turn a date-shaped text into
            // a Date token, and the checks below would refuse a country that is in fact a string.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
            // Content after the first value makes the text no answer: a trailing comment is
            // returned as one more token, and a stray "}" throws and ends in the catch below.
            if (reader.Read()) return null;
        }
        catch (JsonException)
        {
            return null;
        }
        if (root is not JObject answer) return null;
        var dialog = answer["dialogType"];
        var age = answer["minAge"];
        var country = answer["country"];
        if (dialog is not null && dialog.Type is not (JTokenType.String or JTokenType.Null)) return null;
        if (country is not null && country.Type is not (JTokenType.String or JTokenType.Null)) return null;
        if (age is not null && age.Type is not (JTokenType.Integer or JTokenType.Null)) return null;
        // Integers beyond 64 bits arrive as BigInteger and fail the long test; 1099511627776 (1L
        // << 40) is a long but lies above int.MaxValue. Both refuse the whole answer, not just the
        // age.
        if (age is { Type: JTokenType.Integer } && !(((JValue)age).Value is long l && l >= int.MinValue && l <= int.MaxValue)) return null;
        var type = dialog?.Type == JTokenType.String ? (string)dialog! : null;
        // An empty type skips the name check and stays a good answer, which CheckRegion then
        // treats like "none".
        if (type is { Length: > 0 } && !IsShortName(type)) return null;
        // A missing or null age reads as 0, not as the 16 of the unreachable path.
        return (type, age is { Type: JTokenType.Integer } ? (int)age : 0);
    }

    /// <summary>
    /// Spelled out as ASCII ranges because char.IsLetter would let "é" through; "a b" and "gdpr\n"
    /// fail on the space and the line break.
    /// </summary>
    private static bool IsShortName(string type) =>
        type.Length <= GdprResponse.MaxDialogTypeLength && type.All(c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-');

    private static void CheckGeo(string text)
    {
        var log = new MemoryLog();
        var queue = new MainThreadQueue();
        var service = new IpApiService(new IpApiConfig { m_url = "https://geo.example.com/" }, new CannedWeb(queue, WebResult.Success(200, text)), queue,
            new FixedReachability(true), log);
        var calls = new List<GeoData>();
        service.GeoDataRequest(calls.Add);
        // Drains three times whether or not the answer has come, so that a second callback would
        // have run by the time Assert.Single counts them.
        for (var frame = 0; frame < 3; frame++) queue.Drain(e => ExceptionDispatchInfo.Capture(e).Throw());
        var data = Assert.Single(calls);
        Assert.Same(service.GeoData, data);
        _ = data.ToString();
        // The values are dropped on purpose: reading them shows only that odd or empty fields do
        // not make these members throw.
        _ = (data.InEu, data.InCn, data.InCalifornia);
        if (data.IsInited)
        {
            Assert.NotNull(data.DialogType);
            Assert.NotNull(data.MinAge);
            Assert.NotNull(data.Country);
            // The received answer has to be logged as one entry on one line, or text from outside
            // could pass for further log lines. The address is the one ConsentDocuments places
            // under an extra key, and it must stay out of that entry.
            var received = Assert.Single(log.Entries, e => e.Text.StartsWith("Received: ", StringComparison.Ordinal));
            Assert.DoesNotContain('\n', received.Text);
            Assert.DoesNotContain("203.0.113.7", received.Text);
        }
        else
        {
            Assert.True(log.Errors.Count > 0, $"A refused geo answer was not logged: {Bounded.Show(text)}");
            Assert.Equal(("", "", ""), (data.DialogType, data.MinAge, data.Country));
        }
    }
}
