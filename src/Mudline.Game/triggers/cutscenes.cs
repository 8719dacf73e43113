using Mudline.Engine.Scenes;

namespace Mudline.Game.Triggers;

#pragma warning disable CS8981 // the class name is fixed by the scene data that refers to it
/// <summary>Marks the object holding a level's cutscene content; it has no fields and does nothing.</summary>
public sealed class cutscenes : Behaviour
{
}
#pragma warning restore CS8981
