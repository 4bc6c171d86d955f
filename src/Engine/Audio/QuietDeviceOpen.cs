using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Opens the sound device without the native libraries' own complaints. On a machine with no sound card the
/// ALSA library prints a few dozen lines to stderr while the device is searched for, and Raylib a warning of its
/// own; the caller logs the one line that matters. Other messages of both keep their usual course.
/// </summary>
internal static unsafe class QuietDeviceOpen
{
    const string Alsa = "libasound.so.2";

    public static void InitAudioDevice()
    {
        bool alsaQuiet = SetAlsaHandler(quiet: true);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { Raylib.InitAudioDevice(); }
        finally
        {
            Raylib.SetTraceLogLevel(Hosting.WindowHost.RaylibTraceLevel);
            if (alsaQuiet) SetAlsaHandler(quiet: false);
        }
    }

    /// <summary>Installs the silent error handler, or puts ALSA's default back; false when there is no ALSA library.</summary>
    static bool SetAlsaHandler(bool quiet)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var handler = quiet ? (nint)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore : 0;
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The handler is variadic in C; the extra arguments are never read, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }

    [DllImport(Alsa)]
    static extern int snd_lib_error_set_handler(nint handler);
}
