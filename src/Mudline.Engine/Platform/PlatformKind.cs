namespace Mudline.Engine.Platform;

/// <summary>The kind of device the game runs on; scripts take their Android-only paths only on Android.</summary>
public enum PlatformKind { Desktop, Android }
