using System.Text;
using Newtonsoft.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Profile;
using Sideview.Engine.Raylib.Windowing;

namespace Sideview.App;

/// <summary>
/// The window's last position and size, kept in the profile as window.json: a small JSON object written
/// atomically (<see cref="AtomicFile"/>). A file that is not such an object, or larger than
/// <see cref="MaxFileBytes"/>, is ignored; the window fits what it reads to the screen when it opens.
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";
    public const long MaxFileBytes = 4096;

    private sealed class Stored
    {
        [JsonProperty(Required = Required.Always)] public int X;
        [JsonProperty(Required = Required.Always)] public int Y;
        [JsonProperty(Required = Required.Always)] public int Width;
        [JsonProperty(Required = Required.Always)] public int Height;
    }

    private static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
        Formatting = Formatting.Indented,
    };

    /// <summary>The stored placement, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Read(string path, ILog log)
    {
        try
        {
            if (!File.Exists(path)) return null;
            // Read up to the limit and no further, whatever the file is (a device reports no length).
            var bytes = new byte[MaxFileBytes + 1];
            int length;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            }
            if (length > MaxFileBytes)
            {
                log.Info($"Ignoring {path}: it is larger than a window placement.");
                return null;
            }
            var stored = JsonConvert.DeserializeObject<Stored>(Encoding.UTF8.GetString(bytes, 0, length), Settings);
            if (stored is null || stored.Width <= 0 || stored.Height <= 0)
            {
                log.Info($"Ignoring {path}: it holds no usable window size.");
                return null;
            }
            return new WindowPlacement(stored.X, stored.Y, stored.Width, stored.Height);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Info($"Ignoring {path}: {e.Message}");
            return null;
        }
    }

    public static void Write(string path, WindowPlacement placement, ILog log)
    {
        try
        {
            var json = JsonConvert.SerializeObject(
                new Stored { X = placement.X, Y = placement.Y, Width = placement.Width, Height = placement.Height }, Settings);
            AtomicFile.Write(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(json + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the window placement to {path}: {e.Message}");
        }
    }
}
