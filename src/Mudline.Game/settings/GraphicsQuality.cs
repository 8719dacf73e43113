namespace Mudline.Game.Settings;

/// <summary>One preset for view distance, vegetation density, shadows and ground detail; lower it first on a slow machine.</summary>
public enum GraphicsQuality { Low, Medium, High }
