using System.Globalization;
using Sideview.Engine.Logging;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;

namespace Sideview.App;

/// <summary>Saves frames as PNGs in the profile's screenshots folder, named by UTC time.</summary>
public sealed class Screenshots
{
    private readonly string _folder;
    private readonly ILog _log;
    private readonly TimeProvider _time;

    public Screenshots(string profileDirectory, ILog log, TimeProvider? time = null)
    {
        _folder = Path.Combine(profileDirectory, "screenshots");
        _log = log;
        _time = time ?? TimeProvider.System;
    }

    public static string FileNameFor(DateTimeOffset utc) =>
        "sideview-" + utc.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "Z.png";

    /// <summary>Writes the image; returns its path, or null when it could not be written (logged).</summary>
    public string? Save(Bitmap frame)
    {
        var path = Path.Combine(_folder, FileNameFor(_time.GetUtcNow()));
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not create {_folder}: {e.Message}");
            return null;
        }
        if (!ImageFiles.SavePng(frame, path))
        {
            _log.Error($"Could not write the screenshot {path}.");
            return null;
        }
        _log.Info($"Screenshot saved: {path}");
        return path;
    }
}
