using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Desktop.Audio;

/// <summary>Where the mix is heard from: the camera that draws the frame. Without one, placed sounds are centred.</summary>
public readonly record struct AudioListener(bool Present, Vector3 Position, Vector3 Right)
{
    public static readonly AudioListener None = new(false, Vector3.Zero, Vector3.UnitX);

    public static AudioListener Of(EngineHost host)
    {
        var camera = host.Rendering.MainCamera;
        if (camera == null || camera.IsDestroyed) return None;
        var tf = camera.SceneObject.Transform;
        return new AudioListener(true, tf.Position, tf.Right);
    }
}
