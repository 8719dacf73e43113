namespace Mudline.Game.Content.Levels;

/// <summary>The shape of the distant skyline drawn behind the far ground.</summary>
public enum BackdropKind { Hills, Ridges, Mountains, Dunes }
