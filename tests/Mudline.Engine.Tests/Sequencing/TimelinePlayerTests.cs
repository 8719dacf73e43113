/*
 * Plays a short cutscene on a test host at fixed 0.1 s frames and checks what the timeline player
 * does to its targets: it moves a camera, switches a rabbit on and off and calls operations on a
 * script. Build makes the scene and runs frame 1 with the player still hidden, and Start sets it
 * going, so frame n shows the timeline at (n - 1) x 0.1 s while the time scale is 1. Other tests
 * sample a pose track directly or read a timeline from JSON. Those need no host and compare values
 * or error texts.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Sequencing;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Sequencing;

public class TimelinePlayerTests
{
    /// <summary>
    /// The frame numbers and counts expected below are worked out from this length; another value
    /// would change them.
    /// </summary>
    const float Frame = 0.1f;

    /// <summary>Receives the cutscene's events, as the game's cutscene scripts do.</summary>
    sealed class CutsceneScript : Behaviour
    {
        /// <summary>
        /// Entries carry the frame number, so a test can check when an event fired and not only
        /// that it did.
        /// </summary>
        public List<string> Calls = new();
        public void SkipButtonApper() => Calls.Add($"SkipButtonApper@{Time.FrameCount}");
        public void ShowTrailer(int level) => Calls.Add($"ShowTrailer {level}@{Time.FrameCount}");
    }

    /// <summary>
    /// Gathers what Build creates, so that a test can reach the host, the log, the player and its
    /// targets.
    /// </summary>
    sealed class Cutscene
    {
        public EngineHost Host = null!;
        public Diagnostics.MemoryLogSink Log = null!;
        public TimelinePlayer Player = null!;
        public SceneObject Camera = null!, Rabbit = null!;
        public CutsceneScript Script = null!;
        public int StoppedCount;
    }

    /// <summary>A 2 s cutscene: the camera flies 0 → 10 m along +Z turning 90° right, the rabbit shows from 0.5 s to
    /// 1.5 s, two events fire. The player sits on an object that starts hidden, as the levels author it.</summary>
    static Cutscene Build(Action<Timeline>? extra = null)
    {
        // Created first, because the scene callback fills its fields while Load is still running.
        var c = new Cutscene();
        var timeline = new Timeline("Bridge");
        timeline.AddPoseTrack("CutCamera")
            .Key(0f, Vector3.Zero, Vector3.Zero)
            .Key(1f, new Vector3(0f, 0f, 5f), new Vector3(0f, 45f, 0f))
            .Key(2f, new Vector3(0f, 0f, 10f), new Vector3(0f, 90f, 0f));
        timeline.AddActivationTrack("Rabbit").Active(0.5f, 1.5f);
        timeline.AddEvent(0.75f, "Director", "SkipButtonApper");
        timeline.AddEvent(1.95f, "Director", "ShowTrailer", 2);
        // Runs before the scene is built, so a test can add tracks and events or change the
        // duration before the player gets the timeline.
        extra?.Invoke(timeline);
        c.Host = TestHost.Load(h =>
        {
            var holder = h.CreateObject("Timeline");
            holder.SetActive(false);
            c.Player = holder.AddComponent<TimelinePlayer>(p => p.Timeline = timeline);
            c.Camera = h.CreateObject("CutCamera");
            c.Rabbit = h.CreateObject("Rabbit");
            c.Rabbit.SetActive(false);
            c.Script = h.CreateObject("Director").AddComponent<CutsceneScript>();
        }, out c.Log);
        // Subscribed here, ahead of any handler a test adds, so the count is raised first even
        // when that handler stops the player again.
        c.Player.Stopped += _ => c.StoppedCount++;
        c.Host.RunFrame(Frame); // frame 1
        return c;
    }

    static void Start(Cutscene c)
    {
        // The order the story level's cutscene trigger uses: play first, then show the timeline object.
        c.Player.Play();
        // Play was called on a hidden object, so the request has to be kept until the object is
        // shown.
        c.Player.SceneObject.SetActive(true);
    }

    [Fact]
    public void Playback_MovesSwitchesAndFires_FrameByFrame_ThenStopsOnce()
    {
        var c = Build();
        Start(c);
        Assert.True(c.Player.IsPlaying);
        // No duration was set; the 2 s come from the timeline's own content, whose last key and
        // latest event lie at 2 s and 1.95 s.
        Assert.Equal(2f, c.Player.Duration);

        var rabbit = new List<bool>();
        var z = new List<float>();
        // 22 frames reach 2.2 s, past the end, so the stop and its single event fall inside the
        // loop.
        for (int i = 0; i < 22; i++)
        {
            c.Host.RunFrame(Frame);
            rabbit.Add(c.Rabbit.ActiveSelf);
            z.Add(c.Camera.Transform.Position.Z);
        }

        // Frames 2..6 play 0.1..0.5 s: the rabbit appears at 0.5 s and goes at 1.5 s.
        Assert.Equal(Enumerable.Repeat(false, 4).Concat(Enumerable.Repeat(true, 10)).Concat([false, false]), rabbit.Take(16));
        Assert.Equal(5f, z[9], 3);   // at 1.0 s the camera is on its middle key
        Assert.Equal(10f, z[19], 3); // and at 2.0 s on its last
        // Nineteen pairs cover 0.1 to 2.0 s; after that the camera no longer moves and a strict
        // comparison would fail.
        Assert.True(z.Zip(z.Skip(1)).Take(19).All(p => p.Second > p.First)); // ever forward, no stalls at keys
        Assert.Equal(90f, c.Camera.Transform.EulerAngles.Y, 1);
        // An event fires in the first frame at or past its time: 0.75 s is passed at 0.8 s in
        // frame 9, and 1.95 s at 2.0 s in frame 21.
        Assert.Equal(["SkipButtonApper@9", "ShowTrailer 2@21"], c.Script.Calls);
        Assert.True(c.Player.HasStopped);
        Assert.Equal(1, c.StoppedCount);
        Assert.Empty(c.Log.Errors);
    }

    [Fact]
    public void PoseCurve_IsSmooth_BetweenKeys()
    {
        var track = new PoseTrack("x")
            .Key(0f, Vector3.Zero, Vector3.Zero)
            .Key(1f, new Vector3(1f, 0f, 0f), new Vector3(0f, 90f, 0f))
            .Key(2f, new Vector3(1f, 0f, 1f), new Vector3(0f, 180f, 0f));
        // The curve passes through each key, and its slope agrees on both sides of the middle key.
        Assert.Equal(new Vector3(1f, 0f, 0f), track.Sample(1f).Position);
        // The slope is taken over 0.001 s on either side of the key. Straight lines between the
        // keys would give about (1, 0, 0) and (0, 0, 1), some 1.4 apart.
        var before = (track.Sample(1f).Position - track.Sample(0.999f).Position) / 0.001f;
        var after = (track.Sample(1.001f).Position - track.Sample(1f).Position) / 0.001f;
        Assert.True(Vector3.Distance(before, after) < 0.01f, $"{before} vs {after}");
        float[] yaws = [.. Enumerable.Range(0, 21).Select(i => MathUtil.ToEulerDegrees(track.Sample(i * 0.1f).Rotation).Y)];
        Assert.True(yaws.Zip(yaws.Skip(1)).All(p => p.Second > p.First), string.Join(", ", yaws));
        Assert.Equal(90f, yaws[10], 2);
        // Times outside the keys hold the nearest end pose instead of running on along the curve.
        Assert.Equal(track.Sample(2f), track.Sample(50f));
        Assert.Equal(track.Sample(0f), track.Sample(-1f));
    }

    [Fact]
    public void Playback_AllocatesNothingPerFrame()
    {
        // A long timeline, so the measured frames move the camera and the rabbit without reaching the events' calls.
        var c = Build(t => t.Duration = 100f);
        Start(c);
        // Warms up for 2.5 s, which takes playback past both events and the rabbit's span before
        // measuring begins.
        c.Host.RunFrames(25, Frame);
        // The quietest of three windows: a per-frame cost shows in every one, a one-off of the runtime's (seen
        // when the whole suite shares the machine) in one only.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            c.Host.RunFrames(100, Frame);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Shows that the windows measured real playback: about 32.5 s of the 100 s have gone by.
        Assert.True(c.Player.IsPlaying);
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void TimeScaleZero_HoldsPlayback()
    {
        var c = Build();
        Start(c);
        c.Host.RunFrames(5, Frame);
        c.Host.Time.TimeScale = 0f;
        c.Host.RunFrames(100, Frame);
        // Only the first five frames count, 5 x 0.1 = 0.5 s, however many run at scale zero.
        Assert.Equal(0.5f, c.Player.CurrentTime, 4);
        Assert.True(c.Player.IsPlaying);
        c.Host.Time.TimeScale = 1f;
        // The remaining 1.5 s take 15 frames, so playback goes on from where it was held.
        c.Host.RunFrames(15, Frame);
        Assert.True(c.Player.HasStopped);
    }

    [Fact]
    public void Stop_RaisesStoppedOnce_EvenWhenTheHandlerStopsAgain()
    {
        var c = Build();
        // Stops again from inside the event and hides the player, so the player must already count
        // as stopped when it raises Stopped, or this would recurse.
        c.Player.Stopped += p => { p.Stop(); p.SceneObject.SetActive(false); };
        Start(c);
        c.Host.RunFrames(3, Frame);
        c.Player.Stop();
        c.Player.Stop();
        // Long enough for the whole cutscene, had it gone on. It was stopped at 0.3 s, before the
        // first event at 0.75 s, so the script must have no calls.
        c.Host.RunFrames(30, Frame);
        Assert.Equal(1, c.StoppedCount);
        Assert.False(c.Player.SceneObject.ActiveSelf);
        Assert.Empty(c.Script.Calls);
    }

    [Fact]
    public void Replay_StartsOverFromTheBeginning()
    {
        var c = Build();
        Start(c);
        c.Host.RunFrames(25, Frame);
        // The player's object is still shown from the first run, so here Play alone has to bring
        // the time and the events back to the start.
        Start(c);
        c.Host.RunFrames(25, Frame);
        Assert.Equal(2, c.StoppedCount);
        // Two events in each of two runs; events already fired have to be armed again.
        Assert.Equal(4, c.Script.Calls.Count);
    }

    [Theory]
    [InlineData(AfterPlayback.LeaveAsIs, true)]
    [InlineData(AfterPlayback.Deactivate, false)]
    [InlineData(AfterPlayback.Revert, false)]
    public void ActivationTrack_LeavesItsObject_AsAuthored(AfterPlayback after, bool expectActive)
    {
        // The span ends together with the timeline at 2 s, so the object is on up to the end and
        // its final state is decided by the setting alone.
        var c = Build(t => t.AddActivationTrack("Lights").Active(1f, 2f).AfterPlayback = after);
        // Created after Build but before Start, so the track has to find its target by name when
        // playback begins. It starts hidden, which is the state Revert goes back to.
        c.Host.CreateObject("Lights").SetActive(false);
        Start(c);
        c.Host.RunFrames(25, Frame);
        Assert.Equal(expectActive, c.Host.Roots.Single(r => r.Name == "Lights").ActiveSelf);
    }

    [Fact]
    public void MissingTargets_AndUnknownOperations_AreErrorLines()
    {
        var c = Build(t =>
        {
            // Differs from the real operation only in its first letter, so names are matched by
            // case.
            t.AddEvent(0.2f, "Director", "skipButtonApper");
            t.AddActivationTrack("Nowhere").Active(0f, 1f);
        });
        Start(c);
        c.Host.RunFrames(25, Frame);
        // The missing target is reported once, not in each frame of its span, and ahead of the
        // event that fails at 0.2 s.
        Assert.Equal(
            ["Timeline 'Bridge' on 'Timeline': no object named 'Nowhere' to play on.",
             "Timeline 'Bridge' event 'skipButtonApper' at 0.2 s: no script on 'Director' has an operation of that name."],
            c.Log.Errors);
        // The two good events still fire and playback reaches its end: a bad entry costs only
        // itself.
        Assert.Equal(2, c.Script.Calls.Count);
        Assert.True(c.Player.HasStopped);
    }

    [Fact]
    public void Loader_ReadsTheSameTimeline_FromData()
    {
        const string json = """
            { "name": "Bridge", "duration": 2.5,
              "poseTracks": [ { "target": "CutCamera",
                                "keys": [ { "time": 0, "position": [0, 0, 0] },
                                          { "time": 2, "position": [0, 0, 10], "euler": [0, 90, 0] } ] } ],
              "activationTracks": [ { "target": "Rabbit", "after": "revert", "spans": [ [0.5, 1.5] ] } ],
              "events": [ { "time": 0.75, "target": "Director", "operation": "ShowTrailer", "argument": 4 } ] }
            """;
        Assert.True(TimelineLoader.TryParse(json, out var timeline, out var errors), string.Join("; ", errors));
        // The stated duration wins over the last key at 2 s, so the timeline holds its end for
        // another 0.5 s.
        Assert.Equal(2.5f, timeline!.Duration);
        Assert.Equal(10f, timeline.PoseTracks[0].Sample(2f).Position.Z);
        Assert.Equal(AfterPlayback.Revert, timeline.ActivationTracks[0].AfterPlayback);
        // Events compare by value, so this one line checks all four fields.
        Assert.Equal(new TimelineEvent(0.75f, "Director", "ShowTrailer", 4), timeline.Events[0]);
    }

    /// <summary>
    /// An error names the place by its path in the data, with indexes from 0. A broken entry does
    /// not end the reading: in the list holding an array and a null, the second is reported as
    /// well. 1e39 is valid JSON but too large for a float, so it is refused as a number.
    /// </summary>
    [Theory]
    [InlineData("[]", "the timeline must be a JSON object")]
    [InlineData("{ \"duration\": -1 }", "duration must not be negative")]
    [InlineData("{ \"lenght\": 3 }", "lenght is not a known field")]
    [InlineData("{ \"poseTracks\": [ { \"target\": \"C\", \"keys\": [ { \"time\": 0, \"position\": [1, 2] } ] } ] }", "poseTracks[0].keys[0].position must be [x, y, z]")]
    [InlineData("{ \"poseTracks\": [ { \"target\": \"C\", \"keys\": [] } ] }", "poseTracks[0].keys needs at least one key")]
    [InlineData("{ \"activationTracks\": [ { \"target\": \"R\", \"spans\": [ [2, 1] ] } ] }", "activationTracks[0].spans[0] ends before it starts")]
    [InlineData("{ \"events\": [ { \"time\": 1 } ] }", "events[0].operation is missing")]
    [InlineData("{ \"events\": [ { \"time\": 1, \"operation\": \"Go\", \"argument\": 1.5 } ] }", "events[0].argument must be a 32-bit integer")]
    [InlineData("{ \"name\": ", "not valid JSON")]
    [InlineData("{ \"events\": [1] }", "events[0] must be an object")]
    [InlineData("{ \"events\": [[], null] }", "events[1] must be an object")]
    [InlineData("{ \"poseTracks\": [ { \"target\": \"C\", \"keys\": [1] } ] }", "poseTracks[0].keys[0] must be an object")]
    [InlineData("{ \"poseTracks\": [\"C\"] }", "poseTracks[0] must be an object")]
    [InlineData("{ \"activationTracks\": [true] }", "activationTracks[0] must be an object")]
    [InlineData("{ \"name\": \"\\ud800\" }", "name is not valid text")]
    [InlineData("{ \"events\": [ { \"time\": 1, \"operation\": \"Go\\udfff\" } ] }", "events[0].operation is not valid text")]
    [InlineData("{ \"\\ud800\": 1 }", "(name of field 1) is not valid text")]
    [InlineData("{ \"duration\": 1e39 }", "duration must be a number")]
    public void Loader_NamesWhereTheDataIsBroken(string json, string expected)
    {
        Assert.False(TimelineLoader.TryParse(json, out var timeline, out var errors));
        // A failed parse hands out no half-read timeline.
        Assert.Null(timeline);
        // Only the start of the text is compared and other errors may stand beside it, so details
        // can follow the fixed part.
        Assert.Contains(errors, e => e.StartsWith(expected));
    }
}
