using Mudline.Engine.Ui;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Content.Driving;

/// <summary>A caption of the driving view that names the key of <paramref name="Action"/>: <paramref name="Caption"/>
/// alone when no key is bound, otherwise <paramref name="Format"/> with the key's name in place of {0}.</summary>
public sealed record KeyHint(UiText Text, DriveAction Action, string Caption, string Format);
