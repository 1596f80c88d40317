using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Raylib_cs;

namespace Lurkwell.Desktop.Audio;

/// <summary>
/// Sends the world's mix to the sound device through one raylib audio stream, or, when no device opens, takes
/// blocks at the pace of the world's unscaled clock and drops them. Either way every mixed block can also go to a
/// WAV file. Runs on the main thread, once per frame after the world's frame.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    // Two mixer blocks per stream half: 40 ms halves ride out a slow frame at 60 frames per second.
    private const int BlocksPerBuffer = 2;
    private const int BufferFrames = AudioMixer.BlockFrames * BlocksPerBuffer;

    // An unpaced device (a file sink) would take blocks without end; a frame feeds at most this many halves.
    private const int MaxBuffersPerPump = 4;

    private readonly World world;
    private readonly AudioMixer mixer;
    private readonly Logger log;
    private readonly WavWriter? wav;
    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly bool device;
    private AudioStream stream;

    public AudioOutput(World world, Logger log, string? wavPath)
    {
        this.world = world;
        this.log = log;
        mixer = new AudioMixer(world);
        if (wavPath is not null)
        {
            try
            {
                wav = new WavWriter(wavPath, AudioMixer.SampleRate);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Could not write the sound to {wavPath}: {ex.Message}");
                WavFailed = true;
            }
        }

        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
            if (Raylib.IsAudioStreamValid(stream))
            {
                Raylib.PlayAudioStream(stream);
                device = true;
                log.Info($"Audio device opened: {AudioMixer.SampleRate} Hz stereo.");
                return;
            }
            Raylib.CloseAudioDevice();
        }
        log.Info("No audio device: sound is off");
    }

    /// <summary>True when <c>--audio-out</c> named a file that could not be written.</summary>
    public bool WavFailed { get; }

    public void Pump()
    {
        if (device)
        {
            for (var n = 0; n < MaxBuffersPerPump && Raylib.IsAudioStreamProcessed(stream); n++) FeedDevice();
            return;
        }
        // The null output: as many blocks as the clock says have been heard.
        var due = (long)(world.Time.unscaledTimeAsDouble * AudioMixer.SampleRate / AudioMixer.BlockFrames);
        while (mixer.BlocksMixed < due)
        {
            var block = mixer.MixBlock();
            wav?.Write(block);
        }
    }

    private unsafe void FeedDevice()
    {
        for (var b = 0; b < BlocksPerBuffer; b++)
        {
            var block = mixer.MixBlock();
            wav?.Write(block);
            block.CopyTo(buffer.AsSpan(b * AudioMixer.BlockFrames * 2));
        }
        fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
    }

    public void Dispose()
    {
        if (device)
        {
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }
        wav?.Dispose();
    }
}
