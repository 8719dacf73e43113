using Mudline.Engine.Hosting;
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Scenes;

/// <summary>Class-wide values kept per run of the host: what a script's static field sees is its own host's.</summary>
public class RunScopedTests
{
    /// <summary>Registers itself in a class-wide field when created, as the game's controllers do, and counts its
    /// frames in another.</summary>
    sealed class Registered : Behaviour
    {
        static readonly RunScoped<Registered?> registered = new();
        static readonly RunScoped<int> frames = new();

        public static Registered? instance { get => registered.Value; set => registered.Value = value; }
        public static int Frames { get => frames.Value; set => frames.Value = value; }

        /// <summary>Frames in which the class-wide field named another host's object.</summary>
        public int Foreign;

        protected internal override void OnCreated() => instance = this;

        protected internal override void OnFrame()
        {
            Frames++;
            if (instance?.Host != Host) Foreign++;
        }
    }

    static (EngineHost Host, Registered Script) Run()
    {
        var host = TestHost.Load(h => h.CreateObject("Registered").AddComponent<Registered>(), out _);
        host.RunFrame(0.02f);
        return (host, host.FindAll<Registered>().Single());
    }

    [Fact]
    public void TwoHostsInOneFlow_EachSeesItsOwnValues_TheLastOneToRunIsCurrent()
    {
        var (first, firstScript) = Run();
        var (second, secondScript) = Run();
        Assert.Same(second, EngineHost.Current);
        Assert.Same(secondScript, Registered.instance);
        Assert.Equal(1, Registered.Frames);

        first.RunFrames(3, 0.02f);
        Assert.Same(first, EngineHost.Current);
        Assert.Same(firstScript, Registered.instance);
        Assert.Equal(4, Registered.Frames);

        second.RunFrame(0.02f);
        Assert.Equal(2, Registered.Frames);
        Assert.Equal((0, 0), (firstScript.Foreign, secondScript.Foreign));
    }

    [Fact]
    public void OfAndSet_ReachAGivenHost_WhicheverIsCurrent()
    {
        var counter = new RunScoped<int>();
        var (first, _) = Run();
        var (second, _) = Run();
        counter.Set(first, 7);
        counter.Value = 3;
        Assert.Equal((7, 3), (counter.Of(first), counter.Of(second)));
        Assert.Equal(0, new RunScoped<int>().Of(first));
    }

    [Fact]
    public async Task HostsRunningOnThreadsSideBySide_NeverSeeEachOthersValues()
    {
        var scripts = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            var (host, script) = Run();
            for (int i = 0; i < 300; i++)
            {
                host.RunFrame(0.02f);
                // Going on on another thread of the pool must not lose the host either.
                if (i % 10 == 0) await Task.Yield();
            }
            return (Script: script, Seen: Registered.instance, Frames: Registered.Frames);
        })).ToArray();
        foreach (var run in await Task.WhenAll(scripts))
        {
            Assert.Same(run.Script, run.Seen);
            Assert.Equal((0, 301), (run.Script.Foreign, run.Frames));
        }
    }

    [Fact]
    public async Task WithNoHostInTheFlow_ReadsGiveTheDefault_AndAWriteIsRefused()
    {
        Run();
        Task<string> seen;
        // Started with the flow suppressed, the task does not inherit this test's host.
        using (ExecutionContext.SuppressFlow())
        {
            seen = Task.Run(() =>
            {
                var counter = new RunScoped<int>();
                var refused = Record.Exception(() => counter.Value = 1);
                return $"{EngineHost.Current == null} {counter.Value} {Registered.instance == null} {refused?.GetType().Name}";
            });
        }
        Assert.Equal("True 0 True InvalidOperationException", await seen);
    }
}
