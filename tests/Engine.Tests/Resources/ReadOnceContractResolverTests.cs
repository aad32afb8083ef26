/*
 * Holds ReadOnceContractResolver to the behaviour of Json.NET's default resolver. Each test puts
 * the same JSON through both, once with the resolver in the settings and once without, and
 * compares what comes out: the objects written back as text, or the message of the exception.
 */
using Newtonsoft.Json;
using Sideview.Engine.Resources;
using Xunit;

namespace Sideview.Engine.Tests.Resources;

public class ReadOnceContractResolverTests
{
    // What settings are made of: fields, a read-only field, a property with a private setter, nested objects and
    // arrays, an enum and a value left at its default.
    private sealed class Asset
    {
        public int count = 0;
        /// <summary>
        /// Whether a read-only field or a private setter gets filled is not stated here; the test
        /// asks only that both resolvers treat it alike.
        /// </summary>
        public readonly string label = "default";
        public float[] values = [];
        public Inner? inner = null;
        public Inner[] items = [];
        public DayOfWeek day = DayOfWeek.Sunday;
        public string Named { get; private set; } = "";
        /// <summary>
        /// No case names this member, so it shows that a value absent from the JSON keeps its
        /// initial 7.
        /// </summary>
        public int untouched = 7;
    }

    private sealed class Inner
    {
        public string name = "";
        public bool on = false;
    }

    /// <summary>
    /// The cases cover nearly all members at once, with items that are only partly filled; an
    /// explicit null and an empty array; and an object that sets nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": 3, "label": "set", "values": [1.5, -2], "inner": { "name": "a", "on": true }, "items": [{ "name": "b" }, { "on": true }], "day": 3, "Named": "n" }""")]
    [InlineData("""{ "inner": null, "items": [] }""")]
    [InlineData("{}")]
    public void Reads_what_newtonsofts_own_resolver_reads(string json)
    {
        var settings = new JsonSerializerSettings { ContractResolver = ReadOnceContractResolver.Instance };
        var ours = JsonConvert.DeserializeObject<Asset>(json, settings)!;
        var theirs = JsonConvert.DeserializeObject<Asset>(json)!;
        // Asset has no equality of its own, so the two results are compared as text written by the
        // default resolver.
        Assert.Equal(JsonConvert.SerializeObject(theirs), JsonConvert.SerializeObject(ours));
        // Writes the object with the resolver under test, which checks serializing as well as
        // reading.
        Assert.Equal(JsonConvert.SerializeObject(theirs), JsonConvert.SerializeObject(ours, settings));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_fails_as_it_does_with_newtonsofts_own_resolver()
    {
        var settings = new JsonSerializerSettings { ContractResolver = ReadOnceContractResolver.Instance };
        const string json = """{ "count": "many" }""";
        var theirs = Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<Asset>(json));
        var ours = Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<Asset>(json, settings));
        // Json.NET puts the path and position into the message, so equal text means that both
        // failed at the same place.
        Assert.Equal(theirs.Message, ours.Message);
    }
}
