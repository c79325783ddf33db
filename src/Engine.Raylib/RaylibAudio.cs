using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RoverStrike.Engine.Audio;
using RoverStrike.Engine.Core;
using static Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The sound device of a windowed game. With no sound card the game gets the silent device and one line
/// saying so; raylib's and the sound library's own complaints are kept off the console.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly RaylibAudioDevice? device;

    private RaylibAudio(RaylibAudioDevice? device) => this.device = device;

    /// <summary>Whether sound reaches a speaker (false: the silent device is installed).</summary>
    public bool IsAudible => device is not null;

    /// <summary>Opens the device and installs it in the game; never fails (falls back to silence).</summary>
    public static RaylibAudio Open(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        RaylibAudioDevice? opened = null;
        try
        {
            SilenceAlsaErrors();
            SetTraceLogLevel(TraceLogLevel.None);
            InitAudioDevice();
            if (IsAudioDeviceReady()) opened = new RaylibAudioDevice();
        }
#pragma warning disable CA1031 // a missing native audio library must not stop the game
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
#pragma warning restore CA1031
        {
            opened = null;
        }
        finally
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (opened is null)
        {
            Console.Error.WriteLine(context.Host.LogPrefix + "no sound device; the game runs silently");
            context.Services.Set<IAudioDevice>(new NullAudioDevice());
        }
        else
        {
            SetAudioStreamBufferSizeDefault(4096);
            context.Services.Set<IAudioDevice>(opened);
        }

        return new RaylibAudio(opened);
    }

    /// <summary>Feeds streaming music; call once per frame.</summary>
    public void Update() => device?.Update();

    public void Dispose()
    {
        if (device is null) return;
        device.Dispose();
        CloseAudioDevice();
    }

    /// <summary>
    /// The ALSA library prints a paragraph to stderr when there is no sound card; its error handler is
    /// replaced by one that says nothing, so the player sees only our one line.
    /// </summary>
    private static unsafe void SilenceAlsaErrors()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        // The library stays loaded: the sound back end opens the same library and keeps using the handler.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        set(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int err, IntPtr format)
    {
    }
}
