using Mudline.Engine.Hosting;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Cameras;

/// <summary>
/// What the follow camera keeps out of besides solid colliders: the active level's tree crowns. The level whose
/// object is active is the one the follow camera tests; a level set switched to another level hands it over.
/// </summary>
public sealed class CameraObstacles : Behaviour
{
    static readonly RunScoped<CameraObstacles?> active = new();

    /// <summary>The obstacles of the level in play this run, if it has any.</summary>
    public static CrownSpheres? Crowns => active.Value?.crowns;

    CrownSpheres crowns = new();

    public CrownSpheres Spheres => crowns;

    public void Use(CrownSpheres spheres) => crowns = spheres;

    protected override void OnEnabled() => active.Value = this;

    protected override void OnDisabled()
    {
        if (active.Value == this) active.Value = null;
    }

    protected override void OnDestroyed()
    {
        if (active.Value == this) active.Value = null;
    }
}
