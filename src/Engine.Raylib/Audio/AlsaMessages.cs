using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sideview.Engine.Raylib.Audio;

/// <summary>
/// ALSA writes its own complaints straight to the terminal ("ALSA lib confmisc.c: cannot find card '0'" and a
/// dozen more) while the audio device looks for a sound card that is not there. Its error handler is replaced
/// by one that drops them: whether sound could be opened is the game's to say, in one log line.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Silences ALSA's messages; nothing happens where there is no ALSA (no library, another system).</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetHandler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing of it can speak either.
        }
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); the extra arguments are not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
