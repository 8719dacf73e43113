using Mudline.Engine.Scenes;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Content.Parking;

/// <summary>The twenty parking yards from their files; a file that cannot be used gives an open lot with a bay.</summary>
public sealed class ParkingYardSource(string? directory = null) : ILevelSource
{
    public LevelObjects Create(EngineHost host, ILevelScriptBinder binder)
    {
        var data = ParkingYardLibrary.LoadAll(host.Log, directory);
        var set = LevelSet.Create(host, data, binder, host.CreateObject("Levels"));
        return new LevelObjects(set.Levels, set.StartPoints, set.Data.Select(d => d.Name).ToArray()) { Data = set.Data };
    }
}
