namespace Mudline.Game.Settings;

/// <summary>The driving camera: behind and above the jeep, or close behind it at roof height.</summary>
public enum CameraView { Chase, Close }
