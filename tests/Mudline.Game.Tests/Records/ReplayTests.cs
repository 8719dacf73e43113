/*
 * Records autopilot drives, passes them through the replay codec, and checks that running them
 * again without drawing gives the recorded end state and time. A run goes from AutopilotRecording
 * through ReplayCodec.Write and Read to Resimulation, so the comparison covers what survives the
 * bytes as well as the physics. A drawn and an undrawn host are also stepped side by side, and
 * altered replays must come back as a mismatch or a refusal.
 */
using Xunit.Abstractions;
using Mudline.Game.Modes;
using Mudline.Game.Records;

namespace Mudline.Game.Tests.Records;

public class ReplayTests(ITestOutputHelper output)
{
    public static TheoryData<string, int> TwoLevelsOfEachMode() => new()
    {
        { "story", 0 }, { "story", 5 }, { "cargo", 0 }, { "cargo", 3 }, { "parking", 0 }, { "parking", 7 },
    };

    [Theory]
    [MemberData(nameof(TwoLevelsOfEachMode))]
    public void AutopilotRun_ReplayedHeadless_EndsInTheRecordedStateAndTime(string modeId, int level)
    {
        // Single throws when the id is missing or appears twice, so a renamed mode fails here
        // rather than being skipped.
        var mode = DrivingModes.All.Single(m => m.Id == modeId);
        var run = AutopilotRecording.Record(mode, level);
        Assert.NotNull(run);
        Assert.True(run.Finished, $"the autopilot finished {modeId} level {level}");

        var bytes = ReplayCodec.Write(run);
        var read = ReplayCodec.Read(bytes, out var refusal);
        Assert.True(read != null, refusal);
        var check = Resimulation.Run(read);

        output.WriteLine($"{modeId} {level}: {LevelRecord.FormatTime(run.Centiseconds)}, {bytes.Length} bytes, {run.FrameCount} frames; {check.Line}");
        Assert.True(check.Exact, check.Line);
        Assert.Equal(run.Centiseconds, check.Centiseconds);
        Assert.Equal(run.EndHash, check.EndHash);
    }

    [Theory]
    [InlineData("story", 5)]
    [InlineData("cargo", 0)]
    public void AHostNobodyDraws_MovesEveryBodyAsADrawnHostDoes_EveryFrame(string modeId, int level)
    {
        var mode = DrivingModes.All.Single(m => m.Id == modeId);
        var replay = ReplayCodec.Read(ReplayCodec.Write(AutopilotRecording.Record(mode, level)!), out _)!;
        var drawn = Resimulation.HostFor(replay, mode, drawn: true);
        var bare = Resimulation.HostFor(replay, mode);
        try
        {
            int frame = 0;
            // Frames is run-length coded: a pair (3, s) means three frames of s seconds. Both
            // hosts must get the same lengths in the same order to stay comparable.
            foreach (var (count, seconds) in replay.Frames)
                for (int i = 0; i < count; i++, frame++)
                {
                    drawn.RunFrame(seconds);
                    bare.RunFrame(seconds);
                    Assert.Equal(Bodies(drawn), Bodies(bare));
                }
            // Guards against an empty pass: equal lists prove little if just the jeep moved or the
            // run was very short.
            Assert.True(drawn.Physics.BodyCount > 1, "the run moves more than the jeep's own body");
            Assert.True(frame > 600);
            Assert.Null(bare.Look.Backdrop);
        }
        finally
        {
            drawn.Shutdown();
            bare.Shutdown();
        }
    }

    /// <summary>Every rigid body's pose and, where it takes part, its velocities.</summary>
    static List<string> Bodies(Mudline.Engine.Scenes.EngineHost host) =>
        host.Physics.RigidBodies.Select(b => b.IsDestroyed || !b.SceneObject.ActiveInHierarchy
            ? $"{b.SceneObject.Name} {b.Transform.Position} {b.Transform.Rotation}"
            : $"{b.SceneObject.Name} {b.Transform.Position} {b.Transform.Rotation} {b.Velocity} {b.AngularVelocity}").ToList();

    [Fact]
    public void OneChangedInput_IsReportedAsAMismatch_AnotherVersionOrAnEditedLevelIsRefused()
    {
        var run = AutopilotRecording.Record(DrivingModes.Parking, 0)!;
        Assert.True(run.Finished);
        var bytes = ReplayCodec.Write(run);

        var changed = ReplayCodec.Read(bytes, out _)!;
        // Counted from the step where driving starts, so the changed input falls inside the drive
        // and can alter the outcome.
        int step = run.DriveStartStep + 200;
        changed.Steps[step] = ReplayControls.Pack(1f, 0f, -1f, false);
        var mismatch = Resimulation.Run(changed);
        Assert.Equal(ReplayVerdict.Mismatch, mismatch.Verdict);
        Assert.StartsWith("Replay does not match its recording", mismatch.Line);

        var other = (byte[])bytes.Clone();
        // The first byte of the version text is overwritten in a clone, which keeps the length the
        // same and leaves bytes intact for the read further down.
        int at = IndexOf(other, System.Text.Encoding.UTF8.GetBytes(Replay.CurrentGameVersion));
        other[at] = (byte)'7';
        Assert.Null(ReplayCodec.Read(other, out var refusal));
        Assert.Contains("game version 7", refusal);

        var edited = ReplayCodec.Read(bytes, out _)!;
        // Flipping the lowest bit guarantees a hash different from the recorded one. No steps or
        // frames are needed, because the run is refused.
        var onEditedLevel = new Replay { Mode = edited.Mode, Level = edited.Level, LevelHash = edited.LevelHash ^ 1 };
        var refused = Resimulation.Run(onEditedLevel);
        Assert.Equal(ReplayVerdict.Refused, refused.Verdict);
        Assert.Contains("has changed since the replay was recorded", refused.Line);
    }

    static int IndexOf(byte[] haystack, byte[] needle)
    {
        // The bound lets a match end on the last byte: with 10 bytes and a needle of 3, the last i
        // is 7. A longer needle skips the loop and gives -1.
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }
}
