using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnwell.Engine;

namespace Tarnwell.Desktop;

/// Raylib settings that need native callbacks.
///
/// The Raylib build in the Raylib-cs package has its screen capture compiled in: F12 saves
/// "screenshotNNN.png" into the working folder and Ctrl+F12 records a GIF, and no flag turns that off.
/// Every file Raylib itself would write goes through the save callback, so refusing all of them stops
/// those files (the game writes its own files with .NET). Raylib's log lines go to the game's log.
internal static unsafe class RaylibNative
{
    public static void RefuseRaylibFileWrites() => Raylib.SetSaveFileDataCallback(&RefuseSave);

    /// Sends Raylib's log lines (warnings and errors, as the level is set) to the game's log.
    public static void RouteLogToGame()
    {
        // Formatting Raylib's va_list needs the C library's vsnprintf; on other systems Raylib prints itself.
        if (!OperatingSystem.IsLinux()) return;
        Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    /// ALSA prints a page of errors to the terminal when a machine has no sound card; the game reports
    /// a missing device in one log line of its own instead.
    public static void SilenceAlsaErrors()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Kept loaded: the sound device opens the same library later and uses the handler set here.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool RefuseSave(sbyte* fileName, void* data, int dataSize) => false;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTraceLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            const int Size = 1024;
            byte* buffer = stackalloc byte[Size];
            int n = vsnprintf(buffer, Size, format, args);
            if (n < 0) return;
            var text = Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            // The refused screen capture reports itself; that is the intended outcome, not a warning.
            if (text.Contains("Screenshot could not be saved", StringComparison.Ordinal)) return;
            // The audio backend logs a missing device itself, in one line.
            if (text.StartsWith("AUDIO: Failed to initialize playback device", StringComparison.Ordinal)) return;
            var message = "Raylib: " + text;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Log.Error(message);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(message);
                    break;
                default:
                    Log.Info(message);
                    break;
            }
        }
        catch
        {
            // Never let an exception cross into native code.
        }
    }

    /// Mesa's software renderer (llvmpipe, what CI and machines without a GPU driver draw with) splits
    /// every frame over one thread per core; for a 2D frame of this size waking them all costs more
    /// CPU than it saves, so it gets a few. Set before the window's GL context exists, and only when
    /// the player has not chosen a number; other GL drivers ignore the variable.
    public static void LimitSoftwareRendererThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(SoftwareRendererThreads) != null) return;
        try
        {
            // The C library's environment, which Mesa reads; .NET keeps its own copy.
            setenv(SoftwareRendererThreads, Math.Min(4, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const string SoftwareRendererThreads = "LP_NUM_THREADS";

    /// One malloc arena for the whole process (glibc's M_ARENA_MAX): otherwise each start-up thread
    /// gets an arena of its own, whose freed pages (the fonts' bitmaps, decoded images) stay resident,
    /// about 2.6 MB of the peak. Must run before those threads start; a C library without it is left as is.
    public static void UseOneMallocArena()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MallocArenaMax, 1);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
    }

    private const int MallocArenaMax = -8;

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int mallopt(int param, int value);

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
