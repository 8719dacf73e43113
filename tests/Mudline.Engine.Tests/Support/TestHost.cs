using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;

namespace Mudline.Engine.Tests.Support;

/// <summary>A headless host with its log captured, and a one-scene build.</summary>
internal static class TestHost
{
    public static EngineHost Create(out MemoryLogSink log, PreferenceStore? prefs = null, Log? engineLog = null)
    {
        engineLog ??= new Log();
        log = new MemoryLogSink();
        engineLog.Attach(log);
        return new EngineHost(prefs, engineLog);
    }

    /// <summary>A host that has loaded a scene named "Test" built by <paramref name="build"/>.</summary>
    public static EngineHost Load(Action<EngineHost> build, out MemoryLogSink log)
    {
        var host = Create(out log);
        host.Scenes.Register("Test", build);
        host.LoadSceneNow("Test");
        return host;
    }
}
