namespace Mudline.Game.Settings;

/// <summary>The driving camera: behind and above the jeep, close behind it at roof height, or on the bonnet
/// looking ahead.</summary>
public enum CameraView { Chase, Close, Bonnet }
