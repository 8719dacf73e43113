/*
 * Checks what the splash scene logs and calls on its way to the Android thread analyser. Each test
 * builds a FrontendRig, sets the platform and its registered classes before the first frame, runs
 * that frame, then reads the outcome from the log and from the calls a recording class took down.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Frontend;
using Mudline.Game.Diagnostics;
using Mudline.Game.Tests.Frontend;

namespace Mudline.Game.Tests.Diagnostics;

public class CallJavaFunctionTests
{
    static readonly string[] BridgeLines = [CallJavaFunction.NotAndroidLine, CallJavaFunction.ClassMissingLine, CallJavaFunction.StartedLine];

    /// <summary>
    /// Keeps only the three bridge outcomes and drops whatever else the frame logged, so
    /// Assert.Single on the result also fails when one start logs two different outcomes.
    /// </summary>
    static IEnumerable<LogLine> Bridge(MemoryLogSink lines) => lines.Lines.Where(l => BridgeLines.Contains(l.Text));

    [Fact]
    public void Desktop_SplashOnlySaysThreadsAreNotAnalysed()
    {
        var rig = new FrontendRig();
        rig.Host.RunFrame(FrontendRig.Frame);
        Assert.Equal(SplashScene.Name, rig.Host.ActiveScene);
        var line = Assert.Single(Bridge(rig.Lines));
        Assert.Equal(new LogLine(LogLevel.Info, CallJavaFunction.NotAndroidLine), line);
    }

    [Fact]
    public void Android_WithoutTheClass_SaysSo_AndCallsNothing()
    {
        var rig = new FrontendRig();
        rig.Platform.Kind = PlatformKind.Android;
        // Registered under another name, this class makes the lookup miss although the table of
        // classes is not empty.
        var elsewhere = new RecordingAndroidClass("com.example.Other");
        rig.Platform.AndroidClasses[elsewhere.Name] = elsewhere;
        rig.Host.RunFrame(FrontendRig.Frame);
        var line = Assert.Single(Bridge(rig.Lines));
        Assert.Equal(new LogLine(LogLevel.Info, CallJavaFunction.ClassMissingLine), line);
        Assert.Empty(elsewhere.Calls);
    }

    [Fact]
    public void Android_WithTheClass_CreatesThenStarts_OnEveryStartOfTheScene()
    {
        var rig = new FrontendRig();
        rig.Platform.Kind = PlatformKind.Android;
        var analyser = new RecordingAndroidClass(CallJavaFunction.AnalyserClass);
        rig.Platform.AndroidClasses[analyser.Name] = analyser;
        rig.Host.RunFrame(FrontendRig.Frame);
        Assert.Equal(["create", "start"], analyser.Calls);
        Assert.Equal(new LogLine(LogLevel.Info, CallJavaFunction.StartedLine), Assert.Single(Bridge(rig.Lines)));

        // The second load starts the scene again, while the log and the recorded calls carry on
        // from the first, hence two of each.
        rig.Host.LoadSceneNow(SplashScene.Name);
        rig.Host.RunFrame(FrontendRig.Frame);
        Assert.Equal(["create", "start", "create", "start"], analyser.Calls);
        Assert.Equal(2, rig.Lines.Count(CallJavaFunction.StartedLine));
    }
}
