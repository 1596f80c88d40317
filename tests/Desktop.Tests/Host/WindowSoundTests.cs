using System.Diagnostics;
using Lurkwell.Desktop.Tests.Support;

namespace Lurkwell.Desktop.Tests.Host;

/// <summary>The window's sound output, through the real executable.</summary>
public partial class WindowSmokeTests
{
    [Fact]
    public void With_audio_out_every_mixed_block_is_written_to_a_wav_at_the_clock_s_pace()
    {
        var wavPath = Path.Combine(dir, "lobby.wav");
        var watch = Stopwatch.StartNew();
        var run = Launch(withDisplay: true, "--frames", "600", "--audio-out", wavPath, "--prefs", Path.Combine(dir, "prefs"));
        watch.Stop();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        // Without a device (this machine, CI) the null output takes the blocks; with one the device paces them.
        Assert.True(run.Output.Contains("No audio device: sound is off") || run.Output.Contains("Audio device opened"), run.Output);
        var wav = WavFile.Read(wavPath);
        Assert.Equal((2, 48000), (wav.Channels, wav.SampleRate));
        // 600 frames at no more than 60 a second last at least 10 s of the clock; the file cannot outlast the run.
        Assert.InRange(wav.Seconds, 10 - 0.05, watch.Elapsed.TotalSeconds);
        // The lobby plays its music: after the splash, the last five seconds are anything but silent.
        var last = wav.Samples.AsSpan(wav.Samples.Length - 5 * 48000 * 2);
        double sum = 0;
        foreach (var v in last) sum += (double)v * v;
        var rms = Math.Sqrt(sum / last.Length) / 32768.0;
        Assert.True(rms > 0.01, $"the lobby is silent (RMS {rms:F4})");
        Assert.InRange(wav.Peak, 0.05, 1.0);
    }

    [Fact]
    public void A_sound_device_that_opens_gets_the_mix_through_one_stream()
    {
        // ALSA's default device routed to a file: raylib opens it like a sound card, with no hardware here.
        var home = Directory.CreateDirectory(Path.Combine(dir, "home")).FullName;
        var alsaOut = Path.Combine(dir, "OUT.wav");
        File.WriteAllText(Path.Combine(home, ".asoundrc"),
            $"pcm.!default {{ type file; slave.pcm \"null\"; file \"{alsaOut}\"; format \"wav\" }}\n");
        var wavPath = Path.Combine(dir, "mix.wav");

        var run = Launch(withDisplay: true, new Dictionary<string, string?> { ["HOME"] = home },
            "--frames", "30", "--audio-out", wavPath, "--prefs", Path.Combine(dir, "prefs"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("Audio device opened", run.Output);
        Assert.DoesNotContain("No audio device", run.Output);
        // The file device takes samples as fast as they come, so only that something arrived is read from it.
        Assert.True(new FileInfo(alsaOut).Length > 44 + 48000 * 4, "the device received less than a second of sound");
        var wav = WavFile.Read(wavPath);
        Assert.True(wav.Seconds > 0, "nothing was fed to the device");
    }
}
