/*
 * Turns an event into one line of JSON and appends it to a file, opening and closing that file for
 * each event. Write is the entry point: it takes the time from the clock, has Line build the text,
 * then makes the folder if needed and appends. Line relies on TypeName and WriteValue agreeing on
 * how a value is classed. AmplitudeSdk also uses WriteValue for the batches it sends, so a change
 * there alters both outputs.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Time;

namespace Sideview.Sdk.Analytics.Sinks;

/// <summary>
/// Appends one JSON line per event to a file: <c>{"time": ISO-8601 UTC, "name": ..., [fields...,]
/// "parameters": {"key": {"type": ..., "value": ...}}}</c>. A write that fails is logged once and the
/// event is lost; later writes are tried again.
/// </summary>
public sealed class EventSink
{
    private readonly IWallClock m_clock;
    private readonly ILog m_log;
    /// <summary>
    /// True from a failed write until the next success, so an outage gives one log line and a new
    /// outage after a recovery is logged again.
    /// </summary>
    private bool m_reportedFailure;

    public EventSink(string path, IWallClock clock, ILog log)
    {
        Path = path;
        m_clock = clock;
        m_log = log;
    }

    public string Path { get; }

    /// <summary>Writes one event; <paramref name="fields"/> are service fields placed before the parameters.</summary>
    public void Write(string name, IEnumerable<KeyValuePair<string, object?>> parameters,
        IEnumerable<KeyValuePair<string, object?>>? fields = null)
    {
        // Built before the try, so an exception while formatting a value reaches the caller
        // instead of counting as a failed write.
        var line = Line(m_clock.UtcNow, name, parameters, fields);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, line + "\n", new UTF8Encoding(false));
            m_reportedFailure = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (m_reportedFailure) return;
            m_reportedFailure = true;
            m_log.Error($"Analytics events cannot be written to {Path}: {e.Message}");
        }
    }

    internal static string Line(DateTimeOffset time, string name, IEnumerable<KeyValuePair<string, object?>> parameters,
        IEnumerable<KeyValuePair<string, object?>>? fields)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            json.WritePropertyName("time");
            // The conversion to UTC makes the literal Z true: 14:00 at +02:00 is written as
            // 12:00:00.000Z.
            json.WriteValue(time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WritePropertyName("name");
            json.WriteValue(name);
            if (fields is not null)
                foreach (var (key, value) in fields)
                {
                    json.WritePropertyName(key);
                    WriteValue(json, value);
                }
            json.WritePropertyName("parameters");
            json.WriteStartObject();
            // A parameter level with the int 3 becomes "level":{"type":"int","value":3}.
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                json.WriteStartObject();
                json.WritePropertyName("type");
                json.WriteValue(TypeName(value));
                json.WritePropertyName("value");
                WriteValue(json, value);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // Read only after the using block has disposed the writer, which flushes the finished JSON
        // into the text.
        return text.ToString();
    }

    /// <summary>The type a parameter is recorded with.</summary>
    public static string TypeName(object? value) => value switch
    {
        null => "null",
        string => "string",
        bool => "bool",
        int or short or byte or sbyte or ushort => "int",
        long or uint or ulong => "long",
        float => "float",
        double => "double",
        decimal => "decimal",
        _ => "text",
    };

    /// <summary>
    /// The types listed here are those TypeName gives a name of their own. Anything else, an enum
    /// for example, is written as a string through AnalyticsEvent.TextOf and recorded as "text", so
    /// extend both switches together.
    /// </summary>
    internal static void WriteValue(JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(); break;
            case string or bool or int or short or byte or sbyte or ushort or long or uint or ulong
                or float or double or decimal:
                json.WriteValue(value);
                break;
            default: json.WriteValue(AnalyticsEvent.TextOf(value)); break;
        }
    }
}
