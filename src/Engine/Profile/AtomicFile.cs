namespace Sideview.Engine.Profile;

/// <summary>
/// Whole-file writes that a crash or a hostile file beside them cannot spoil. The bytes go to a temporary file
/// beside the target (<c>NAME.tmp</c>), created exclusively: whatever stands at that name (a stale file, a
/// link to somewhere else) is removed first and never written through, and a file that appears there in
/// between makes the write fail. The temporary file is forced to disk, then renamed over the target, so the
/// target is always a whole earlier or later version. An owner-only file gets mode 0600 on every write.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot; the target is then unchanged.
    /// <paramref name="open"/> opens the temporary file (a test's way of failing a disk); by default a new file.
    /// </summary>
    public static void Write(string path, byte[] bytes, bool ownerOnly = false, Func<string, Stream>? open = null)
    {
        var temp = path + TempSuffix;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Removes a link itself, never what it points at.
        File.Delete(temp);
        try
        {
            using (var stream = (open ?? (p => CreateNew(p, ownerOnly)))(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            if (ownerOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, OwnerOnly);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static FileStream CreateNew(string path, bool ownerOnly)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        return new FileStream(path, options);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
