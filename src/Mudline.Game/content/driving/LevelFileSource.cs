using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Content.Driving;

/// <summary>A mode's levels read from their data files (the story's unless another catalogue is given).</summary>
public sealed class LevelFileSource(LevelCatalog? catalog = null) : ILevelSource
{
    public LevelCatalog Catalog { get; } = catalog ?? LevelCatalog.Story;

    public LevelObjects Create(EngineHost host, ILevelScriptBinder binder)
    {
        var set = LevelSet.Create(host, binder, host.CreateObject("Levels"), catalog: Catalog);
        return new LevelObjects(set.Levels, set.StartPoints, set.Data.Select(d => d.Name).ToArray()) { Data = set.Data, EndPoints = set.EndPoints };
    }
}
