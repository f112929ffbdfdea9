using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Plays the engine's mixer through the sound device. Without a device (no sound card) the mixer is
/// still pumped by frame time, so sounds start and end on time.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Frames per sub-buffer: about 43 ms, enough to ride out a slow frame.</summary>
    private const int BlockFrames = 2048;

    private readonly float[] mBlock = new float[BlockFrames * 2];
    private AudioStream mStream;
    private bool mDevice;

    public bool HasDevice => mDevice;

    public void Open(DevLog log)
    {
        QuietAlsa();
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Info("no audio device: sound is mixed but not played");
            return;
        }
        // The stream's sub-buffers take their size from this; larger writes would be dropped.
        SetAudioStreamBufferSizeDefault(BlockFrames);
        mStream = LoadAudioStream(SoundEngine.SampleRate, 32, 2);
        if (!IsAudioStreamValid(mStream))
        {
            log.Info("no audio device: sound is mixed but not played");
            CloseAudioDevice();
            return;
        }
        PlayAudioStream(mStream);
        mDevice = true;
    }

    /// <summary>Refills whatever the device has used up since the last frame.</summary>
    public void Pump(EngineCore engine, float frameTime)
    {
        if (!mDevice)
        {
            engine.PumpAudioHeadless(frameTime);
            return;
        }
        // Both sub-buffers at most: a longer stall would only add latency.
        for (int i = 0; i < 2 && IsAudioStreamProcessed(mStream); i++)
        {
            engine.Sound.Render(mBlock);
            fixed (float* p = mBlock) UpdateAudioStream(mStream, p, BlockFrames);
        }
    }

    /// <summary>
    /// Without a sound card ALSA prints a screen of errors while the device is looked for; our own one
    /// line says what matters. The handler is set in the same libasound the audio backend opens.
    /// </summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int err, nint fmt) { }

    public void Dispose()
    {
        if (!mDevice) return;
        StopAudioStream(mStream);
        UnloadAudioStream(mStream);
        CloseAudioDevice();
        mDevice = false;
    }
}
