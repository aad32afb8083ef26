using System.Text.Json;
using Sideview.Engine.Logging;
using Sideview.Engine.Raylib.Windowing;

namespace Sideview.App;

/// <summary>The window's last position and size, kept in the profile as window.json.</summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";

    private sealed record Stored(int X, int Y, int Width, int Height);

    /// <summary>The stored placement, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Read(string path, ILog log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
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
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var json = JsonSerializer.Serialize(new Stored(placement.X, placement.Y, placement.Width, placement.Height),
                new JsonSerializerOptions { WriteIndented = true });
            File.WriteAllText(path, json + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the window placement to {path}: {e.Message}");
        }
    }
}
