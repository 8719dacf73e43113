/*
 * Runs the whole desktop app headless with audio recording on, then inspects the WAV file it
 * leaves behind. One test compares two identical runs byte for byte and checks the format and
 * loudness; the other checks that a recording which cannot be opened is refused.
 */
using System.Security.Cryptography;
using Mudline.Desktop.Audio;
using Mudline.Desktop.Tests.Support;
using Mudline.Engine.Audio;
using Mudline.Engine.Diagnostics;

namespace Mudline.Desktop.Tests.Audio;

[Collection(GameScenesInProcess.Name)]
public class RecordingTests
{
    [Fact]
    public void RecordedRun_WithFrames_IsTheSameFileEveryTime()
    {
        using var folder = new TempFolder();
        string Record(string name)
        {
            string path = Path.Combine(folder.Path, name);
            var error = new StringWriter();
            // Each run has its own data folder, so nothing the first one saves can alter the
            // second. At 60 frames a second, 240 frames make the four seconds checked below.
            int code = DesktopApp.Run(["--headless", "--frames", "240", "--start", "GamePlay", "--autoplay", "--pref", "levelselected=3",
                "--data-dir", Path.Combine(folder.Path, "data-" + name), "--record-audio", path], TextWriter.Null, error, _ => null);
            Assert.True(code == 0, error.ToString());
            return path;
        }
        string first = Record("first.wav"), second = Record("second.wav");
        Assert.Equal(SHA256.HashData(File.ReadAllBytes(first)), SHA256.HashData(File.ReadAllBytes(second)));

        // Four seconds of 48 kHz stereo, and sound in it: the jeep's engine and the music.
        var bytes = File.ReadAllBytes(first);
        Assert.True(WaveFile.TryRead(bytes, "run", out var clip, out var problem), problem);
        Assert.Equal(AudioMixer.Rate, clip!.SampleRate);
        // The reader returns one sample per stereo pair, so the length is four times the rate and
        // not eight.
        Assert.Equal(4 * AudioMixer.Rate, clip.Samples.Length);
        // The channel count is read from its place in the WAV header, byte 22, because the clip's
        // length alone would not reveal a mono file.
        Assert.Equal(2, BitConverter.ToUInt16(bytes, 22));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.05f, "the recording is silent");
    }

    [Fact]
    public void RecordingToAFolderThatIsNotThere_IsRefusedWithALogLine()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.Attach(sink);
        // The random name makes sure the parent folder does not exist; Open must return null
        // instead of throwing.
        Assert.Null(AudioRecorder.Open(Path.Combine(Path.GetTempPath(), "mudline-no-such-folder-" + Guid.NewGuid().ToString("N"), "run.wav"), log));
        Assert.Contains(sink.Errors, l => l.Contains("cannot be recorded"));
    }
}
