namespace Mudline.Engine.Platform;

/// <summary>A class on the Android application side, found by its fully qualified name.</summary>
public abstract class AndroidClass(string name)
{
    public string Name { get; } = name;

    /// <summary>Calls a static method that takes no arguments; its result, if any, is not used.</summary>
    public abstract void CallStatic(string method);
}
