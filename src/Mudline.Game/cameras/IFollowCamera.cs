using Mudline.Engine.Scenes;

namespace Mudline.Game.Cameras;

/// <summary>A follow camera as the kit's snap sees it: the car it follows now, and how far behind and above it sits.</summary>
public interface IFollowCamera
{
    /// <summary>The car the camera would follow this frame, or null while its controller holds no valid car.</summary>
    Transform? CurrentTarget { get; }

    float Distance { get; }

    float Height { get; }
}
