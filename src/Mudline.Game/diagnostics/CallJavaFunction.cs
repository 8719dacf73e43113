using Mudline.Engine.Platform;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Diagnostics;

/// <summary>
/// Starts the thread analyser that lives on the Android application side, when its scene starts.
/// On any other platform it only says so in the log.
/// </summary>
public sealed class CallJavaFunction : Behaviour
{
    public const string AnalyserClass = "com.anr.vorna.ProcessExecuter";
    public const string NotAndroidLine = "ANDROID PLATFORM NOT FOUND: Threads will not be Analysed";
    public const string ClassMissingLine = "SOMETHING WENT WRONG: Java Class not found";
    public const string StartedLine = "JAVA CLASS FOUND: Threads will be Analysed";

    AndroidClass? pluginClass;

    protected override void OnSceneStart() => AnalyseANRThreads();

    void AnalyseANRThreads()
    {
        if (!Host.Platform.IsAndroid)
        {
            Host.Log.Info(NotAndroidLine);
            return;
        }
        pluginClass = Host.Platform.FindAndroidClass(AnalyserClass);
        if (pluginClass == null)
        {
            Host.Log.Info(ClassMissingLine);
            return;
        }
        // The analyser needs "create" before "start"; what they return is not used.
        pluginClass.CallStatic("create");
        pluginClass.CallStatic("start");
        Host.Log.Info(StartedLine);
    }
}
