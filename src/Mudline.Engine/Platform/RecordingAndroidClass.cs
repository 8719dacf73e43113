namespace Mudline.Engine.Platform;

/// <summary>An Android-side class for tests: records the static calls made on it.</summary>
public sealed class RecordingAndroidClass(string name) : AndroidClass(name)
{
    public List<string> Calls { get; } = new();

    public override void CallStatic(string method) => Calls.Add(method);
}
