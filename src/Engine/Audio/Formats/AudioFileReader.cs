namespace Sideview.Engine.Audio.Formats;

/// <summary>
/// Reads a sound file's length and layout from its headers without decoding it, so that lengths are known
/// even when no audio device is open. The format is told by the file's first bytes, not by its name.
/// </summary>
public static class AudioFileReader
{
    public static bool TryRead(string path, out AudioFileInfo info, out string error)
    {
        info = default;
        if (!File.Exists(path))
        {
            error = "file not found";
            return false;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return TryRead(stream, out info, out error);
        }
        catch (IOException e)
        {
            error = e.Message;
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads from a seekable stream positioned at the file's start.</summary>
    public static bool TryRead(Stream stream, out AudioFileInfo info, out string error)
    {
        info = default;
        Span<byte> magic = stackalloc byte[4];
        if (!Bytes.ReadExactly(stream, magic))
        {
            error = "file too short for a sound file";
            return false;
        }
        stream.Position -= 4;
        if (Bytes.Is(magic, 0, "RIFF")) return WavReader.TryRead(stream, out info, out error);
        if (Bytes.Is(magic, 0, "OggS")) return OggVorbisReader.TryRead(stream, out info, out error);
        error = "not a WAV or OGG file";
        return false;
    }
}
