namespace Mudline.Game.Cameras;

/// <summary>A follow camera whose place behind and above the car can be changed while it runs (the driving views).</summary>
public interface ICameraOffset
{
    void SetOffset(float distance, float height);

    /// <summary>True: the camera rides on the car's bonnet looking ahead instead of following it.</summary>
    void SetBonnet(bool onBonnet);
}
